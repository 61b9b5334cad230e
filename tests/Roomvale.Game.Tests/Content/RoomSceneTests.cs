/*
 * Opens fixture rooms as scene 3 in the headless host and checks what a player would find there.
 * Open loads the file, registers its resources and scene, starts the host and waits until the
 * room's interface has appeared. The tests then inspect the world through Wall, HudButtons and
 * name lookups, or save progress and load the scene again. A faulty file takes the same path, but
 * ends in a notice with a way back.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Physics;
using Roomvale.Engine.Rendering;
using Roomvale.Game.Content;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Stage;

namespace Roomvale.Game.Tests.Content;

/// <summary>A room built from a file, opened as scene 3 in the headless host.</summary>
public sealed class RoomSceneTests : IDisposable
{
    private readonly StageFixture _fixture = new();

    /// <summary>
    /// Field initialisers run before a constructor's body, so the fixture already exists when the
    /// current world is replaced.
    /// </summary>
    public RoomSceneTests() => World.Current = new World();

    /// <summary>
    /// World.Current is static and outlives the test instance, so a fresh world is left for
    /// whichever test comes next.
    /// </summary>
    public void Dispose()
    {
        World.Current = new World();
        _fixture.Dispose();
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name);

    /// <summary>
    /// Resources are registered only for a room that loaded, since a failed result has no Room. The
    /// scene is registered in both cases, because RoomScenes.Build turns a failed result into the
    /// notice.
    /// </summary>
    private RoomLoadResult Open(string file)
    {
        var world = _fixture.Host.World;
        var result = RoomLoader.Load(Fixture(file));
        if (result.Succeeded)
        {
            RoomScenes.RegisterResources(world, result);
            // The stage is registered under the catalogue path of the first client's first task,
            // so looking up that path yields the fixture's stage.
            world.Resources.RegisterFactory(GameCatalogue.Create()[0].clientData[0].taskData[0].path, () => result.Room!.Stage);
        }

        world.Scenes.Register(3, "Room", scene => RoomScenes.Build(scene, result));
        _fixture.Host.Start(3);
        // The buttons appear after InvokeUIDelay; the extra tenth of a second carries the host
        // past that moment.
        _fixture.Host.RunSeconds(StageManager.InvokeUIDelay + 0.1);
        return result;
    }

    /// <summary>The item each of the room HUD's three buttons stands for; null for a hidden button.</summary>
    private static int?[] HudButtons() =>
        UIController.Instance!.interactionButtons.Select(b => b.activeSelf ? b.GetComponent<HouseItem>()!.uniqueIndex : (int?)null).ToArray();

    /// <summary>
    /// Looked up on every access, so after a reload it gives the new scene's renderer and not the
    /// destroyed one.
    /// </summary>
    private MeshRenderer Wall => _fixture.Host.World.FindGameObject("Wall")!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void An_unrestored_room_shows_original_materials_no_placed_objects_and_buttons_for_what_is_available()
    {
        Open("tiny_room.json");

        Assert.Equal("old", Wall.sharedMaterials[1].name);
        // Slot 0 is not part of the item and keeps its trim; the item changes slot 1.
        Assert.Equal("trim", Wall.sharedMaterials[0].name);
        Assert.Null(_fixture.Host.World.FindGameObject("Chair"));
        // Items 1 and 3 can be bought at once and fill the first two buttons; item 2 is not
        // offered yet.
        Assert.Equal(new int?[] { 1, 3, null }, HudButtons());
        Assert.NotNull(Camera.main);
        Assert.NotNull(Camera.main!.transform.GetChild(0).gameObject.GetComponent<Camera>());
        Assert.Empty(_fixture.Logs.Errors);
    }

    [Fact]
    public void Placed_items_come_back_on_re_entry_as_tappable_objects_and_new_materials()
    {
        Open("tiny_room.json");
        // Saves items 1 and 2 as done with their second variant, index 1. The scene must be loaded
        // again below for the room to be built from that progress.
        _fixture.Stage.SetIsDone(1, 1);
        _fixture.Stage.SetIsDone(2, 1);

        _fixture.Host.World.RequestSceneLoad(3, null);
        _fixture.Host.RunSeconds(StageManager.InvokeUIDelay + 0.2);

        Assert.Equal("red", Wall.sharedMaterials[1].name);
        var stool = _fixture.Host.World.FindGameObject("Stool")!;
        Assert.Equal(2, stool.GetComponent<Prop>()!.GetUniqueIndex());
        Assert.NotNull(stool.GetComponent<BoxCollider>());
        Assert.Equal(1, Wall.gameObject.GetComponent<Prop>()!.GetUniqueIndex());
        // With items 1 and 2 done, item 3 moves up to the first button and the others are hidden.
        Assert.Equal(new int?[] { 3, null, null }, HudButtons());
    }

    [Fact]
    public void Pictures_are_made_for_every_item_variant_and_the_blueprint()
    {
        var design = RoomLoader.Load(Fixture("tiny_room.json")).Room!.Design;
        Assert.NotNull(design.GetBluePrint());
        foreach (var level in design.level)
        {
            Assert.NotNull(level.propIcon);
            // One pixel that is not fully transparent is enough to tell a drawn picture from an
            // empty one.
            Assert.All(design.GetAllPropSprites(level.uniqueID), sprite => Assert.Contains(sprite!.GetPixels32(), p => p.a > 0));
        }
    }

    [Fact]
    public void A_room_with_problems_opens_as_a_notice_instead_of_the_room_with_the_way_back_to_the_menu()
    {
        Open("broken_room.json");
        // Installed after the room is built: the room's own menu switcher takes the place when it wakes.
        var menus = new RecordingMenus();
        _fixture.Host.World.Services.Register<IStageMenus>(menus);

        var notice = Engine.Core.EngineObject.FindObjectOfType<RoomProblemNotice>();
        Assert.NotNull(notice);
        Assert.Contains("broken_room.json", notice!.message, StringComparison.Ordinal);
        // The notice replaces the room altogether: no stage runs behind it.
        Assert.Null(Engine.Core.EngineObject.FindObjectOfType<StageManager>());
        Assert.Contains(_fixture.Logs.Errors, e => e.Contains("was not loaded", StringComparison.Ordinal));

        _fixture.Host.World.FindGameObject("Back")!.GetComponent<Roomvale.Engine.UI.Button>()!.onClick.Invoke();
        // The recorder keeps the request as text, so the button can be checked without a scene
        // change.
        Assert.Contains("Load 1", menus.Calls);
    }
}
