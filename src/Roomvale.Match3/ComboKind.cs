namespace Roomvale.Match3;

/// <summary>What fired when two specials were swapped together, or a colour bomb was used.</summary>
public enum ComboKind : byte
{
    None = 0,
    /// <summary>Line clearer + line clearer: its row and its column.</summary>
    Cross = 1,
    /// <summary>Line clearer + bomb: three rows and three columns.</summary>
    WideCross = 2,
    /// <summary>Bomb + bomb: the 5 × 5 cells around it.</summary>
    BigBlast = 3,
    /// <summary>Colour bomb + a tile: every tile of that colour.</summary>
    ColorClear = 4,
    /// <summary>Colour bomb + a special: every tile of that colour becomes that special and fires.</summary>
    ColorToSpecial = 5,
    /// <summary>Two colour bombs: the whole board.</summary>
    WholeBoard = 6,
}
