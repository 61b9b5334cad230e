namespace Roomvale.Match3;

public enum BoosterKind : byte
{
    /// <summary>Breaks one tile (or one layer of a crate, or a lock).</summary>
    Hammer = 0,
    /// <summary>Mixes the movable tiles.</summary>
    Shuffle = 1,
    /// <summary>Turns one tile into a row clearer and fires it.</summary>
    LineClearer = 2,
}
