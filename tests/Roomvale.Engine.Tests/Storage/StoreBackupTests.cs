/*
 * Tests how copies of the store files are taken, thinned out, listed and restored. Writes through
 * a store with Backups set, or direct calls to KeepPrevious, leave copies that List returns newest
 * first; Restore then returns null on success or a message on refusal. The tests share a
 * hand-moved clock, _now, and step it forward between copies so that each has its own time and the
 * order is known.
 */
using Roomvale.Engine.Storage;

namespace Roomvale.Engine.Tests.Storage;

public sealed class StoreBackupTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();
    /// <summary>
    /// The lambda handed to ForDataFolder reads this field at each call, so moving it also moves
    /// the clock of a StoreBackups that a store already holds.
    /// </summary>
    private DateTime _now = new(2026, 3, 1, 9, 0, 0);

    private string SavePath => _folder.File(SaveFileStore.DefaultFileName);

    private string PrefsPath => _folder.File(PreferenceStore.DefaultFileName);

    /// <summary>
    /// A new instance on each access, so what List finds must come from the data folder and not
    /// from memory of earlier calls.
    /// </summary>
    private StoreBackups Backups => StoreBackups.ForDataFolder(_folder.Path, () => _now);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Over_thirty_days_the_newest_five_and_the_newest_of_each_of_the_last_seven_days_are_kept()
    {
        var store = new SaveFileStore(SavePath) { Backups = Backups };
        var start = _now.Date;
        var written = 0;
        for (var day = 0; day < 30; day++)
        {
            foreach (var hour in new[] { 9, 13, 20 })
            {
                _now = start.AddDays(day).AddHours(hour);
                store.SetInt("coins", ++written);
                Assert.True(store.Flush());
            }

            // A copy is taken at every write but the very first (which replaced no file); newest first.
            var taken = Enumerable.Range(0, day + 1)
                .SelectMany(d => new[] { 9, 13, 20 }.Select(h => start.AddDays(d).AddHours(h)))
                .Where(t => t <= _now && t != start.AddHours(9))
                .OrderDescending().ToList();
            // A copy stays if it is among the newest five, or if it is the newest of its own day
            // and that day is less than seven days back. On day 29, day 23 is 6 days back and
            // passes, day 22 is 7 back and fails. The taken list is sorted newest first, so First
            // finds the day's latest copy.
            var expected = taken.Where((t, i) => i < StoreBackups.KeepNewest
                                                 || ((_now.Date - t.Date).TotalDays < StoreBackups.KeepDays && taken.First(o => o.Date == t.Date) == t))
                .ToList();
            Assert.Equal(expected, Backups.List(SaveFileStore.DefaultFileName).Select(b => b.Taken).ToList());
        }

        // The five newest (day 29 at 20, 13, 9; day 28 at 20, 13) and the 20:00 copy of each of days 23 to 27.
        Assert.Equal(10, Backups.List(SaveFileStore.DefaultFileName).Count);
        var newest = Backups.List(SaveFileStore.DefaultFileName)[0];
        // A copy holds what the write replaced: after 90 writes the file says 90 and its newest
        // copy 89.
        Assert.Equal(written - 1, new SaveFileStore(newest.Path) { Backups = null }.GetInt("coins"));
        Assert.Empty(_folder.Capture.Errors);
    }

    [Fact]
    public void A_restore_puts_the_copy_back_and_keeps_the_current_file_even_when_the_copy_is_the_oldest_kept()
    {
        var save = new SaveFileStore(SavePath) { Backups = Backups };
        var prefs = new PreferenceStore(PrefsPath) { Backups = Backups };
        // The first round replaces no file, so seven rounds make six copies, holding 1 to 6.
        // Keeping five drops the 1, which leaves 2 as the oldest and 6 as the newest.
        for (var i = 1; i <= 7; i++)
        {
            _now = _now.AddMinutes(1);
            save.SetInt("coins", i);
            save.Flush();
            prefs.SetInt("music", i);
            prefs.Flush();
        }

        var oldest = Backups.List(SaveFileStore.DefaultFileName)[^1];
        var oldestBytes = File.ReadAllBytes(oldest.Path);
        var currentBytes = File.ReadAllBytes(SavePath);
        _now = _now.AddMinutes(1);
        // Keeping the current file adds a sixth copy and pushes the one being restored out of the
        // newest five, so its content must survive that thinning.
        Assert.Null(Backups.Restore(oldest, _folder.Path));
        Assert.Equal(oldestBytes, File.ReadAllBytes(SavePath));
        Assert.Equal(currentBytes, File.ReadAllBytes(Backups.List(SaveFileStore.DefaultFileName)[0].Path));

        var prefsCopy = Backups.List(PreferenceStore.DefaultFileName)[0];
        Assert.Null(Backups.Restore(prefsCopy, _folder.Path));
        Assert.Equal(6, new PreferenceStore(PrefsPath).GetInt("music"));
        Assert.Equal(2, new SaveFileStore(SavePath).GetInt("coins"));
    }

    [Fact]
    public void The_newest_good_copy_passes_over_damaged_ones_and_a_damaged_copy_is_not_restored()
    {
        File.WriteAllText(SavePath, "coins : 10 : int");
        Backups.KeepPrevious(SavePath);
        _now = _now.AddMinutes(1);
        File.WriteAllText(SavePath, "coins : 20 : int");
        Backups.KeepPrevious(SavePath);
        _now = _now.AddMinutes(1);
        File.WriteAllText(SavePath, "coins : twenty : int");
        var damaged = Backups.KeepPrevious(SavePath)!;

        // The newest of the three copies has a word where an int belongs, so the search has to
        // step back to the one with 20.
        var good = Backups.NewestGood(SaveFileStore.DefaultFileName);
        Assert.Equal("coins : 20 : int", File.ReadAllText(good!.Path));
        // A sound current file with a value of its own shows whether the refused restore wrote
        // anything.
        File.WriteAllText(SavePath, "coins : 30 : int");
        Assert.Contains("damaged", Backups.Restore(damaged, _folder.Path));
        Assert.Equal("coins : 30 : int", File.ReadAllText(SavePath));
        // That folder was not created, so having no copies at all must give null and not an
        // exception.
        Assert.Null(StoreBackups.ForDataFolder(_folder.File("empty")).NewestGood(SaveFileStore.DefaultFileName));
    }

    [Fact]
    public void An_empty_copy_is_neither_restored_nor_the_newest_good_one()
    {
        File.WriteAllText(SavePath, "coins : 10 : int");
        var good = Backups.KeepPrevious(SavePath)!;
        _now = _now.AddMinutes(1);
        File.WriteAllText(SavePath, string.Empty);
        var empty = Backups.KeepPrevious(SavePath)!;
        File.WriteAllText(SavePath, "coins : 30 : int");

        // Refusing here keeps an empty copy from wiping out the 30 coins in the current file.
        Assert.Contains("is empty", Backups.Restore(empty, _folder.Path));
        Assert.Equal("coins : 30 : int", File.ReadAllText(SavePath));
        Assert.Equal(good.Path, Backups.NewestGood(SaveFileStore.DefaultFileName)?.Path);
    }
}
