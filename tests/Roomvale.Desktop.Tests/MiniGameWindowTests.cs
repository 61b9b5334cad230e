using Roomvale.Engine.Storage;

namespace Roomvale.Desktop.Tests;

/// <summary>The mini game's loop in the real window: from a room to the map, a level won by the bot, and its coins back in the room.</summary>
public sealed class MiniGameWindowTests
{
    [Fact]
    public void A_script_plays_level_1_from_a_room_with_the_bot_and_brings_its_coins_into_the_wallet()
    {
        using var program = new ProgramProcess();
        Directory.CreateDirectory(program.DataFolder);
        // No simulated advert fills, so none covers the screens the script clicks.
        File.WriteAllText(Path.Combine(program.DataFolder, "simulated-ads.json"), """{ "fillRate": 0 }""");
        File.WriteAllText(program.PathOf("loop.txt"), """
            wait 3
            click @HUD/MiniGame
            wait 4
            click @Map/View/Content/Level1
            wait 0.5
            click @Map/LevelPopup/Card/Play
            wait 3.5
            wait 25
            screenshot win.png
            click @Level/Win/Card/Buttons/BackToRoom
            wait 4
            """);

        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(180), "--scene", "3", "--skip-dialogues", "--bot", "--window", "1280x720", "--script", "loop.txt");

        Assert.True(exitCode == 0, output);
        // A first run has no "OpenLevel" stored until this win: the start reports level 1, the end 0.
        Assert.Contains("Match3_Level_1_Start", output, StringComparison.Ordinal);
        Assert.Contains("Match3_Level_0_Complete", output, StringComparison.Ordinal);
        Assert.True(File.Exists(program.PathOf("win.png")));
        var save = new SaveFileStore(Path.Combine(program.DataFolder, SaveFileStore.DefaultFileName));
        Assert.Equal(0, save.GetInt("coinsAmountToBeAdded", -1));
        Assert.True(save.GetInt("totalCoins", 0) > 1000, "the level's coins reached the wallet");
    }
}
