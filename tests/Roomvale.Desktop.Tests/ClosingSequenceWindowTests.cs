using Roomvale.Engine.Storage;

namespace Roomvale.Desktop.Tests;

/// <summary>
/// The living room's closing sequence in the real window: the game is closed in the middle of the celebration,
/// started again, and the reward is claimed on the second run. The save file shows it paid once.
/// </summary>
public sealed class ClosingSequenceWindowTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(150);

    // Every item placed and the intro played, but the outro never stored: the room starts its outro by itself.
    // Space shows a line, then goes on; more presses than the outro needs (a loaded machine runs the game
    // slower than the clock) do nothing once it has ended. The run ends in the celebration or at its popup.
    private static readonly string FirstRun =
        "wait 5\n" + string.Concat(Enumerable.Repeat("key Space\nwait 1.5\n", 12)) + "wait 1\nscreenshot closing.png\nquit\n";

    // The celebration is played again on entry (or, if the first run reached it, just its popup opens); Claim
    // is clicked by its path, which waits for the popup.
    private const string SecondRun = """
        wait 16
        click @StageCompleted/Card/Claim
        wait 1
        quit
        """;

    [Fact]
    public void Closing_the_game_during_the_celebration_and_claiming_on_the_next_run_pays_the_reward_once()
    {
        using var program = new ProgramProcess();

        // Half a minute of drawing: a small window on two rasteriser threads leaves the machine to the other tests.
        program.Environment["LP_NUM_THREADS"] = "2";
        Directory.CreateDirectory(program.DataFolder);
        File.WriteAllText(Path.Combine(program.DataFolder, "simulated-ads.json"), """{ "fillRate": 0, "consentRequired": false }""");
        var prefs = new PreferenceStore(Path.Combine(program.DataFolder, PreferenceStore.DefaultFileName));
        for (var id = 1; id <= 11; id++) prefs.SetInt("LivingRoom" + id, 0);
        prefs.SetInt("LivingRoomintroConversation", 1);
        Assert.True(prefs.Flush());
        File.WriteAllText(program.PathOf("first.txt"), FirstRun);
        File.WriteAllText(program.PathOf("second.txt"), SecondRun);

        var first = program.Run(Generous, "--window", "640x360", "--scene", "3", "--script", "first.txt");
        Assert.True(first.ExitCode == 0, first.Output);
        var between = new PreferenceStore(Path.Combine(program.DataFolder, PreferenceStore.DefaultFileName));
        Assert.Equal(1, between.GetInt("LivingRoomoutroConversation"));
        Assert.Equal(1000, Saved(program).GetInt("totalCoins", 1000));
        Assert.True(Saved(program).GetBool("unclaimedRewardLivingRoom", true), "the reward was paid without a claim");

        var second = program.Run(Generous, "--window", "640x360", "--scene", "3", "--script", "second.txt");
        Assert.True(second.ExitCode == 0, second.Output);
        var save = Saved(program);
        Assert.Equal((1500, 150), (save.GetInt("totalCoins"), save.GetInt("totalGems")));
        Assert.True(save.HasKey("unclaimedRewardLivingRoom") && !save.GetBool("unclaimedRewardLivingRoom"), "the reward is not recorded as paid");
        Assert.Equal(1, new PreferenceStore(Path.Combine(program.DataFolder, PreferenceStore.DefaultFileName)).GetInt("LivingRoomcelebrations"));
    }

    private static SaveFileStore Saved(ProgramProcess program) => new(Path.Combine(program.DataFolder, SaveFileStore.DefaultFileName));
}
