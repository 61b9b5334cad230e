using System.Diagnostics;
using System.Text;
using Roomvale.Engine.Storage;

namespace Roomvale.Engine.Tests.Storage;

/// <summary>
/// Store files that are damaged, unreadable, empty, a folder, a pipe or read-only, for both stores: bytes that
/// may be sound are never replaced, damaged bytes are kept aside, and every case is said in the log.
/// </summary>
public sealed class StoreFileTroubleTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum Outcome
    {
        /// <summary>Kept aside as .damaged; the store starts empty and saves.</summary>
        KeptAside,

        /// <summary>Left exactly as it is; the store runs in memory and does not save.</summary>
        LeftAlone,

        /// <summary>Read, but this run does not save over it.</summary>
        LoadedNotSaved,

        /// <summary>The good values are read, the bad one dropped; a copy of the original is kept and the store saves.</summary>
        PartlyRead,
    }

    public static TheoryData<string, string, Outcome> Cases()
    {
        var data = new TheoryData<string, string, Outcome>();
        foreach (var store in new[] { "save", "prefs" })
        {
            data.Add(store, "not UTF-8", Outcome.KeptAside);
            data.Add(store, "unreadable", Outcome.LeftAlone);
            data.Add(store, "folder", Outcome.LeftAlone);
            data.Add(store, "pipe", Outcome.LeftAlone);
            data.Add(store, "read-only", Outcome.LoadedNotSaved);
            data.Add(store, "one bad value", Outcome.PartlyRead);
        }

        // An empty save file is an empty store (the game says so when it loads the player state); an empty
        // preference file is no JSON.
        data.Add("prefs", "empty", Outcome.KeptAside);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_trouble_has_its_outcome_and_one_message(string kind, string trouble, Outcome expected)
    {
        var path = _folder.File(kind == "save" ? SaveFileStore.DefaultFileName : PreferenceStore.DefaultFileName);
        using var holder = Prepare(path, kind, trouble);
        var before = Snapshot(path);

        KeyValueStore store = kind == "save" ? new SaveFileStore(path) : new PreferenceStore(path);
        var keys = LoadWithin(store, TimeSpan.FromSeconds(10));
        store.SetInt("later", 5);
        var flushed = store.Flush();

        var error = Assert.Single(_folder.Capture.Errors);
        Assert.Contains(path, error, StringComparison.Ordinal);
        var kept = path + AtomicFile.DamagedSuffix;
        switch (expected)
        {
            case Outcome.KeptAside:
                Assert.Empty(keys);
                Assert.Equal(before, Snapshot(kept));
                Assert.True(flushed);
                break;
            case Outcome.LeftAlone:
                Assert.Empty(keys);
                Assert.False(flushed);
                Assert.NotNull(store.NotSavingBecause);
                Assert.Equal(before, Snapshot(path));
                Assert.False(File.Exists(kept));
                break;
            case Outcome.LoadedNotSaved:
                Assert.Equal(40, store.GetInt("coins"));
                Assert.False(flushed);
                Assert.Equal(before, Snapshot(path));
                break;
            case Outcome.PartlyRead:
                Assert.Equal(40, store.GetInt("coins"));
                Assert.False(store.HasKey("totalCoins"));
                Assert.Contains("totalCoins", error, StringComparison.Ordinal);
                Assert.Equal(before, Snapshot(kept));
                Assert.True(flushed);
                break;
        }

        if (flushed)
        {
            KeyValueStore reread = kind == "save" ? new SaveFileStore(path) : new PreferenceStore(path);
            Assert.Equal(5, reread.GetInt("later"));
        }
    }

    private static IDisposable? Prepare(string path, string kind, string trouble)
    {
        var sound = kind == "save" ? "coins : 40 : int" : "{\"int\":{\"coins\":40}}";
        switch (trouble)
        {
            case "not UTF-8":
                File.WriteAllBytes(path, new byte[] { 0x63, 0x20, 0x3a, 0x20, 0xff, 0xfe });
                return null;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                return null;
            case "unreadable":
                // Held open for writing by another program: the read fails as a missing permission would,
                // for any user, root included.
                File.WriteAllText(path, sound);
                return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            case "folder":
                Directory.CreateDirectory(path);
                return null;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                return null;
            case "read-only":
                File.WriteAllText(path, sound);
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                else File.SetAttributes(path, FileAttributes.ReadOnly);
                return null;
            default:
                File.WriteAllText(path, kind == "save" ? "totalCoins : abc : int ; coins : 40 : int" : "{\"int\":{\"totalCoins\":\"abc\",\"coins\":40}}");
                return null;
        }
    }

    /// <summary>A pipe must not hold the game at start: the first read has to come back.</summary>
    private static IReadOnlyCollection<string> LoadWithin(KeyValueStore store, TimeSpan limit)
    {
        var load = Task.Run(() => store.Keys.ToList());
        Assert.True(load.Wait(limit), "the first read of the store did not return");
        return load.Result;
    }

    private static string Snapshot(string path)
    {
        if (Directory.Exists(path)) return "(folder)";
        if (!File.Exists(path)) return "(missing)";
        // Reading a pipe would wait for a writer.
        if (new FileInfo(path).Length == 0 && Path.GetFileName(path) is var name && !name.Contains(AtomicFile.DamagedSuffix, StringComparison.Ordinal) && IsPipe(path)) return "(pipe)";
        return Convert.ToHexString(ReadShared(path));
    }

    private static bool IsPipe(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
        return !stream.CanSeek;
    }

    private static byte[] ReadShared(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            // The unreadable case: compare through the length and time alone.
            var info = new FileInfo(path);
            return Encoding.UTF8.GetBytes(info.Length + "@" + info.LastWriteTimeUtc.Ticks);
        }
    }
}
