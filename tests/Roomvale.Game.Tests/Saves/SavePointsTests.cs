using Roomvale.Engine.Storage;
using Roomvale.Game.Saves;

namespace Roomvale.Game.Tests.Saves;

/// <summary>Each copy of save.dat listed with the preference copy of its moment.</summary>
public sealed class SavePointsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4_000)] // part way into the millisecond, as a real clock mostly is: the file names hold whole ones
    public void Saves_made_within_one_millisecond_still_pair_each_save_copy_with_its_own_preference_copy(int ticksIntoTheMillisecond)
    {
        var folder = Path.Combine(Path.GetTempPath(), "roomvale-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A clock that stands still: every copy is taken in the same millisecond, as fast saves on a fast disk are.
            var now = new DateTime(2026, 12, 23, 20, 15, 0, 500).AddTicks(ticksIntoTheMillisecond);
            var backups = StoreBackups.ForDataFolder(folder, () => now);
            var save = new SaveFileStore(Path.Combine(folder, SaveFileStore.DefaultFileName)) { Backups = backups };
            var prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName)) { Backups = backups };
            foreach (var (coins, rooms) in new[] { (1000, 0), (4321, 1), (10, 0) })
            {
                // As the game saves: the save file first, then the preference file.
                save.SetInt(SavePoints.CoinsKey, coins);
                save.Flush();
                prefs.SetInt("Kitchen" + SavePoints.CelebratedSuffix, rooms);
                prefs.Flush();
            }

            var points = SavePoints.List(backups, folder);
            Assert.Equal(new int?[] { 4321, 1000 }, points.Select(p => p.Coins));
            Assert.Equal(new int?[] { 1, 0 }, points.Select(p => p.RoomsDone));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
