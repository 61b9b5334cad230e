/*
 * Checks the text format and the life cycle of the save file store: entries of the form key :
 * value : type, joined by " ; ", are read at first use, changed in memory and written by Flush.
 * Tests either write a file by hand and read it through a store, or flush one store and read with
 * a fresh one, since a store does not look at the file again after loading. Damaged files and
 * failed writes are checked through the files left in the folder and the errors it captures.
 */
using System.Text;
using CsCheck;
using Roomvale.Engine.Storage;

namespace Roomvale.Engine.Tests.Storage;

public sealed class SaveFileStoreTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    private string SavePath => _folder.File(SaveFileStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Any_keys_and_values_come_back_from_the_file_with_their_types()
    {
        // Each sample needs its own file, also when samples run in parallel, hence the interlocked
        // counter.
        var round = 0;
        StoredValueModel.Lists(StoredValueModel.AnyValue).Sample(entries =>
        {
            var path = _folder.File("roundtrip-" + Interlocked.Increment(ref round) + ".dat");
            var writer = new SaveFileStore(path);
            foreach (var entry in entries) entry.WriteTo(writer);
            Assert.True(writer.Flush());

            var reader = new SaveFileStore(path);
            var expected = StoredValueModel.Expected(entries);
            // Comparing the whole key sets also catches entries that should not be there. Both
            // sides are sorted because the order of keys is not part of the check.
            Assert.Equal(expected.Keys.OrderBy(k => k, StringComparer.Ordinal), reader.Keys.OrderBy(k => k, StringComparer.Ordinal));
            foreach (var (key, value) in expected) StoredValueModel.AssertSame(value, StoredValueModel.ReadFrom(reader, key, value), key);
        }, iter: 200);
        Assert.Empty(_folder.Capture.Errors);
    }

    /// <summary>
    /// Only the single spaces around a separator belong to the format; other spaces are part of the
    /// key or value. In the last case " lead" keeps its leading space and the value keeps one space
    /// at each end.
    /// </summary>
    [Theory]
    [InlineData("name : a\\:b\\;c : string", "name", "a:b;c")]
    // Before backslashes were escaped a lone one was written as is; such files read as they did.
    [InlineData("path : C\\dir : string", "path", "C\\dir")]
    [InlineData("k :  : string\n", "k", "")]
    [InlineData(" lead :  two  spaces  : string", " lead", " two  spaces ")]
    public void Reads_hand_written_strings(string fileText, string key, string expected)
    {
        File.WriteAllText(SavePath, fileText);
        Assert.Equal(expected, new SaveFileStore(SavePath).GetString(key, "<absent>"));
        Assert.Empty(_folder.Capture.Errors);
    }

    [Fact]
    public void Reads_a_file_of_every_type_and_an_empty_file()
    {
        File.WriteAllText(SavePath, "totalCoins : -250 : int ; isSound : false : bool ; volume : 0.75 : float ; isMusic : true : bool");
        var store = new SaveFileStore(SavePath);
        Assert.Equal(-250, store.GetInt("totalCoins"));
        // The fallback is true, so a false result can only come from the file.
        Assert.False(store.GetBool("isSound", true));
        Assert.True(store.GetBool("isMusic"));
        Assert.Equal(0.75f, store.GetFloat("volume"));

        File.WriteAllText(SavePath, "");
        Assert.Empty(new SaveFileStore(SavePath).Keys);
        Assert.Empty(_folder.Capture.Errors);
    }

    [Fact]
    public void A_key_or_value_ending_in_a_backslash_survives_next_to_other_entries()
    {
        var store = new SaveFileStore(SavePath);
        store.SetString("dir\\", "C:\\games\\");
        store.SetInt("after", 7);
        store.Flush();

        // In the file each backslash is doubled and the colon gets one in front, so C:\games\
        // becomes C\:\\games\\. Undoubled, the last backslash could be taken as escaping what
        // follows it, and the next field would be misread.
        Assert.Equal("dir\\\\ : C\\:\\\\games\\\\ : string ; after : 7 : int", File.ReadAllText(SavePath));
        var reread = new SaveFileStore(SavePath);
        Assert.Equal("C:\\games\\", reread.GetString("dir\\"));
        Assert.Equal(7, reread.GetInt("after"));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_give_the_default()
    {
        var store = new SaveFileStore(SavePath);
        store.SetBool("flag", true);
        Assert.Equal(42, store.GetInt("missing", 42));
        // A bool is not converted to an int: a key of another type counts as absent for this
        // getter.
        Assert.Equal(42, store.GetInt("flag", 42));
        Assert.True(store.GetBool("flag"));
        // Setting a value changes memory only; without a Flush no file appears.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void The_file_is_read_once_at_first_use()
    {
        var store = new SaveFileStore(SavePath);
        // The file is created after the store, so reading 5 shows that the constructor did not
        // load it. The later change to 9 must go unnoticed.
        File.WriteAllText(SavePath, "coins : 5 : int");
        Assert.Equal(5, store.GetInt("coins"));

        File.WriteAllText(SavePath, "coins : 9 : int");
        Assert.Equal(5, store.GetInt("coins"));
    }

    /// <summary>
    /// The text cases are no separators at all, a missing type, a value that is no number, an
    /// unknown type name and an unescaped colon inside a key.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles() => new()
    {
        Encoding.UTF8.GetBytes("not a save file"),
        Encoding.UTF8.GetBytes("coins : 5"),
        Encoding.UTF8.GetBytes("coins : five : int"),
        Encoding.UTF8.GetBytes("coins : 5 : decimal"),
        Encoding.UTF8.GetBytes("a:b : 1 : int"),
        new byte[] { 0x63, 0x20, 0x3a, 0x20, 0xff, 0xfe, 0x20, 0x3a, 0x20, 0x73, 0x74, 0x72, 0x69, 0x6e, 0x67 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_the_store_starts_empty(byte[] damaged)
    {
        File.WriteAllBytes(SavePath, damaged);

        var store = new SaveFileStore(SavePath);
        // Asking for the keys triggers the first read, and it is this read that puts the damaged
        // file aside.
        Assert.Empty(store.Keys);

        var kept = SavePath + AtomicFile.DamagedSuffix;
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Contains(_folder.Capture.Errors, e => e.Contains(kept, StringComparison.Ordinal));

        store.SetInt("coins", 3);
        Assert.True(store.Flush());
        Assert.Equal(3, new SaveFileStore(SavePath).GetInt("coins"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_copy()
    {
        File.WriteAllText(SavePath, "first damage");
        // The result is discarded; the access is there to make the store load and set the file
        // aside before the next one is written.
        _ = new SaveFileStore(SavePath).Keys;
        File.WriteAllText(SavePath, "second damage");
        _ = new SaveFileStore(SavePath).Keys;

        Assert.Equal("first damage", File.ReadAllText(SavePath + AtomicFile.DamagedSuffix));
        // The plain suffix is already taken by the first copy, so the second gets a number after
        // it.
        Assert.Equal("second damage", File.ReadAllText(SavePath + AtomicFile.DamagedSuffix + "-1"));
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_values_and_the_next_flush_writes_them()
    {
        // A folder where the temporary file should be makes the write fail, for any user, root included.
        var blocker = SavePath + AtomicFile.TemporarySuffix;
        Directory.CreateDirectory(blocker);
        var store = new SaveFileStore(SavePath);
        store.SetInt("coins", 1234);

        Assert.False(store.Flush());
        Assert.Contains(_folder.Capture.Errors, e => e.Contains(SavePath, StringComparison.Ordinal));
        Assert.Equal(1234, store.GetInt("coins"));
        Assert.False(File.Exists(SavePath));

        Directory.Delete(blocker);
        // A further change between the failure and the retry shows that the next write carries the
        // old unsaved value and the new one together.
        store.SetBool("later", true);
        Assert.True(store.Flush());
        var reread = new SaveFileStore(SavePath);
        Assert.Equal(1234, reread.GetInt("coins"));
        Assert.True(reread.GetBool("later"));
    }
}
