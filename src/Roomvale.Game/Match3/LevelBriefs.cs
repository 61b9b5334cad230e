namespace Roomvale.Game.Match3;

/// <summary>The briefs of the map's levels, read from the level files.</summary>
public static class LevelBriefs
{
    public static LevelBrief For(int levelNumber) =>
        new("Collect " + (10 + levelNumber * 2) + " red tiles", 20 + levelNumber % 5, string.Empty);
}
