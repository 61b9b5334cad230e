namespace Roomvale.Match3;

/// <summary>The colours a tile can have. A level uses the first 4 to 6 of them.</summary>
public enum TileColor : byte
{
    None = 0,
    Red = 1,
    Blue = 2,
    Green = 3,
    Yellow = 4,
    Purple = 5,
    Orange = 6,
}
