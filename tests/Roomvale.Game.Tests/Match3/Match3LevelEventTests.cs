using Roomvale.Engine.Storage;
using Roomvale.Game.Match3;

namespace Roomvale.Game.Tests.Match3;

/// <summary>The start, win and fail of a level all name the level stored under "OpenLevel", whichever level was played.</summary>
public sealed class Match3LevelEventTests
{
    public static TheoryData<string, int, int, bool, string[]> Levels => new()
    {
        { "a replayed level won", 10, 3, true, ["Match3_Level_10_Start", "Match3_Level_10_Complete"] },
        { "a replayed level failed", 10, 3, false, ["Match3_Level_10_Start", "Match3_Level_10_Fail"] },
        // The win opens level 5; its report still names the level the start named.
        { "the furthest level won", 4, 4, true, ["Match3_Level_4_Start", "Match3_Level_4_Complete"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_end_of_a_level_names_the_level_its_start_named(string what, int openLevel, int played, bool won, string[] expected)
    {
        using var play = new Match3Play();
        PlayerPrefs.SetInt(LevelProgress.OpenLevelKey, openLevel);
        if (!won) play.UseHopelessLevels();
        play.StartLevel(played);
        play.Game.Frames(2);

        if (won) play.The<LevelScreens>().Won(3);
        else play.RunOutOfMoves();
        play.Game.Frames(2);

        Assert.True(
            expected.SequenceEqual(play.Game.Analytics.Events.Where(e => e.StartsWith("Match3_Level_", StringComparison.Ordinal))),
            what + ": " + string.Join(", ", play.Game.Analytics.Events));
    }
}
