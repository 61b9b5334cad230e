namespace Roomvale.Match3;

/// <summary>
/// The steps a view animates, in the order they happen. The fields of <see cref="Match3Event"/> that
/// each kind fills are listed beside it.
/// </summary>
public enum Match3EventKind : byte
{
    /// <summary>Two tiles trade places: (Row, Col) and (Row2, Col2).</summary>
    Swap = 0,
    /// <summary>The swap made no match and the tiles go back: (Row, Col) and (Row2, Col2).</summary>
    SwingBack = 1,
    /// <summary>A match group: Color, Amount = tiles in it, (Row, Col) a cell of the group, Cascade.</summary>
    Match = 2,
    /// <summary>A tile leaves the board at (Row, Col): Tile, Cascade.</summary>
    TileRemoved = 3,
    /// <summary>A special tile appears at (Row, Col): Tile (with its Special), Cascade.</summary>
    SpecialMade = 4,
    /// <summary>A special goes off at (Row, Col): Special (Bomb, RowClearer ...), Combo, Color for colour bombs.</summary>
    SpecialFired = 5,
    /// <summary>A tile falls from (Row2, Col) to (Row, Col): Tile.</summary>
    Fall = 6,
    /// <summary>A new tile enters at (Row, Col), starting from row Row2 above the board's top or a blocker: Tile.</summary>
    Refill = 7,
    /// <summary>A blocker at (Row, Col) loses a layer: Blocker, Amount = layers left.</summary>
    BlockerHit = 8,
    /// <summary>Goal number Amount2 changed: Amount = how many are still needed.</summary>
    GoalProgress = 9,
    /// <summary>The board is mixed because it had no move; TileMoved events follow.</summary>
    Shuffle = 10,
    /// <summary>After a shuffle, the tile from (Row2, Col2) now sits at (Row, Col): Tile (its colour may be new).</summary>
    TileMoved = 11,
    /// <summary>Points scored at (Row, Col): Amount, Cascade.</summary>
    Score = 12,
    /// <summary>A cascade wave starts: Cascade = its number (2 for the first cascade after the move).</summary>
    Cascade = 13,
    /// <summary>Moves left changed (a bonus move used, moves added): Amount = moves left.</summary>
    MovesChanged = 14,
    /// <summary>All goals are met; the moves left now turn into line clearers.</summary>
    BonusStarted = 15,
    /// <summary>The level is won: Amount = stars, Amount2 = coins.</summary>
    Win = 16,
    /// <summary>The moves ran out before the goals were met.</summary>
    Fail = 17,
}
