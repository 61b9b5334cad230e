/*
 * Builds broken room files out of the small fixture room and follows each through the checker and
 * then through the game. Write makes the named change and saves the result as living_room.json, or
 * as kitchen.json too for the duplicate name. The main test looks for the expected checker line,
 * then loads the broken scene and expects a notice where the stage would be. A control test sends
 * the unbroken fixture down the same path and expects a stage. The case names are the link between
 * the table and the switch in Write, so both must change together.
 */
using System.Text;
using System.Text.Json.Nodes;
using Roomvale.Game.Content;
using Roomvale.Game.Menus;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.Content;

/// <summary>
/// Broken room files, each a small change to the tiny room standing in as the living room: the checker names
/// the file, the item and the field, and in the game the broken room opens as its notice, off the loading
/// screen, while the set-up of the other rooms goes on.
/// </summary>
public sealed class BrokenRoomFileTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each test instance keeps the room files and the game's data folder apart
    /// from those of other tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N"));

    public BrokenRoomFileTests() => Directory.CreateDirectory(Rooms);

    private string Rooms => Path.Combine(_folder, RoomLoader.RoomsFolderName);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, so that
        // clean-up does not fail a test that passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Case name, the checker's line (file: item: field: message, a prefix of it), the build index of the broken room.</summary>
    public static TheoryData<string, string, int> Cases() => new()
    {
        { "field of view 0", "living_room.json: room: camera.fieldOfView: must be from 10 to 120 degrees, not 0", 3 },
        { "field of view 1e9", "living_room.json: room: camera.fieldOfView: must be from 10 to 120 degrees", 3 },
        { "unknown fireworks", "living_room.json: room: fireworks.templates[0]: unknown fireworks \"Effects/Fireworks/Blue\"", 3 },
        { "renamed sceneName", "living_room.json: room: sceneName: is \"Lounge\", but the game knows this room as \"LivingRoom\"", 3 },
        { "sceneName with path characters", "living_room.json: room: sceneName: \"../../../etc/LivingRoom\" may hold only letters", 3 },
        { "missing price", "living_room.json: item 1 \"Walls\": price: missing", 3 },
        { "prices that overflow a sum", "living_room.json: item 1 \"Walls\": price: must be at most 100000, not 2000000000", 3 },
        { "placement of 1e308", "living_room.json: item 1 \"Walls\": placement", 3 },
        { "5000 items", "living_room.json: room: items: a room has at most 100 items, not 5000", 3 },
        { "10 MB title", "living_room.json: room: file: is ", 3 },
        { "long title", "living_room.json: room: title: is 500 characters long", 3 },
        { "invalid UTF-8", "living_room.json: room: file: is not UTF-8 text", 3 },
        { "a pipe", "living_room.json: room: file: is a pipe or a device, not a file", 3 },
        { "null item", "living_room.json: item #0: item: is empty (null)", 3 },
        { "null part", "living_room.json: room: shell[0]: is empty (null)", 3 },
        { "duplicate sceneName", "kitchen.json: room: sceneName: is \"LivingRoom\", but the game knows this room as \"Kitchen\"", 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_checker_names_it_and_the_game_shows_its_notice_instead_of_a_loading_screen(string name, string line, int brokenScene)
    {
        Write(name);

        var output = new StringWriter();
        Assert.Equal(ContentChecker.ExitProblems, ContentChecker.CheckAll(Rooms, output));
        // The exit code alone would not tell the cases apart, because the other rooms have no file
        // in this folder and count as problems too. The line ties the result to this case.
        Assert.Contains(output.ToString().Split('\n'), l => l.StartsWith(line, StringComparison.Ordinal));

        using var game = new GameHost(Path.Combine(_folder, "data"), Rooms);
        // Build indexes 3 to 6 must all be registered, although one room is broken and others have
        // no file.
        for (var scene = 3; scene <= 6; scene++) Assert.NotNull(game.World.Scenes.Find(scene));
        game.Start(Constants.menuSceneIndex);
        game.Seconds(1);
        game.Menus.LoadLoadingScreen(brokenScene);
        // Waits out both delays of the menu manager, with half a second to spare, so the loading
        // screen has had its time to close.
        game.Seconds(UIManager.SceneLoadDelay + UIManager.LoadingCloseDelay + 0.5);

        var notice = Engine.Core.EngineObject.FindObjectOfType<RoomProblemNotice>();
        Assert.NotNull(notice);
        Assert.Contains(brokenScene == 3 ? "living_room.json" : "kitchen.json", notice!.message, StringComparison.Ordinal);
        Assert.False(game.Menus.GetActiveMenu(Constants.loading), "the loading screen is still up over the notice");
        // No stage manager may exist, which shows that the notice replaces the room and does not
        // lie on top of a half-built one.
        Assert.Null(Engine.Core.EngineObject.FindObjectOfType<StageManager>());
    }

    [Fact]
    public void A_sound_stand_in_room_opens_as_a_room_so_the_cases_above_fail_only_by_their_change()
    {
        // No case in Write has this name, so the fixture is saved with nothing changed but its
        // sceneName.
        Write("sound");

        using var game = new GameHost(Path.Combine(_folder, "data"), Rooms);
        game.Start(Constants.menuSceneIndex);
        game.Seconds(1);
        game.Menus.LoadLoadingScreen(3);
        game.Seconds(UIManager.SceneLoadDelay + StageManager.InvokeUIDelay + 1);

        Assert.NotNull(Engine.Core.EngineObject.FindObjectOfType<StageManager>());
        Assert.False(game.Menus.GetActiveMenu(Constants.loading));
    }

    /// <summary>
    /// Cases that change the JSON fall through to the write at the end. The two that need something
    /// other than valid text at the path return early.
    /// </summary>
    private void Write(string name)
    {
        // The fixture contains comments, which the parser rejects unless told to skip them.
        var room = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", "tiny_room.json")), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        // Set before the switch, so that the cases about sceneName can overwrite it.
        room["sceneName"] = "LivingRoom";
        var items = room["items"]!.AsArray();
        var path = Path.Combine(Rooms, "living_room.json");
        switch (name)
        {
            case "field of view 0": room["camera"]!["fieldOfView"] = 0; break;
            case "field of view 1e9": room["camera"]!["fieldOfView"] = 1e9; break;
            case "unknown fireworks": room["fireworks"]!["templates"] = new JsonArray("Effects/Fireworks/Blue"); break;
            case "renamed sceneName": room["sceneName"] = "Lounge"; break;
            case "sceneName with path characters": room["sceneName"] = "../../../etc/LivingRoom"; break;
            case "missing price": items[0]!.AsObject().Remove("price"); break;
            case "prices that overflow a sum":
                // One such price still fits an int, whose limit is 2,147,483,647, but two add up
                // to 4,000,000,000 and do not.
                foreach (var item in items) item!["price"] = 2_000_000_000;
                break;
            // 1e308 is a finite double but far beyond the range of a float, which ends near
            // 3.4e38.
            case "placement of 1e308": items[0]!["placement"] = JsonNode.Parse("[1e308, 0, 0]"); break;
            case "5000 items":
                // The fixture's three items plus 4997 copies make the 5000 in the expected line.
                // Each copy is a deep clone, since a JSON node can have only one parent, and takes
                // an ID from 100 to 5096 so that duplicate IDs are not a second fault.
                for (var i = 0; i < 5000 - 3; i++)
                {
                    var copy = items[2]!.DeepClone();
                    copy["uniqueID"] = 100 + i;
                    items.Add(copy);
                }

                break;
            // That is 10,485,760 characters, and the expected line complains about the file, not
            // the title.
            case "10 MB title": room["title"] = new string('t', 10 * 1024 * 1024); break;
            case "long title": room["title"] = new string('t', 500); break;
            // Inserted in front, so the expected line can name it as item #0; having no ID or
            // name, it can only be named by position.
            case "null item": items.Insert(0, null); break;
            case "null part": room["shell"]!.AsArray().Insert(0, null); break;
            // The kitchen file gets the living room's name, while living_room.json is still
            // written below and stays valid. The broken scene is therefore 4.
            case "duplicate sceneName": File.WriteAllText(Path.Combine(Rooms, "kitchen.json"), room.ToJsonString()); break;
        }

        if (name == "a pipe")
        {
            // The pipe takes the place of the file, and returning here keeps the text from being
            // written into it.
            Roomvale.Engine.Tests.Support.Fifo.Make(path);
            return;
        }

        if (name == "invalid UTF-8")
        {
            // The é goes into the finished text because the serialiser would escape it to plain
            // ASCII. In UTF-8 it is C3 A9; turning C3 into FF, a byte that UTF-8 never uses, makes
            // the file invalid.
            var bytes = Encoding.UTF8.GetBytes(room.ToJsonString().Replace("\"Walls\"", "\"Wa\u00e9lls\"", StringComparison.Ordinal)).ToList();
            var at = bytes.IndexOf(0xC3);
            bytes[at] = 0xFF;
            File.WriteAllBytes(path, bytes.ToArray());
            return;
        }

        File.WriteAllText(path, room.ToJsonString());
    }
}
