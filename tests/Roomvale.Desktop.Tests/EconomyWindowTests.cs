using System.Text.Json;

namespace Roomvale.Desktop.Tests;

/// <summary>
/// The coin sources in the real window, from a first run: the consent form answered, the chest collected, one
/// coin-pack advert watched to its end, and the game sent to the background and back for an app-open advert.
/// </summary>
public sealed class EconomyWindowTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(150);

    /// <summary>The same steps the README lists; the close control of a simulated advert is at 1850 70.</summary>
    public const string Script = """
        wait 2
        screenshot consent.png
        click @ConsentForm/Card/NotPersonalised
        wait 6
        click @Canvas/MainMenu/Frame/Play
        wait 1
        click @Canvas/LevelSelection/Rooms/Content/Room0/Card/Enter
        wait 5
        screenshot chest.png
        click @HUD/FreeCoinsButton
        wait 3
        click @HUD/DailyGoals/Header
        wait 0.5
        screenshot daily-goals.png
        click @HUD/DailyGoals/Header
        click @HUD/ShopButton
        wait 1
        screenshot shop.png
        click @Shop/Card/CoinsTab/Offers/Pack1/Watch
        wait 6
        screenshot pack-advert.png
        click 1850 70
        wait 3
        pause
        wait 1
        resume
        wait 1
        screenshot app-open.png
        wait 3.5
        click 1850 70
        wait 1
        """;

    [Fact]
    public void A_script_collects_the_chest_watches_a_pack_advert_and_comes_back_from_the_background_to_an_app_open_advert()
    {
        using var program = new ProgramProcess();
        File.WriteAllText(program.PathOf("coins.txt"), Script);
        SkipTheRoomIntro(program);

        var (exitCode, output) = program.Run(Generous, "--window", "1280x720", "--script", "coins.txt");

        Assert.True(exitCode == 0, output);
        var save = File.ReadAllText(Path.Combine(program.DataFolder, "save.dat"));
        Assert.Contains("totalCoins : 1150 : int", save, StringComparison.Ordinal);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")));
        Assert.True(ulong.TryParse(prefs.RootElement.GetProperty("string").GetProperty("RewardTicks").GetString(), out _));
        Assert.Contains("\"personalisedAds\":false", File.ReadAllText(Path.Combine(program.DataFolder, "consent.json")));
        Assert.Contains("App open ad opened.", output);
        Assert.Contains("App open ad closed.", output);
        foreach (var shot in new[] { "consent.png", "chest.png", "daily-goals.png", "shop.png", "pack-advert.png", "app-open.png" })
        {
            Assert.True(File.Exists(program.PathOf(shot)), shot + " was not saved");
        }
    }

    private static void SkipTheRoomIntro(ProgramProcess program)
    {
        Directory.CreateDirectory(program.DataFolder);
        var seed = new Roomvale.Engine.Storage.PreferenceStore(Path.Combine(program.DataFolder, Roomvale.Engine.Storage.PreferenceStore.DefaultFileName));
        seed.SetInt("LivingRoomintroConversation", 1);
        seed.Flush();
    }
}
