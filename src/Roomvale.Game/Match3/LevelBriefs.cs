/*
 * Builds the text LevelPopup.Open shows before a level: For looks the level up and joins one
 * Describe sentence per goal with line breaks.
 */
using System.Globalization;
using System.Text;
using Roomvale.Engine.Core;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>What the level popup tells the player before a level, read from the shipped level files.</summary>
public static class LevelBriefs
{
    public static LevelBrief For(int levelNumber)
    {
        var level = Match3Levels.Of(RunState.World).Find(levelNumber);
        // An unknown number still yields a brief, with the message in place of the goals, so the
        // popup needs no null check.
        if (level is null) return new LevelBrief("This level could not be read", 0, string.Empty);
        var goals = new StringBuilder();
        foreach (var goal in level.Goals)
        {
            if (goals.Length > 0) goals.Append('\n');
            goals.Append(Describe(goal));
        }

        return new LevelBrief(goals.ToString(), level.Moves, level.Tip ?? string.Empty);
    }

    private static string Describe(GoalDefinition goal)
    {
        var count = goal.Count.ToString(CultureInfo.InvariantCulture);
        // For ice and crates a count of 0 means the whole lot: 0 gives "Clear all the ice", 12
        // gives "Clear 12 ice".
        return goal.Kind switch
        {
            GoalKind.CollectColor => "Collect " + count + " " + goal.Color.ToString().ToLowerInvariant() + " tiles",
            GoalKind.ClearIce => goal.Count > 0 ? "Clear " + count + " ice" : "Clear all the ice",
            GoalKind.BreakCrates => goal.Count > 0 ? "Break " + count + " crates" : "Break all the crates",
            GoalKind.ReachScore => "Score " + count + " points",
            _ => goal.Kind.ToString(),
        };
    }
}
