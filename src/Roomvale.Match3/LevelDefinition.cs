namespace Roomvale.Match3;

/// <summary>
/// One authored level. <see cref="Rows"/> draws the board from the top row down, one character per
/// cell (see <see cref="BoardLayout"/>).
/// </summary>
public sealed record LevelDefinition(
    int Number,
    int Moves,
    int Colors,
    IReadOnlyList<string> Rows,
    IReadOnlyList<GoalDefinition> Goals,
    IReadOnlyList<int> StarScores,
    string? Tip = null);
