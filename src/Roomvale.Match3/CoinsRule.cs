namespace Roomvale.Match3;

/// <summary>
/// Coins paid for a won level: 10 per star and 2 per move left when the goals were met. A three-star
/// win with ten moves to spare pays 50, so two to four levels pay for one of a room's items.
/// </summary>
public static class CoinsRule
{
    public const int PerStar = 10;
    public const int PerMoveLeft = 2;

    public static int For(int stars, int movesLeft) => PerStar * stars + PerMoveLeft * Math.Max(0, movesLeft);
}
