/*
 * Starts the game on a folder whose save file is lost and follows the offer to restore a backup
 * through to the menu. LostSaveWithBackups builds the folder with the real stores before any host
 * exists, and the test then opens a GameHost on it, checks the offer, answers it and waits for the
 * menu. The coins are checked twice, right after the answer and again in the menu, so a value that
 * the scene change loses would be noticed.
 */
using System.Text;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Saves;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.Saves;

/// <summary>A store found damaged at start-up: the start-up scene offers its newest good backup before the menu.</summary>
public class StartUpOfferTests
{
    /// <summary>
    /// save.dat written with 100, 200 and 300 coins on three days (so the backups hold 100 and 200), a damaged copy
    /// newer than both, and save.dat damaged, or left empty as an interrupted copy leaves it.
    /// </summary>
    private static (string Folder, StoreBackup Good) LostSaveWithBackups(bool empty)
    {
        var folder = Path.Combine(Path.GetTempPath(), "roomvale-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var day = new DateTime(2026, 12, 20, 10, 0, 0);
        // The clock reads the captured variable, so moving day on in the loop below makes each
        // flush happen a day after the one before.
        var backups = StoreBackups.ForDataFolder(folder, () => day);
        var store = new SaveFileStore(Path.Combine(folder, SaveFileStore.DefaultFileName)) { Backups = backups };
        foreach (var coins in new[] { 100, 200, 300 })
        {
            store.SetInt(SavePoints.CoinsKey, coins);
            store.Flush();
            day = day.AddDays(1);
        }

        // Taken before the damaged copy is added, so the first entry is the 200-coin backup. The
        // damaged copy is dated 23 December, later than the last flush on the 22nd, and has to be
        // passed over.
        var good = backups.List(SaveFileStore.DefaultFileName)[0];
        File.WriteAllText(Path.Combine(backups.Folder, "save.dat.20261223-090000-000.bak"), "not a save file \u0001");
        File.WriteAllBytes(store.FilePath, empty ? [] : [0xFF, 0xFE, 0x00, 0x41]);
        return (folder, good);
    }

    private static string Label(GameHost game, string path) => game.World.FindGameObject(path)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Accepting gives the 200 coins of the newest good backup; declining gives 1000, a count that
    /// none of the written saves holds.
    /// </summary>
    [Theory]
    [InlineData(false, true, 200)]
    [InlineData(false, false, 1000)]
    [InlineData(true, true, 200)]
    public void A_damaged_or_empty_save_file_offers_the_newest_good_backup_and_the_menu_waits_for_the_answer(bool empty, bool restore, int coins)
    {
        var (folder, good) = LostSaveWithBackups(empty);
        using var game = new GameHost(folder);
        game.Start(StartUpScene.BuildIndex);
        game.Frames(2);

        var offer = game.World.FindObjectOfType<BackupOffer>(false)!;
        Assert.Equal(good.Path, Assert.Single(offer.Offered).Path);
        Assert.Contains(SavePoints.Describe(good.Taken) + " (200 coins)", Label(game, "BackupOffer/Question/Card/Text"));
        // Runs three seconds past the scene's own delay, so still being on the start-up scene
        // shows that the open question holds the menu back.
        game.Seconds(StartUpScene.TimeDelay + 3);
        Assert.Equal(StartUpScene.BuildIndex, game.Host.ActiveScene.buildIndex);

        game.Click(restore ? "BackupOffer/Question/Card/Yes" : "BackupOffer/Question/Card/No");
        Assert.Equal(coins, UserPrefs.totalCoins);
        if (!empty) Assert.True(File.Exists(Path.Combine(folder, SaveFileStore.DefaultFileName + AtomicFile.DamagedSuffix)), "the damaged file is kept aside");
        game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10);
        Assert.Equal(coins, UserPrefs.totalCoins);
        Directory.Delete(folder, recursive: true);
    }
}
