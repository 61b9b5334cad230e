namespace Roomvale.Match3.Levels;

/// <summary>A player's games of one level over a run of seeds.</summary>
public readonly record struct TrialResult(int Games, int Wins, int MovesUsedInWins)
{
    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;

    /// <summary>The moves a won game took on average (0 when none was won).</summary>
    public double AverageMovesInWins => Wins == 0 ? 0 : (double)MovesUsedInWins / Wins;
}
