namespace Roomvale.Match3;

/// <summary>One step of a resolved action. Which fields mean something depends on <see cref="Kind"/>.</summary>
public readonly record struct Match3Event(
    Match3EventKind Kind,
    int Row,
    int Col,
    int Row2 = 0,
    int Col2 = 0,
    Tile Tile = default,
    TileColor Color = TileColor.None,
    SpecialKind Special = SpecialKind.None,
    ComboKind Combo = ComboKind.None,
    BlockerKind Blocker = BlockerKind.None,
    int Amount = 0,
    int Amount2 = 0,
    int Cascade = 0);
