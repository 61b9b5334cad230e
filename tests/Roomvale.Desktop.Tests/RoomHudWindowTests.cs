using System.Text.Json;

namespace Roomvale.Desktop.Tests;

/// <summary>The living room's HUD in the real window, played with a script of mouse steps.</summary>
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
        drag 848 498 1001 342 0.5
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
        Directory.CreateDirectory(program.DataFolder);
        var seed = new Roomvale.Engine.Storage.PreferenceStore(Path.Combine(program.DataFolder, Roomvale.Engine.Storage.PreferenceStore.DefaultFileName));
        seed.SetInt("LivingRoomintroConversation", 1);
        seed.Flush();

        var (exitCode, output) = program.Run(Generous, "--scene", "3", "--window", "1280x720", "--script", "buy.txt");

        Assert.True(exitCode == 0, output);
        var save = File.ReadAllText(Path.Combine(program.DataFolder, "save.dat"));
        Assert.Contains("totalCoins : 880 : int", save, StringComparison.Ordinal);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("int");
        Assert.Equal(1, ints.GetProperty("LivingRoom1").GetInt32());
        Assert.Equal(-1, ints.GetProperty("LivingRoom2").GetInt32());
    }
}
