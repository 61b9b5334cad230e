namespace Roomvale.Engine.Storage;

/// <summary>How reading a small text file went.</summary>
public enum FileTextStatus
{
    /// <summary>The whole text was read.</summary>
    Read,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>Something is at the path but gives no text: a folder, a pipe, a device, an empty or too large file, no permission, foreign bytes.</summary>
    Unusable,
}
