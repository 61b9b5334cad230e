using System.Text.Json;

namespace Roomvale.Desktop.Tests;

/// <summary>The match-3 level screen in the real window: the bot plays level 1 to its win screen.</summary>
[Collection(ProgramRuns.Match3)]
public sealed class Match3WindowTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(150);

    // Level 1 takes the bot about 20 seconds of animation; the result panel then waits for the player.
    private const string Script = """
        wait 1
        screenshot start.png
        wait 44
        ui ui.json
        screenshot win.png
        """;

    [Fact]
    public void With_the_bot_a_script_plays_level_one_to_its_win_screen()
    {
        using var program = new ProgramProcess();
        File.WriteAllText(program.PathOf("bot.txt"), Script);

        var (exitCode, output) = program.Run(Generous, "--window", "1280x720", "--level", "1", "--bot", "--script", "bot.txt");

        Assert.True(exitCode == 0, output);
        Assert.True(File.Exists(program.PathOf("start.png")) && File.Exists(program.PathOf("win.png")), output);
        using var ui = JsonDocument.Parse(File.ReadAllText(program.PathOf("ui.json")));
        var shown = ui.RootElement.GetProperty("elements").EnumerateArray()
            .Where(e => e.GetProperty("visible").GetBoolean())
            .Select(e => e.GetProperty("path").GetString())
            .ToList();
        Assert.Contains("Match3/Result/Card/Continue", shown);
        Assert.Contains("Match3/Result/Card/Coins", shown);
        Assert.DoesNotContain("Match3/Result/Card/Retry", shown);
    }
}
