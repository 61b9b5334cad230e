/*
 * Selects what feeds a goal's Done: counted tiles, ice and crates, or the score.
 */
namespace Roomvale.Match3;

public enum GoalKind : byte
{
    CollectColor = 0,
    ClearIce = 1,
    BreakCrates = 2,
    ReachScore = 3,
}
