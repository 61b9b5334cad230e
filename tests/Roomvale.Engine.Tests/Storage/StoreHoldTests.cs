/*
 * Runs one scenario against the save store and the preference store through their common
 * KeyValueStore type: flush a baseline, hold writes, change a value, reload, resume. xUnit builds
 * the class anew for each theory case, so each kind of store gets its own folder.
 */
using Roomvale.Engine.Storage;

namespace Roomvale.Engine.Tests.Storage;

/// <summary>Held writes, for both stores: the file and its backups stay as they are, a reload drops what changed, and writing resumes.</summary>
public sealed class StoreHoldTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores() => new() { "save", "prefs" };

    private KeyValueStore Open(string kind) =>
        kind == "save" ? new SaveFileStore(_folder.File(SaveFileStore.DefaultFileName)) : new PreferenceStore(_folder.File(PreferenceStore.DefaultFileName));

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_held_store_writes_nothing_a_reload_forgets_the_changes_and_resuming_writes_again(string kind)
    {
        var store = Open(kind);
        store.SetInt("coins", 100);
        Assert.True(store.Flush());
        var bytes = File.ReadAllBytes(store.FilePath);
        var backups = Directory.GetFiles(_folder.Path, "*", SearchOption.AllDirectories).Length;

        store.HoldWrites("watching a replay");
        store.SetInt("coins", 40);
        Assert.False(store.Flush());
        // Preferences have a second way to reach the disk besides Flush, and a hold must stop that
        // one too.
        if (store is PreferenceStore prefs) prefs.WriteBehind();
        Assert.Equal(bytes, File.ReadAllBytes(store.FilePath));
        Assert.Equal(backups, Directory.GetFiles(_folder.Path, "*", SearchOption.AllDirectories).Length);
        Assert.Equal(40, store.GetInt("coins"));

        // Reloading before resuming drops the held 40 while it still cannot be written, so 100
        // comes back from the file.
        store.Reload();
        store.ResumeWrites();
        Assert.Equal(100, store.GetInt("coins"));
        store.SetInt("coins", 70);
        Assert.True(store.Flush());
        // A second store on the same path proves that 70 reached the disk and not just the first
        // store's memory.
        Assert.Equal(70, Open(kind).GetInt("coins"));
    }
}
