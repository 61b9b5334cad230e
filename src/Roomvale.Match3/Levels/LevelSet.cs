namespace Roomvale.Match3.Levels;

/// <summary>The levels read from a folder, by number, with every problem found while reading them.</summary>
public sealed class LevelSet
{
    internal LevelSet(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<LevelProblem> problems, int files)
    {
        Levels = levels;
        Problems = problems;
        FileCount = files;
    }

    /// <summary>The good levels, ordered by number.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    public IReadOnlyList<LevelProblem> Problems { get; }

    public int FileCount { get; }

    public int Count => Levels.Count;

    /// <summary>The level with the number (1-based), or null when there is none.</summary>
    public LevelDefinition? Find(int number)
    {
        for (int i = 0; i < Levels.Count; i++)
            if (Levels[i].Number == number)
                return Levels[i];
        return null;
    }
}
