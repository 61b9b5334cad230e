/*
 * Checks restoring, listing, exporting and importing progress against real files in a game's data
 * folder. Each test starts the menu scene in its own GameHost, writes progress through the static
 * UserPrefs and PlayerPrefs, opens the popup from Settings and clicks objects by their scene path,
 * running frames before it reads the outcome. An accepted restore or import leads through the
 * start-up scene, while a cancelled or refused one stays on the menu. The tests therefore look at
 * the active scene together with the stored values and, where it matters, the exact bytes on disk.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Saves;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.Saves;

/// <summary>The saves popup opened from Settings, played through its buttons as the player would.</summary>
public class SavesPanelTests
{
    /// <summary>
    /// The popup reads its count of finished rooms from keys with this suffix: a 1 stored here is
    /// listed as "1 room done".
    /// </summary>
    private const string Celebrated = "Kitchen" + SavePoints.CelebratedSuffix;

    private static string SavePath(GameHost game) => Path.Combine(game.DataFolder, SaveFileStore.DefaultFileName);

    private static string PrefsPath(GameHost game) => Path.Combine(game.DataFolder, PreferenceStore.DefaultFileName);

    /// <summary>
    /// Goes through the Settings card as a player does, with frames after the instantiation and the
    /// click so that the popup exists before it is looked up. The search leaves out inactive
    /// objects, so a panel that exists but is hidden counts as not opened and throws.
    /// </summary>
    private static SavesPanel OpenFromSettings(GameHost game)
    {
        EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Setting)!);
        game.Frames(1);
        game.Click("Setting/Card/Saves");
        game.Frames(2);
        return game.World.FindObjectOfType<SavesPanel>(false) ?? throw new InvalidOperationException("The saves popup did not open");
    }

    /// <summary>
    /// Sets one value in each store and saves, so both files are on disk when this returns. A
    /// second call pushes the first call's values into the backups: after (4321, 1) and then (10,
    /// 0), the popup has a row with 4321 coins.
    /// </summary>
    private static void SetProgress(int coins, int celebrated)
    {
        UserPrefs.totalCoins = coins;
        PlayerPrefs.SetInt(Celebrated, celebrated);
        UserPrefs.Save();
    }

    /// <summary>
    /// Throws with the path when the object, its Text or the string is missing, so a renamed object
    /// fails by name and not as a null in a later comparison.
    /// </summary>
    private static string Label(GameHost game, string path) =>
        game.World.FindGameObject(path)?.GetComponent<Text>()?.text ?? throw new InvalidOperationException("No text at " + path);

    [Fact]
    public void Restoring_a_backup_after_asking_puts_both_stores_back_and_keeps_the_replaced_ones()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Frames(2);
        SetProgress(4321, 1);
        // Both files must be read before the next SetProgress overwrites them; they are what the
        // restore is measured against.
        var savedThen = File.ReadAllBytes(SavePath(game));
        var prefsThen = File.ReadAllBytes(PrefsPath(game));
        SetProgress(10, 0);

        var panel = OpenFromSettings(game);
        // The row is looked up by its coins, so the test does not depend on how many other copies
        // are listed. FindIndex gives -1 when there is none, which the next line turns into a
        // readable failure.
        var row = panel.Points.ToList().FindIndex(p => p.Coins == 4321);
        Assert.True(row >= 0, "the earlier save is listed");
        Assert.Equal("4,321 coins", Label(game, $"Saves/Card/Backups/Row{row}/Coins"));
        Assert.Equal("1 room done", Label(game, $"Saves/Card/Backups/Row{row}/Rooms"));

        // Cancel first: nothing changes.
        game.Click($"Saves/Card/Backups/Row{row}/Restore");
        game.Frames(1);
        game.Click("Saves/Question/Card/No");
        // Two seconds leave room for a scene change to show itself, so still being on the menu
        // means that No really cancelled.
        game.Seconds(2);
        Assert.Equal(MenuScene.BuildIndex, game.Host.ActiveScene.buildIndex);
        Assert.Equal(10, UserPrefs.totalCoins);

        game.Click($"Saves/Card/Backups/Row{row}/Restore");
        game.Frames(1);
        game.Click("Saves/Question/Card/Yes");
        game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == StartUpScene.BuildIndex, 5);
        game.Frames(2);

        Assert.Equal(savedThen, File.ReadAllBytes(SavePath(game)));
        // The start-up scene may add its own keys (the reminder count) after the restore; every earlier value is back.
        var prefsNow = StoreText.ReadWholeNumbers(PreferenceStore.DefaultFileName, File.ReadAllText(PrefsPath(game)))!;
        foreach (var (key, value) in StoreText.ReadWholeNumbers(PreferenceStore.DefaultFileName, System.Text.Encoding.UTF8.GetString(prefsThen))!)
        {
            // Compares key by key and not byte by byte: a missing or changed earlier value fails,
            // an added key does not.
            Assert.True(prefsNow.TryGetValue(key, out var now) && now == value, $"{key} is {value} again");
        }

        Assert.Equal(4321, UserPrefs.totalCoins);
        Assert.Equal(1, PlayerPrefs.GetInt(Celebrated));
        // The restore backs up what it replaces, so the newest entry is now the state of 10 coins
        // and no finished room.
        var replaced = SavePoints.List(SaveSwitch.Backups, game.DataFolder)[0];
        Assert.Equal(10, replaced.Coins);
        Assert.Equal(0, replaced.RoomsDone);

        // The start-up scene says what happened and goes on to the menu once read.
        Assert.Contains("back to the save of", Label(game, "BackupOffer/Question/Card/Text"));
        game.Click("BackupOffer/Question/Card/Yes");
        game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10);
        Assert.Equal(4321, UserPrefs.totalCoins);
    }

    [Fact]
    public void More_copies_than_the_rotation_keeps_list_only_the_newest_and_every_row_stays_on_the_card()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Frames(2);
        var folder = SaveSwitch.Backups.Folder;
        Directory.CreateDirectory(folder);
        // Copies are written by hand because the file name carries the time a copy was taken: day
        // 15 becomes 20261215-120000-000, which is why the first point below must read 15
        // December, 12:00.
        for (var day = 1; day <= 15; day++) File.WriteAllText(Path.Combine(folder, $"save.dat.202612{day:00}-120000-000.bak"), "totalCoins:int:" + day);

        var panel = OpenFromSettings(game);
        Assert.Equal(SavesPanelTemplate.MostRows, panel.Points.Count);
        Assert.Equal(new DateTime(2026, 12, 15, 12, 0, 0), panel.Points[0].Taken);
        var card = game.World.FindGameObject("Saves/Card")!.GetComponent<RectTransform>()!;
        var last = game.World.FindGameObject($"Saves/Card/Backups/Row{SavesPanelTemplate.MostRows - 1}")!.GetComponent<RectTransform>()!;
        var corners = new System.Numerics.Vector3[4];
        last.GetWorldCorners(corners);
        // The row's bottom edge is kept before the same array is filled with the card's corners. Y
        // grows upwards, so the row is inside when its bottom is not below the card's.
        var bottom = corners[0].Y;
        card.GetWorldCorners(corners);
        Assert.True(bottom >= corners[0].Y, "the last row is inside the card");
    }

    [Fact]
    public void An_export_imports_back_and_a_damaged_file_in_the_folder_is_refused_with_nothing_changed()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Frames(2);
        SetProgress(777, 1);
        var panel = OpenFromSettings(game);

        // Import with nothing in exports/ says where a file goes.
        game.Click("Saves/Card/Import");
        game.Frames(1);
        Assert.Contains(SavesPanel.ExportsFolder, Label(game, "Saves/Question/Card/Text"));
        game.Click("Saves/Question/Card/Yes");
        game.Frames(1);

        game.Click("Saves/Card/Export");
        game.Frames(1);
        var exported = Assert.Single(Directory.GetFiles(SavesPanel.ExportsFolder));
        var notice = Label(game, "Saves/Question/Card/Text");
        Assert.Contains(Path.GetFileName(exported), notice);
        Assert.Contains(SavesPanel.ExportsFolder, notice);
        game.Click("Saves/Question/Card/Yes");
        game.Frames(2);

        // A copy cut short, newer than the good one, so it is listed first.
        var damaged = Path.Combine(SavesPanel.ExportsFolder, "cut-short.json");
        var text = File.ReadAllText(exported);
        File.WriteAllText(damaged, text[..(text.Length / 2)]);
        // Two files written in quick succession may carry nearly the same time; a minute ahead
        // makes the order certain, with the damaged file at index 0 and the good export at index
        // 1.
        File.SetLastWriteTimeUtc(damaged, DateTime.UtcNow.AddMinutes(1));
        // Progress moves away from the exported 777 coins, so that a refused import and a
        // successful one leave different values.
        SetProgress(5, 0);
        var savedNow = File.ReadAllBytes(SavePath(game));
        game.Click("Saves/Card/Import");
        game.Frames(1);
        Assert.Equal(damaged, panel.ImportFiles[0]);

        game.Click("Saves/Card/Imports/File0/Import");
        game.Frames(1);
        Assert.Contains("was not imported", Label(game, "Saves/Question/Card/Text"));
        game.Click("Saves/Question/Card/Yes");
        game.Seconds(2);
        Assert.Equal(MenuScene.BuildIndex, game.Host.ActiveScene.buildIndex);
        // The refusal must come before anything is written: the save file still has the bytes of
        // the 5-coin state.
        Assert.Equal(savedNow, File.ReadAllBytes(SavePath(game)));

        game.Click("Saves/Card/Imports/File1/Import");
        game.Frames(1);
        game.Click("Saves/Question/Card/Yes");
        game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == StartUpScene.BuildIndex, 5);
        game.Frames(2);
        Assert.Equal(777, UserPrefs.totalCoins);
        Assert.Equal(1, PlayerPrefs.GetInt(Celebrated));
    }
}
