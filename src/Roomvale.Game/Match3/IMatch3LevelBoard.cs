namespace Roomvale.Game.Match3;

/// <summary>
/// The board of the level scene as its screens see it: the moves left, the way to the stars, extra moves after a
/// failed level or a paid advert, and the in-level boosters.
/// </summary>
public interface IMatch3LevelBoard
{
    int MovesLeft { get; }

    /// <summary>How far the score is towards three stars, 0 to 1.</summary>
    float StarProgress { get; }

    /// <summary>Adds moves; a level that ran out of them goes on.</summary>
    void AddMoves(int moves);

    /// <summary>Uses an in-level booster on the cell (ignored by the shuffle); false when it did nothing.</summary>
    bool UseBooster(BoostType booster, int row, int col);
}
