namespace Roomvale.Match3;

/// <summary>
/// One goal of a level. Count is the number of tiles to collect, of ice cells or crates to clear
/// (0 = all of them on the board), or the score to reach.
/// </summary>
public sealed record GoalDefinition(GoalKind Kind, TileColor Color, int Count);
