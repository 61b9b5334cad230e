/*
 * Walks through the memories panel of the room list on games started from a prepared preference
 * file. ToTheRoomList writes that file, starts the game and clicks through to the list, and the
 * other helpers look up elements by path and compare the stores on disk. One test turns the pages
 * of a partly restored room. The other replays a finished room's celebration and checks at several
 * points that the save and preference files keep their bytes.
 */
using System.Text.Json;
using Roomvale.Engine.Core;
using Roomvale.Engine.Effects;
using Roomvale.Engine.Input;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Content;
using Roomvale.Game.Menus;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Menus;

/// <summary>The room list's memories: the conversations seen in a room, read again, and a finished room's celebration watched again.</summary>
public sealed class MemoriesTests
{
    private const string Selection = "Canvas/" + Constants.levelSelection;
    private const string Panel = Selection + "/Memories";

    /// <summary>A data folder whose preference file holds <paramref name="ints"/>, started and taken to the room list.</summary>
    private static GameHost ToTheRoomList(Dictionary<string, int> ints)
    {
        var folder = Path.Combine(Path.GetTempPath(), "roomvale-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Written before the host is created, so that the game starts on these values. The @ only
        // lets C# keywords serve as property names; the JSON keys are int and string.
        File.WriteAllText(Path.Combine(folder, PreferenceStore.DefaultFileName), JsonSerializer.Serialize(new { @int = ints, @string = new Dictionary<string, string>() }));
        var game = new GameHost(folder);
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        game.Max.CompleteInitialization();
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10));
        // The loading screen still covers the menu after the scene has changed, so the click on
        // Play has to wait until it has closed.
        game.Seconds(UIManager.LoadingCloseDelay + 0.1);
        game.Click("Canvas/MainMenu/Frame/Play");
        game.Seconds(0.5);
        return game;
    }

    /// <summary>
    /// Finds the root through the world and the rest through its transform, which also reaches
    /// hidden children; the checks that an element is not active depend on that. The path needs at
    /// least one slash, since the slices are cut there.
    /// </summary>
    private static GameObject Find(GameHost game, string path)
    {
        var slash = path.IndexOf('/');
        return game.World.FindGameObject(path[..slash])!.transform.Find(path[(slash + 1)..])?.gameObject ?? throw new InvalidOperationException("No " + path);
    }

    private static string TextOf(GameHost game, string path) => Find(game, path).GetComponent<Text>()!.text;

    /// <summary>
    /// Reads the files on disk, so a change held only in memory does not show here until something
    /// saves it.
    /// </summary>
    private static (byte[] Save, byte[] Prefs) Files(GameHost game) =>
        (File.ReadAllBytes(Path.Combine(game.DataFolder, SaveFileStore.DefaultFileName)), File.ReadAllBytes(Path.Combine(game.DataFolder, PreferenceStore.DefaultFileName)));

    private static void Unchanged((byte[] Save, byte[] Prefs) before, GameHost game)
    {
        var now = Files(game);
        Assert.True(before.Save.AsSpan().SequenceEqual(now.Save), "save.dat changed");
        Assert.True(before.Prefs.AsSpan().SequenceEqual(now.Prefs), "prefs.json changed");
    }

    [Fact]
    public void A_room_keeps_the_intro_and_the_dialogues_of_its_restored_items_and_the_panel_turns_through_them()
    {
        // The living room with its intro played and two items restored (the walls, id 1, and the rug, id 4).
        using var game = ToTheRoomList(new() { ["LivingRoomintroConversation"] = 1, ["LivingRoom1"] = 0, ["LivingRoom4"] = 2 });
        Assert.True(Find(game, Selection + "/Rooms/Content/Room0/Card/Memories").activeSelf);
        // Room1 has no keys in the prepared preferences, which is what a room with nothing seen
        // looks like.
        Assert.False(Find(game, Selection + "/Rooms/Content/Room1/Card/Memories").activeSelf, "a room with nothing seen offers memories");

        game.Click(Selection + "/Rooms/Content/Room0/Card/Memories");
        var panel = Find(game, Panel).GetComponent<MemoriesPanel>()!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.False(Find(game, Panel + "/Card/Replay").activeSelf, "an unfinished room offers its celebration");

        var headings = new List<string>();
        var lines = new List<string>();
        // Reads the current page before turning, and does not click on the last one, so the loop
        // ends with the last page showing. The check on Next and the left-arrow step below rely on
        // that.
        for (var i = 0; i < panel.pageCount; i++)
        {
            headings.Add(TextOf(game, Panel + "/Card/Sheet/Heading"));
            lines.Add(TextOf(game, Panel + "/Card/Sheet/Lines"));
            if (i < panel.pageCount - 1) game.Click(Panel + "/Card/Next");
        }

        Assert.StartsWith(RoomMemories.IntroTitle, headings[0]);
        // The intro may fill more than one page, so its headings are filtered out as a group.
        // Walls appears although its stored value is 0: a key that is present counts as restored
        // whatever its number, and the items come in id order.
        Assert.Equal(new[] { "Walls", "Rug" }, headings.Where(h => !h.StartsWith(RoomMemories.IntroTitle, StringComparison.Ordinal)));
        Assert.All(lines, text => Assert.Matches("^(Sara|John|.+): ", text));
        Assert.False(Find(game, Panel + "/Card/Next").activeSelf);

        // Left turns back; Esc closes the panel and leaves the list where it was.
        game.Host.PressKey(KeyCode.LeftArrow);
        game.Frames(1);
        // From the last page, index pageCount - 1, one step left gives pageCount - 2.
        Assert.Equal(panel.pageCount - 2, panel.pageIndex);
        game.Host.PressKey(KeyCode.Escape);
        game.Frames(2);
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(Find(game, Selection).activeSelf);
    }

    [Fact]
    public void Reading_memories_and_watching_a_finished_rooms_celebration_again_leave_both_stores_byte_for_byte_unchanged()
    {
        var finished = new Dictionary<string, int> { ["LivingRoomintroConversation"] = 1, ["LivingRoomoutroConversation"] = 1, ["LivingRoomcelebrations"] = 1 };
        // With the conversations and the celebration marked as seen, the eleven items complete the
        // room, and that is what makes the panel offer Replay.
        for (var id = 1; id <= 11; id++) finished["LivingRoom" + id] = 1;
        using var game = ToTheRoomList(finished);
        // Both stores are written out before the snapshot, so that values still pending from
        // start-up cannot later pass for a change made by the memories.
        UserPrefs.Save();
        PlayerPrefs.Save();
        var before = Files(game);
        var coins = UserPrefs.totalCoins;

        game.Click(Selection + "/Rooms/Content/Room0/Card/Memories");
        var panel = Find(game, Panel).GetComponent<MemoriesPanel>()!;
        Assert.True(Find(game, Panel + "/Card/Replay").activeSelf);
        // One click fewer than there are pages lands on the last page, which has to be the outro.
        for (var i = 0; i < panel.pageCount - 1; i++) game.Click(Panel + "/Card/Next");
        Assert.StartsWith(RoomMemories.OutroTitle, TextOf(game, Panel + "/Card/Sheet/Heading"));
        game.Click(Panel + "/Card/Close");
        game.Seconds(1);
        Unchanged(before, game);

        // The celebration again: the room, the reveal of every item, the fireworks, and a card back to the list.
        game.Click(Selection + "/Rooms/Content/Room0/Card/Memories");
        game.Click(Panel + "/Card/Replay");
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == 3, 5), "the room did not open");
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<CelebrationReplayed>(false) is not null, 20), "the celebration did not play to its end");
        var celebration = StageManager.Instance!.GetComponent<LevelCelebration>()!;
        // Counting one glow per stage item shows that the reveal covered the whole room and not
        // just its start.
        Assert.Equal(StageManager.Instance.items.Length, celebration.glows.Count);
        Assert.Contains(game.World.FindObjectsOfType<ParticleBurst>(false), p => p.gameObject.name.StartsWith("Fireworks", StringComparison.Ordinal));
        // The replay must end in its own card. The ordinary completion object would mean that the
        // room was being finished a second time.
        Assert.Null(game.World.FindObjectOfType<StageCompleted>(false));
        Unchanged(before, game);

        game.Host.PressKey(KeyCode.Return);
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 5), "Back did not lead to the room list");
        game.Seconds(UIManager.LoadingCloseDelay + 1);
        Assert.True(Find(game, Selection).activeSelf);
        Unchanged(before, game);
        // Compared in memory as well, because coins paid but not yet saved would leave the files
        // unchanged.
        Assert.Equal(coins, UserPrefs.totalCoins);

        // Back in the list the stores write again.
        Assert.False(game.World.Services.TryGet<CelebrationReplay>(out _));
        // The key is new, so a working save has to alter the file; equal bytes would mean that the
        // replay's hold on the stores outlived it.
        PlayerPrefs.SetInt("after replay", 1);
        PlayerPrefs.Save();
        Assert.False(before.Prefs.AsSpan().SequenceEqual(Files(game).Prefs), "the preference file no longer saves");
    }
}
