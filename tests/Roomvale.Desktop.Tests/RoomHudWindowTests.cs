using System.Text.Json;

namespace Roomvale.Desktop.Tests;

/// <summary>The living room's HUD in the real window, played with a script of mouse steps.</summary>
[Collection(ProgramRuns.RoomHud)]
public sealed class RoomHudWindowTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Press the first item button (the walls), drag the picture from the popup onto the bubble, pick the second
    /// variant and approve. Points are in the 1920×1080 layout, so the same steps work in a 1280×720 window.
    /// </summary>
    private const string BuyTheWalls = """
        wait 3
        click @HUD/ItemButtons/ItemButton0
        wait 1
        drag 967 575 1130 423 0.5
        wait 1
        click @HUD/VariantMenu/Variant2
        wait 0.5
        click @HUD/VariantMenu/Approve
        wait 1.5
        click @HUD/ConversationPanel/SkipButton
        wait 1
        """;

    [Fact]
    public void The_mouse_buys_and_places_the_first_item_of_the_living_room_in_a_small_window()
    {
        using var program = new ProgramProcess();
        File.WriteAllText(program.PathOf("buy.txt"), BuyTheWalls);

        // The room's intro has been played, so the HUD is up once the room starts.
        SeedIntroPlayed(program);

        var (exitCode, output) = program.Run(Generous, "--scene", "3", "--window", "1280x720", "--script", "buy.txt");

        Assert.True(exitCode == 0, output);
        AssertTheWallsAreBought(program);
    }

    [Fact]
    public void A_script_buys_the_walls_by_element_paths_alone_and_lists_the_hud_controls_it_can_reach()
    {
        using var program = new ProgramProcess();
        var script = BuyTheWalls
            .Replace("wait 3\n", "wait 3\nui hud.json\n", StringComparison.Ordinal)
            .Replace("drag 967 575 1130 423 0.5", "ui popup.json\ndrag @HUD/PurchasePopup/Container/Icon @HUD/PurchasePopup/Bubble 0.6", StringComparison.Ordinal);
        File.WriteAllText(program.PathOf("buy.txt"), script);
        SeedIntroPlayed(program);

        var (exitCode, output) = program.Run(Generous, "--scene", "3", "--window", "1600x900", "--script", "buy.txt");

        Assert.True(exitCode == 0, output);
        AssertTheWallsAreBought(program);
        var hud = ReadUiDump(program.PathOf("hud.json"));
        var firstButton = hud["HUD/ItemButtons/ItemButton0"];
        Assert.True(firstButton.GetProperty("visible").GetBoolean() && firstButton.GetProperty("reachable").GetBoolean(), firstButton.ToString());
        Assert.Contains("HUD/CoinsCounter", hud.Keys);

        var elements = ReadUiDump(program.PathOf("popup.json"));
        var icon = elements["HUD/PurchasePopup/Container/Icon"];
        Assert.True(icon.GetProperty("visible").GetBoolean() && icon.GetProperty("reachable").GetBoolean(), icon.ToString());
        // The open popup's icon is a square of about 96 layout pixels, inside the 1920x1080 layout.
        Assert.InRange(icon.GetProperty("width").GetDouble(), 70, 130);
        Assert.InRange(icon.GetProperty("x").GetDouble(), 0, 1920 - 70);
        Assert.InRange(icon.GetProperty("y").GetDouble(), 0, 1080 - 70);
        Assert.Contains("HUD/PurchasePopup/Bubble", elements.Keys);
    }

    private static Dictionary<string, JsonElement> ReadUiDump(string path)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(path));
        return dump.RootElement.GetProperty("elements").EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!, e => e.Clone());
    }

    private static void SeedIntroPlayed(ProgramProcess program)
    {
        Directory.CreateDirectory(program.DataFolder);
        var seed = new Roomvale.Engine.Storage.PreferenceStore(Path.Combine(program.DataFolder, Roomvale.Engine.Storage.PreferenceStore.DefaultFileName));
        seed.SetInt("LivingRoomintroConversation", 1);
        seed.Flush();
    }

    private static void AssertTheWallsAreBought(ProgramProcess program)
    {
        var save = File.ReadAllText(Path.Combine(program.DataFolder, "save.dat"));
        // The walls cost 880 of the first 1000 coins.
        Assert.Contains("totalCoins : 120 : int", save, StringComparison.Ordinal);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("int");
        Assert.Equal(1, ints.GetProperty("LivingRoom1").GetInt32());
        Assert.Equal(-1, ints.GetProperty("LivingRoom2").GetInt32());
    }
}
