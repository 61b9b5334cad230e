using System.Globalization;
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Storage;

/// <summary>
/// The backups folder beside the stores. Each time a store file is about to be replaced, the file as it was is
/// copied here first; per store the newest <see cref="KeepNewest"/> copies are kept, plus the newest copy of each
/// of the last <see cref="KeepDays"/> days (the clock's own dates). A failed copy is logged and never stops the save.
/// </summary>
public sealed class StoreBackups
{
    public const string FolderName = "backups";
    public const int KeepNewest = 5;
    public const int KeepDays = 7;
    public const string Suffix = ".bak";

    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    private readonly Func<DateTime> _now;

    public StoreBackups(string folder, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        _now = now ?? (() => DateTime.Now);
    }

    public string Folder { get; }

    /// <summary>The backups folder for the stores of a data folder.</summary>
    public static StoreBackups ForDataFolder(string dataFolder, Func<DateTime>? now = null) =>
        new(System.IO.Path.Combine(dataFolder, FolderName), now);

    /// <summary>Copies the store file as it is now (when there is one) into the folder, then drops the copies no longer kept.</summary>
    /// <returns>The new copy, or null when there was nothing to copy or the copy failed (logged).</returns>
    public StoreBackup? KeepPrevious(string storePath)
    {
        if (!File.Exists(storePath)) return null;
        var name = System.IO.Path.GetFileName(storePath);
        try
        {
            Directory.CreateDirectory(Folder);
            var taken = StampAfterNewest(_now());
            var stem = System.IO.Path.Combine(Folder, name + "." + taken.ToString(StampFormat, CultureInfo.InvariantCulture));
            var path = stem + Suffix;
            for (var n = 1; File.Exists(path); n++) path = stem + "-" + n + Suffix;
            File.Copy(storePath, path);
            Rotate(name);
            return new StoreBackup(path, name, taken);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep a backup of {storePath} in {Folder} ({e.Message}); the save goes ahead without one.");
            return null;
        }
    }

    /// <summary>
    /// The moment a new copy is stamped with: <paramref name="now"/>, or a millisecond after the newest copy of any
    /// store in the folder when that is not earlier. Saves in quick succession can copy both stores within one
    /// millisecond, and a save copy is paired with the preference copy of its moment by the stamps alone, so every
    /// copy must read as taken after all those before it.
    /// </summary>
    private DateTime StampAfterNewest(DateTime now)
    {
        // Compared as the file names hold it, to the millisecond: an untruncated clock reads as later than a copy
        // stamped earlier in the same millisecond, and the two would then share one stamp.
        var stamp = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerMillisecond, now.Kind);
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + Suffix))
        {
            var file = System.IO.Path.GetFileName(path.AsSpan())[..^Suffix.Length];
            var dot = file.LastIndexOf('.');
            if (dot < 0 || file.Length - dot - 1 < StampFormat.Length) continue;
            var text = file.Slice(dot + 1, StampFormat.Length);
            if (DateTime.TryParseExact(text, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var taken) && taken >= stamp)
            {
                stamp = taken.AddMilliseconds(1);
            }
        }

        return stamp;
    }

    /// <summary>The kept copies of one store, newest first.</summary>
    public IReadOnlyList<StoreBackup> List(string storeFileName)
    {
        var found = new List<StoreBackup>();
        if (!Directory.Exists(Folder)) return found;
        var prefix = storeFileName + ".";
        foreach (var path in Directory.EnumerateFiles(Folder, prefix + "*" + Suffix))
        {
            var file = System.IO.Path.GetFileName(path);
            if (file.Length < prefix.Length + StampFormat.Length) continue;
            var stamp = file.Substring(prefix.Length, StampFormat.Length);
            if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var taken)) continue;
            found.Add(new StoreBackup(path, storeFileName, taken));
        }

        // Copies of the same millisecond carry a counter ("-1", "-2", ...): the longer name is the later copy.
        found.Sort((a, b) => b.Taken != a.Taken ? b.Taken.CompareTo(a.Taken)
            : b.Path.Length != a.Path.Length ? b.Path.Length.CompareTo(a.Path.Length)
            : string.CompareOrdinal(b.Path, a.Path));
        return found;
    }

    /// <summary>
    /// Puts a kept copy back as its store file in <paramref name="dataFolder"/>; the store file as it is now is kept
    /// as a backup first. Run it while the store is not loaded (before start-up, or followed by a restart), since a
    /// loaded store writes its own values over the file.
    /// </summary>
    /// <returns>Null on success, otherwise what went wrong (nothing was replaced).</returns>
    public string? Restore(StoreBackup backup, string dataFolder)
    {
        // Read first: keeping the current file may rotate this very copy away. An empty copy is no save to go back to.
        var file = FileText.Read(backup.Path, StoreText.MaxFileBytes);
        if (!file.IsRead) return $"The backup {backup.Path} {file.Problem}; nothing was restored.";
        var text = file.Text!;
        var damage = StoreText.Check(backup.StoreFileName, text);
        if (damage != null) return $"The backup {backup.Path} is damaged ({damage}); nothing was restored.";
        var target = System.IO.Path.Combine(dataFolder, backup.StoreFileName);
        KeepPrevious(target);
        var error = AtomicFile.TryWriteAllText(target, text);
        return error == null ? null : $"Could not write {target} ({error}).";
    }

    /// <summary>The newest copy of a store that reads as a sound store, or null when there is none.</summary>
    public StoreBackup? NewestGood(string storeFileName)
    {
        foreach (var backup in List(storeFileName))
        {
            // An unreadable or empty copy is no candidate; the next older one may be.
            var file = FileText.Read(backup.Path, StoreText.MaxFileBytes);
            if (file.IsRead && StoreText.Check(storeFileName, file.Text!) == null) return backup;
        }

        return null;
    }

    private void Rotate(string storeFileName)
    {
        var all = List(storeFileName);
        var today = _now().Date;
        var daysKept = new HashSet<DateTime>();
        for (var i = 0; i < all.Count; i++)
        {
            var day = all[i].Taken.Date;
            var recentDay = (today - day).TotalDays < KeepDays && daysKept.Add(day);
            if (i < KeepNewest || recentDay) continue;
            try
            {
                File.Delete(all[i].Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove the old backup {all[i].Path} ({e.Message}).");
            }
        }
    }
}
