namespace Roomvale.Match3.Levels;

/// <summary>How one tried game of a level ended.</summary>
public readonly record struct TrialGame(bool Won, int MovesUsed, int Score);
