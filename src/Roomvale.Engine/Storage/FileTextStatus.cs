namespace Roomvale.Engine.Storage;

/// <summary>How reading a small text file went.</summary>
public enum FileTextStatus
{
    /// <summary>The whole text was read.</summary>
    Read,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>A regular file with nothing in it.</summary>
    Empty,

    /// <summary>The file's bytes are not UTF-8 text.</summary>
    Damaged,

    /// <summary>Something is at the path that cannot be read as it is: a folder, a pipe, a device, a file too large, no permission.</summary>
    Unusable,
}
