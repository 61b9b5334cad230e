using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Match3;
using Roomvale.Match3.Levels;

namespace Roomvale.Game.Match3;

/// <summary>The shipped match-3 levels, read once per world; a level file with a problem is logged and left out.</summary>
public sealed class Match3Levels
{
    private readonly IReadOnlyList<LevelDefinition> _levels;

    private Match3Levels(IReadOnlyList<LevelDefinition> levels) => _levels = levels;

    public int Count => _levels.Count;

    public static Match3Levels Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.GetOrRegister(static () =>
        {
            var set = LevelLoader.LoadFolder(LevelLoader.DefaultFolder);
            foreach (var problem in set.Problems) Log.Error("Match-3 level: " + problem);
            if (set.Count == 0) Log.Error("No match-3 levels in " + LevelLoader.DefaultFolder);
            return new Match3Levels(set.Levels);
        });
    }

    /// <summary>Plays these levels in the world instead of the shipped ones (tests).</summary>
    public static void Use(World world, IReadOnlyList<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(levels);
        world.Services.Register(new Match3Levels(levels));
    }

    /// <summary>The level with the number, or the nearest one there is (the last, for a number past the end).</summary>
    public LevelDefinition? Find(int number)
    {
        if (_levels.Count == 0) return null;
        for (var i = 0; i < _levels.Count; i++)
            if (_levels[i].Number == number) return _levels[i];
        return _levels[Math.Clamp(number, 1, _levels.Count) - 1];
    }
}
