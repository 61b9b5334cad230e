using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Match3;
using Roomvale.Match3.Levels;

namespace Roomvale.Game.Match3;

/// <summary>
/// The shipped match-3 levels, read once per world by number. A level file with a problem is logged and costs
/// only its own level: the map shows that level as unavailable and every other level keeps its number. The
/// content check reads the files the same way, so a level the check passes is a level the game plays.
/// </summary>
public sealed class Match3Levels
{
    private readonly Dictionary<int, LevelDefinition> _byNumber = new();

    private Match3Levels(IReadOnlyList<LevelDefinition> levels)
    {
        foreach (var level in levels) _byNumber.TryAdd(level.Number, level);
    }

    public int Count => _byNumber.Count;

    public static Match3Levels Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.GetOrRegister(static () =>
        {
            var set = Read(LevelLoader.DefaultFolder);
            foreach (var problem in set.Problems) Log.Error("Match-3 level: " + problem);
            if (set.Count == 0) Log.Error("No match-3 levels in " + LevelLoader.DefaultFolder);
            return new Match3Levels(set.Levels);
        });
    }

    /// <summary>Reads a folder of level files as the game plays them: the map's levels, each on its own.</summary>
    public static LevelSet Read(string folder) => LevelLoader.LoadFolder(folder, LevelProgress.LevelCount);

    /// <summary>Plays these levels in the world instead of the shipped ones (tests).</summary>
    public static void Use(World world, IReadOnlyList<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(levels);
        world.Services.Register(new Match3Levels(levels));
    }

    /// <summary>The level with the number; null when its file had a problem (or there are no level files).</summary>
    public LevelDefinition? Find(int number) => _byNumber.GetValueOrDefault(number);

    /// <summary>
    /// Whether the level can be played. Without any level files every level opens on the stand-in board; with
    /// them, a level whose file had a problem cannot.
    /// </summary>
    public bool IsPlayable(int number) => number >= 1 && number <= LevelProgress.LevelCount && (_byNumber.Count == 0 || _byNumber.ContainsKey(number));

    /// <summary>The first playable level from <paramref name="number"/> on, so an unavailable level never bars the ones after it; the number itself when none is.</summary>
    public int FirstPlayableFrom(int number)
    {
        for (var n = Math.Max(number, 1); n <= LevelProgress.LevelCount; n++)
            if (IsPlayable(n)) return n;
        return number;
    }
}
