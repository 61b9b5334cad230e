using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Storage;

/// <summary>
/// What the save file and the preference store share: typed values held in memory, read from their file
/// once at first use, and written whole by the store's own schedule. How the first read went decides
/// whether the store saves at all (see <see cref="NotSavingBecause"/>).
/// </summary>
public abstract class KeyValueStore
{
    private bool _loaded;
    private string? _notSavingBecause;
    private string? _heldBecause;
    private bool _foundDamaged;

    protected KeyValueStore(string filePath, string description)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        Description = description;
        Backups = StoreBackups.ForDataFolder(Path.GetDirectoryName(Path.GetFullPath(filePath)) ?? ".");
    }

    public string FilePath { get; }

    /// <summary>Where the file as it was is copied before each write replaces it; null keeps no backups.</summary>
    public StoreBackups? Backups { get; set; }

    /// <summary>How messages name the store ("save file", "preference file").</summary>
    public string Description { get; }

    /// <summary>
    /// Null while the store saves. Otherwise why this run keeps the values in memory only: the file could not
    /// be read, is read-only, or is not a regular file. Its bytes are then left exactly as they are.
    /// </summary>
    public string? NotSavingBecause
    {
        get
        {
            EnsureLoaded();
            return _heldBecause ?? _notSavingBecause;
        }
    }

    /// <summary>
    /// True when the first read of this run found the file damaged and kept it aside, so the store started from
    /// first-run values (the start-up scene then offers the newest good backup).
    /// </summary>
    public bool FoundDamaged
    {
        get
        {
            EnsureLoaded();
            return _foundDamaged;
        }
    }

    /// <summary>True between <see cref="HoldWrites"/> and <see cref="ResumeWrites"/>.</summary>
    public bool WritesHeld => _heldBecause != null;

    /// <summary>
    /// Keeps every change in memory only, and the file exactly as it is, until <see cref="ResumeWrites"/>: for
    /// a look back at something already played that must leave the player's progress untouched. Pair it with
    /// <see cref="Reload"/> to drop what changed meanwhile.
    /// </summary>
    public void HoldWrites(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        _heldBecause = reason;
    }

    public void ResumeWrites() => _heldBecause = null;

    /// <summary>
    /// Forgets every value in memory, unsaved changes too, so the next use reads the file again: after a backup or an
    /// import has replaced the file underneath the running game.
    /// </summary>
    public void Reload()
    {
        Values.Clear();
        _loaded = false;
        _notSavingBecause = null;
        _foundDamaged = false;
        OnReloaded();
    }

    /// <summary>The keys in memory, in the order they were first written or read.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            EnsureLoaded();
            return Values.Keys;
        }
    }

    private protected Dictionary<string, StoreValue> Values { get; } = new(StringComparer.Ordinal);

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    /// <summary>The type the value of <paramref name="key"/> was written with; null when there is none.</summary>
    public StoreValueKind? KindOf(string key)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var value) ? value.Kind : null;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreValueKind.Integer, out var value) ? value.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, StoreValueKind.Float, out var value) ? value.Single : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoreValueKind.String, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.FromString(value));
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (Values.Remove(key)) OnChanged();
    }

    /// <summary>Writes what is in memory to the file now.</summary>
    /// <returns>False when it could not be written (logged); the values stay in memory.</returns>
    public abstract bool Flush();

    /// <summary>Reads the file's text into <see cref="Values"/>.</summary>
    /// <param name="dropped">Collects each entry that could not be read and was left out; the rest is kept.</param>
    /// <returns>Null when the text could be read (perhaps without some entries), otherwise why it is damaged.</returns>
    private protected abstract string? Parse(string text, List<string> dropped);

    private protected abstract string Serialize();

    /// <summary>Called by <see cref="Reload"/>, once the values are forgotten.</summary>
    private protected virtual void OnReloaded()
    {
    }

    /// <summary>Called after a value was added, changed or removed.</summary>
    private protected virtual void OnChanged()
    {
    }

    private protected bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private protected void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Values[key] = value;
        OnChanged();
    }

    /// <summary>Writes every value to the file, whole.</summary>
    /// <returns>Null on success, otherwise what went wrong (a store that does not save says why, and is not logged again).</returns>
    private protected string? WriteFile()
    {
        EnsureLoaded();
        if (_heldBecause != null) return _heldBecause;
        if (_notSavingBecause != null) return _notSavingBecause;
        Backups?.KeepPrevious(FilePath);
        return AtomicFile.TryWriteAllText(FilePath, Serialize());
    }

    private protected void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var read = StoreFileReader.Read(FilePath, Description);
        switch (read.Outcome)
        {
            case StoreReadOutcome.Missing:
                return;
            case StoreReadOutcome.NotUsable:
                _notSavingBecause = read.Problem;
                Log.Error(read.Problem!);
                return;
            case StoreReadOutcome.Damaged:
                _foundDamaged = true;
                AtomicFile.KeepDamaged(FilePath, Description, read.Problem!);
                return;
        }

        var dropped = new List<string>();
        var damage = Parse(read.Text!, dropped);
        if (damage != null)
        {
            Values.Clear();
            _foundDamaged = true;
            AtomicFile.KeepDamaged(FilePath, Description, damage);
            return;
        }

        if (dropped.Count > 0 && Values.Count == 0)
        {
            _foundDamaged = true;
            AtomicFile.KeepDamaged(FilePath, Description, string.Join("; ", dropped));
            return;
        }

        if (dropped.Count > 0) AtomicFile.KeepCopyOfPartlyRead(FilePath, Description, dropped);
        if (read.ReadOnly)
        {
            _notSavingBecause = $"The {Description} {FilePath} is read-only: its values are loaded, but this run does not save over it. Make it writable to save.";
            Log.Error(_notSavingBecause);
        }
    }
}
