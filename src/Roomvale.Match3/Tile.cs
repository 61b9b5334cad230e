namespace Roomvale.Match3;

/// <summary>
/// One tile on the board. Every tile that ever appears gets its own id, so a view can follow it
/// through swaps and falls and a test can check that each one is removed once.
/// </summary>
public readonly record struct Tile(int Id, TileColor Color, SpecialKind Special)
{
    public static readonly Tile Empty = default;

    public bool IsEmpty => Id == 0;
    public bool IsSpecial => Special != SpecialKind.None;
}
