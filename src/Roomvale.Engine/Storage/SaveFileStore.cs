using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Storage;

/// <summary>
/// The save file: a typed key-value store held in memory and written whole on <see cref="Flush"/>.
/// The file is read once, at the first use of the store; a missing file is an empty store, a damaged one
/// is kept aside and the store starts empty. A failed write keeps the values in memory and the next
/// flush writes them again.
/// </summary>
public sealed class SaveFileStore
{
    public const string DefaultFileName = "save.dat";

    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);
    private bool _loaded;

    public SaveFileStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
    }

    public string FilePath { get; }

    /// <summary>The keys in memory, in the order they were first written or read.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            EnsureLoaded();
            return _values.Keys;
        }
    }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreValueKind.Integer, out var value) ? value.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, StoreValueKind.Float, out var value) ? value.Single : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoreValueKind.String, out var value) ? value.Text! : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        TryGet(key, StoreValueKind.Boolean, out var value) ? value.Boolean : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.FromString(value));
    }

    public void SetBool(string key, bool value) => Set(key, StoreValue.FromBool(value));

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        _values.Remove(key);
    }

    /// <summary>Writes every entry to the file, synchronously.</summary>
    /// <returns>False when the write failed (it is logged, and the values stay in memory).</returns>
    public bool Flush()
    {
        EnsureLoaded();
        var error = AtomicFile.TryWriteAllText(FilePath, SaveFileFormat.Write(_values));
        if (error == null) return true;
        Log.Error("Could not write the save file " + FilePath + ": " + error + " The values stay in memory; the next save tries again.");
        return false;
    }

    private bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _values[key] = value;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (!AtomicFile.TryLoad(FilePath, text => SaveFileFormat.TryParse(text, _values))) _values.Clear();
    }
}
