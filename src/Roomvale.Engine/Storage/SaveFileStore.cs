using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Storage;

/// <summary>
/// The save file: a typed key-value store held in memory and written whole on <see cref="Flush"/>.
/// The file is read once, at the first use of the store; a missing file is an empty store, a damaged one
/// is kept aside and the store starts empty. A failed write keeps the values in memory and the next
/// flush writes them again.
/// </summary>
public sealed class SaveFileStore : KeyValueStore
{
    public const string DefaultFileName = "save.dat";

    public SaveFileStore(string filePath)
        : base(filePath, "save file")
    {
    }

    public bool GetBool(string key, bool defaultValue = false) =>
        TryGet(key, StoreValueKind.Boolean, out var value) ? value.Boolean : defaultValue;

    public void SetBool(string key, bool value) => Set(key, StoreValue.FromBool(value));

    /// <summary>Writes every entry to the file, synchronously.</summary>
    /// <returns>False when the write failed (it is logged, and the values stay in memory).</returns>
    public override bool Flush()
    {
        EnsureLoaded();
        if (NotSavingBecause != null) return false;
        var error = WriteFile();
        if (error == null) return true;
        Log.Error("Could not write the save file " + FilePath + ": " + error + " The values stay in memory; the next save tries again.");
        return false;
    }

    private protected override string? Parse(string text, List<string> dropped) => SaveFileFormat.TryParse(text, Values, dropped);

    private protected override string Serialize() => SaveFileFormat.Write(Values);
}
