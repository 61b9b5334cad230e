namespace Roomvale.Match3;

public enum BlockerKind : byte
{
    None = 0,
    /// <summary>Fills a cell instead of a tile; 1 to 3 layers; a match beside it or a special takes a layer.</summary>
    Crate = 1,
    /// <summary>Lies under a tile; 1 or 2 layers; a tile cleared on top takes a layer.</summary>
    Ice = 2,
    /// <summary>Holds a tile in place until a match or a special frees it.</summary>
    Lock = 3,
}
