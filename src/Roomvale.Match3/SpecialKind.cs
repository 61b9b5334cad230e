namespace Roomvale.Match3;

/// <summary>What a special tile does when it fires.</summary>
public enum SpecialKind : byte
{
    None = 0,
    /// <summary>Clears its whole row.</summary>
    RowClearer = 1,
    /// <summary>Clears its whole column.</summary>
    ColumnClearer = 2,
    /// <summary>Clears the 3 × 3 cells around it.</summary>
    Bomb = 3,
    /// <summary>Has no colour; clears every tile of the colour it is swapped with.</summary>
    ColorBomb = 4,
}
