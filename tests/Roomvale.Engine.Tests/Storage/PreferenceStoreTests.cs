/*
 * Checks the preference store from typed values in memory to the JSON file and back, and the
 * moments at which it writes: at the end of a frame, on quitting or on an explicit Flush. Most
 * checks read through a second PreferenceStore on the same path, because the first would answer
 * from memory and prove nothing about the file. Some tests go through EngineHost or PlayerPrefs,
 * which work on the current World; the others drive a store directly. The folder object supplies
 * the paths and captures logged errors.
 */
using System.Text;
using CsCheck;
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Storage;

namespace Roomvale.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    private string PrefsPath => _folder.File(PreferenceStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Any_keys_and_values_come_back_from_the_file_with_their_types()
    {
        // Samples may run in parallel, so the interlocked counter gives each one a file of its
        // own.
        var round = 0;
        StoredValueModel.Lists(StoredValueModel.PreferenceValue).Sample(entries =>
        {
            var path = _folder.File("roundtrip-" + Interlocked.Increment(ref round) + ".json");
            var writer = new PreferenceStore(path);
            foreach (var entry in entries) entry.WriteTo(writer);
            writer.WriteBehind();

            var reader = new PreferenceStore(path);
            foreach (var (key, value) in StoredValueModel.Expected(entries))
            {
                Assert.True(reader.HasKey(key), key);
                StoredValueModel.AssertSame(value, StoredValueModel.ReadFrom(reader, key, value), key);
            }
        }, iter: 200);
        Assert.Empty(_folder.Capture.Errors);
    }

    [Fact]
    public void Absent_keys_read_as_zero_and_empty_and_a_key_holds_one_type()
    {
        var store = new PreferenceStore(PrefsPath);
        Assert.False(store.HasKey("Gems"));
        Assert.Equal(0, store.GetInt("Gems"));
        Assert.Equal(0f, store.GetFloat("Gems"));
        Assert.Equal("", store.GetString("Gems"));

        store.SetInt("Gems", 5);
        // Setting a key under another type replaces the earlier value: after this the int reads as
        // 0, not 5.
        store.SetString("Gems", "five");
        Assert.Equal(0, store.GetInt("Gems"));
        Assert.Equal("five", store.GetString("Gems"));
    }

    [Fact]
    public void A_frame_that_changed_a_value_writes_it_and_quiet_frames_write_nothing()
    {
        var host = new EngineHost(_folder.Path);
        var writer = new ValueWriter();
        host.World.Scenes.Register(0, "Start", scene => scene.Add(new GameObject("Writer")).AddComponent(writer));
        host.Start(0);

        // The component's Update passes this value to PlayerPrefs during the frame, and the host
        // writes the file before RunFrames returns.
        writer.NextValue = 7;
        host.RunFrames(1);
        Assert.Equal(7, new PreferenceStore(PrefsPath).GetInt("RewardTicks"));

        // With nothing changed (the same value set again counts as nothing) the file is left alone.
        File.Delete(PrefsPath);
        // Update still sets 7 in each of these frames. With the file deleted first, even a write
        // of identical content would show, as the file would reappear.
        host.RunFrames(3);
        Assert.False(File.Exists(PrefsPath));
        Assert.False(host.World.Preferences!.HasUnsavedChanges);

        writer.NextValue = 8;
        host.RunFrames(1);
        Assert.Equal(8, new PreferenceStore(PrefsPath).GetInt("RewardTicks"));
    }

    [Fact]
    public void Quitting_writes_a_change_made_after_the_last_frame()
    {
        var host = new EngineHost(_folder.Path);
        // No frame runs after this change, so Quit is the only thing that can bring it to disk.
        PlayerPrefs.SetString("dailyGoals", "3");
        Assert.False(File.Exists(PrefsPath));

        host.World.Quit();
        Assert.Equal("3", new PreferenceStore(PrefsPath).GetString("dailyGoals"));
    }

    [Fact]
    public void Without_a_host_the_facade_keeps_its_store_in_the_current_data_folder()
    {
        var previousWorld = World.Current;
        try
        {
            World.Current = new World();
            World.Current.Services.Register(new AppDataFolder(_folder.File("first")));
            PlayerPrefs.SetInt("Gems", 3);

            // A later test with a folder of its own must neither see nor lose the first one's values.
            World.Current.Services.Register(new AppDataFolder(_folder.File("second")));
            // The same facade now answers from the second folder, so the store it uses must follow
            // the registered AppDataFolder and not stay with the first one.
            Assert.Equal(0, PlayerPrefs.GetInt("Gems"));
            // Nothing here calls for a save, yet the value must already be in the first folder's
            // file once the facade has moved on.
            Assert.Equal(3, new PreferenceStore(Path.Combine(_folder.File("first"), PreferenceStore.DefaultFileName)).GetInt("Gems"));
        }
        finally
        {
            World.Current = previousWorld;
        }
    }

    [Fact]
    public void Write_behind_without_changes_allocates_nothing()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        // The first call writes the change; the second runs the path without changes once, so that
        // one-time costs fall before the measurement.
        store.WriteBehind();
        store.WriteBehind();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) store.WriteBehind();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The text cases are a missing closing brace, an array as the root, a string where an int
    /// belongs, an array in place of the group of ints, and no content at all.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles() => new()
    {
        Encoding.UTF8.GetBytes("{\"int\":{\"Gems\":5}"),
        Encoding.UTF8.GetBytes("[1,2,3]"),
        Encoding.UTF8.GetBytes("{\"int\":{\"Gems\":\"five\"}}"),
        Encoding.UTF8.GetBytes("{\"int\":[]}"),
        Encoding.UTF8.GetBytes(""),
        new byte[] { 0x7b, 0x22, 0xff, 0x22, 0x3a, 0x31, 0x7d },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_the_store_starts_empty(byte[] damaged)
    {
        File.WriteAllBytes(PrefsPath, damaged);

        var store = new PreferenceStore(PrefsPath);
        Assert.False(store.HasKey("Gems"));

        // The copy must hold the damaged bytes exactly, and the logged error must name it so that
        // a user can find it.
        var kept = PrefsPath + AtomicFile.DamagedSuffix;
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Contains(_folder.Capture.Errors, e => e.Contains(kept, StringComparison.Ordinal));

        // Once the damaged file is out of the way the store saves normally to the original path.
        store.SetInt("Gems", 9);
        Assert.True(store.Flush());
        Assert.Equal(9, new PreferenceStore(PrefsPath).GetInt("Gems"));
    }

    [Fact]
    public void A_failed_write_keeps_the_values_and_is_retried_without_logging_every_frame()
    {
        // A folder in the place of the temporary file makes the write fail until it is deleted.
        var blocker = PrefsPath + AtomicFile.TemporarySuffix;
        Directory.CreateDirectory(blocker);
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("OpenLevel", 4);

        // The failing frame, then the frames it waits out.
        for (var i = 0; i <= PreferenceStore.FramesBetweenRetries; i++) store.WriteBehind();
        // The loop makes FramesBetweenRetries + 1 calls: the first fails and logs, the rest only
        // wait, so there is a single error.
        Assert.Single(_folder.Capture.Errors);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(4, store.GetInt("OpenLevel"));

        Directory.Delete(blocker);
        // The wait is used up by the loop above, so this one call must try again. One pass fewer
        // in the loop would leave it still waiting.
        store.WriteBehind();
        Assert.Equal(4, new PreferenceStore(PrefsPath).GetInt("OpenLevel"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void Quitting_retries_a_failed_write_at_once()
    {
        var blocker = PrefsPath + AtomicFile.TemporarySuffix;
        Directory.CreateDirectory(blocker);
        var store = new PreferenceStore(PrefsPath);
        store.SetFloat("volume", 0.5f);
        store.WriteBehind();
        Directory.Delete(blocker);

        // Only one WriteBehind has run since the change, so another would still be waiting out its
        // frames. Flush has to ignore that wait, as there may be no later frame when quitting.
        Assert.True(store.Flush());
        Assert.Equal(0.5f, new PreferenceStore(PrefsPath).GetFloat("volume"));
    }

    /// <summary>
    /// Sets the same key in every frame, which lets a test choose between a changed and an
    /// unchanged value through NextValue.
    /// </summary>
    private sealed class ValueWriter : Component
    {
        public int NextValue;

        protected internal override void Update() => PlayerPrefs.SetInt("RewardTicks", NextValue);
    }
}
