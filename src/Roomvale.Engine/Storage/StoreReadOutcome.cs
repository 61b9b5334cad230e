namespace Roomvale.Engine.Storage;

/// <summary>How the first read of a store file went.</summary>
public enum StoreReadOutcome
{
    /// <summary>There is no file: a first run.</summary>
    Missing,

    /// <summary>The file's text was read.</summary>
    Read,

    /// <summary>The file's bytes are not a store (not UTF-8 text): keep them aside and start from defaults.</summary>
    Damaged,

    /// <summary>The bytes may be fine but cannot be reached (no permission, a folder, a pipe): leave them alone and do not save.</summary>
    NotUsable,
}
