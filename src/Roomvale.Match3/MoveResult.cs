namespace Roomvale.Match3;

public enum MoveResult : byte
{
    /// <summary>Not a legal swap (not neighbours, a hole, a crate, a locked tile, or the game is over); nothing happened.</summary>
    Rejected = 0,
    /// <summary>The swap made no match and swung back; no move was spent.</summary>
    SwungBack = 1,
    /// <summary>The swap was played and the board resolved.</summary>
    Resolved = 2,
}
