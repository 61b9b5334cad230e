using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Match3.Levels;

namespace Roomvale.Game.Match3;

/// <summary>The shipped match-3 levels, read once per world; a level file with a problem is logged and left out.</summary>
public sealed class Match3Levels
{
    private Match3Levels(LevelSet set) => Set = set;

    public LevelSet Set { get; }

    public static Match3Levels Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Services.TryGet<Match3Levels>(out var levels))
        {
            var set = LevelLoader.LoadFolder(LevelLoader.DefaultFolder);
            foreach (var problem in set.Problems) Log.Error("Match-3 level: " + problem);
            if (set.Count == 0) Log.Error("No match-3 levels in " + LevelLoader.DefaultFolder);
            levels = new Match3Levels(set);
            world.Services.Register(levels);
        }

        return levels;
    }

    /// <summary>The level with the number, or the nearest one there is (the last, for a number past the end).</summary>
    public Roomvale.Match3.LevelDefinition? Find(int number)
    {
        if (Set.Count == 0) return null;
        return Set.Find(number) ?? Set.Levels[Math.Clamp(number, 1, Set.Count) - 1];
    }
}
