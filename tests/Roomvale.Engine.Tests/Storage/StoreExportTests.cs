/*
 * Tests carrying both store files from one data folder to another through a single export file.
 * Fill writes known stores, Export packs them, Import replaces those in the target folder, and
 * Snapshot compares the raw bytes before and after. Both calls return null on success or a message
 * that says why they refused. A refused import must leave the target's stores and its backups as
 * they were.
 */
using Roomvale.Engine.Storage;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests.Storage;

public sealed class StoreExportTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Folder(string name)
    {
        var path = _folder.File(name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Callers pass different coins and names for the two folders, so an import that did nothing
    /// would show. The note carries quotes, separators and a line break, which the export must
    /// bring through unchanged.
    /// </summary>
    private static void Fill(string folder, int coins, string name)
    {
        var save = new SaveFileStore(Path.Combine(folder, SaveFileStore.DefaultFileName));
        save.SetInt("totalCoins", coins);
        save.SetString("player", name);
        save.Flush();
        var prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName));
        prefs.SetFloat("volume", 0.5f);
        prefs.SetString("note", "a \"quoted\" ; : line\n");
        prefs.Flush();
    }

    /// <summary>
    /// A missing store becomes null instead of being left out, so "no file" can be compared like
    /// any other content.
    /// </summary>
    private static Dictionary<string, byte[]?> Snapshot(string folder) =>
        StoreText.FileNames.ToDictionary(n => n, n => File.Exists(Path.Combine(folder, n)) ? File.ReadAllBytes(Path.Combine(folder, n)) : null);

    [Fact]
    public void An_export_imported_elsewhere_gives_both_stores_byte_for_byte_and_keeps_the_replaced_ones()
    {
        var from = Folder("from");
        var to = Folder("to");
        Fill(from, 1200, "Ann");
        Fill(to, 5, "Bob");
        // Taken before the import, since afterwards these bytes exist only in the backups.
        var replaced = Snapshot(to);
        var export = _folder.File("progress.roomvale");

        Assert.Null(StoreExport.Export(from, export));
        var backups = StoreBackups.ForDataFolder(to);
        Assert.Null(StoreExport.Import(export, to, backups));

        Assert.Equal(Snapshot(from), Snapshot(to));
        Assert.Equal(1200, new SaveFileStore(Path.Combine(to, SaveFileStore.DefaultFileName)).GetInt("totalCoins"));
        foreach (var name in StoreText.FileNames) Assert.Equal(replaced[name], File.ReadAllBytes(backups.List(name)[0].Path));
    }

    [Fact]
    public void A_pipe_in_place_of_a_store_stops_the_export_with_its_name_and_writes_nothing()
    {
        var from = Folder("piped");
        Fifo.Make(Path.Combine(from, SaveFileStore.DefaultFileName));
        var export = _folder.File("piped.roomvale");

        // The export has to name the store at fault and return; a read that waited on the pipe
        // would fail here after 10 seconds.
        Assert.Contains("save.dat: it is a pipe or a device, not a file", Fifo.Returns(Path.Combine(from, SaveFileStore.DefaultFileName), () => StoreExport.Export(from, export)));
        Assert.False(File.Exists(export));
    }

    /// <summary>
    /// The source folder holds no stores, and the export records that. Importing it must therefore
    /// remove the target's files, not leave them in place.
    /// </summary>
    [Fact]
    public void An_export_of_a_first_run_imports_as_a_first_run()
    {
        var from = Folder("fresh");
        var to = Folder("played");
        Fill(to, 5, "Bob");
        var export = _folder.File("fresh.roomvale");
        Assert.Null(StoreExport.Export(from, export));
        Assert.Null(StoreExport.Import(export, to, StoreBackups.ForDataFolder(to)));
        Assert.All(Snapshot(to).Values, Assert.Null);
    }

    [Theory]
    [InlineData("text changed", "not match its checksum")]
    [InlineData("cut short", "damaged")]
    [InlineData("another kind", "not a Roomvale saves file")]
    [InlineData("later version", "another version")]
    [InlineData("store missing", "prefs.json is missing")]
    [InlineData("damaged store", "save.dat is damaged")]
    [InlineData("not text", "cannot be read")]
    [InlineData("version as text", "its version is not a number")]
    [InlineData("empty", "is empty")]
    [InlineData("a pipe", "a pipe or a device")]
    [InlineData("a device", "is a device, not a file")]
    public void A_damaged_or_foreign_file_is_refused_and_changes_nothing(string fault, string message)
    {
        var from = Folder("from");
        var to = Folder("to");
        Fill(from, 1200, "Ann");
        Fill(to, 5, "Bob");
        var export = _folder.File("progress.roomvale");
        // The faults below start from a sound export, so each refusal comes from the one thing
        // that was changed.
        Assert.Null(StoreExport.Export(from, export));
        var json = File.ReadAllText(export);
        switch (fault)
        {
            case "text changed":
                // Same length and still valid JSON, so only the checksum can tell that the coins
                // were altered.
                File.WriteAllText(export, json.Replace("1200", "9999"));
                break;
            case "cut short":
                File.WriteAllText(export, json[..(json.Length / 2)]);
                break;
            case "another kind":
                File.WriteAllText(export, json.Replace(StoreExport.Kind, "Other saves"));
                break;
            case "later version":
                File.WriteAllText(export, json.Replace("\"version\": 1", "\"version\": 2"));
                break;
            case "store missing":
                // Renaming the entry keeps the JSON well formed while the expected store name is
                // no longer found.
                File.WriteAllText(export, json.Replace("\"prefs.json\"", "\"other.json\""));
                break;
            case "damaged store":
                // Checksums that match a text that is no store.
                File.WriteAllText(Path.Combine(from, SaveFileStore.DefaultFileName), "totalCoins : lots : int");
                // Export takes the damaged store without complaint and computes fresh checksums,
                // so the import has to parse the store text itself to refuse it.
                Assert.Null(StoreExport.Export(from, export));
                break;
            case "not text":
                File.WriteAllBytes(export, [0xff, 0xfe, 0x00, 0x80]);
                break;
            case "version as text":
                File.WriteAllText(export, json.Replace("\"version\": 1", "\"version\": \"1\""));
                break;
            case "empty":
                File.WriteAllText(export, string.Empty);
                break;
            case "a pipe":
                // mkfifo fails on a path that already exists, so the sound export has to go first.
                File.Delete(export);
                Fifo.Make(export);
                break;
            case "a device":
                export = "/dev/zero";
                break;
        }

        // Taken after the switch and just before the import, so a difference can only come from
        // the import.
        var before = Snapshot(to);
        var backups = StoreBackups.ForDataFolder(to);
        // The guard matters for the pipe row; the other rows pass through it unchanged.
        Assert.Contains(message, Fifo.Returns(export, () => StoreExport.Import(export, to, backups)));
        Assert.Equal(before, Snapshot(to));
        // Nothing was backed up either: the refusal came before any store was touched.
        Assert.Empty(backups.List(SaveFileStore.DefaultFileName));
        Assert.Empty(backups.List(PreferenceStore.DefaultFileName));
    }
}
