/*
 * Checks that the room scene opens with the build and the baked shade made while the loading
 * screen waits. LoadLoadingScreen leaves the room being prepared in RoomPreparation.Latest, and
 * its work goes on in real time, while scenes change only as the host runs frames. The tests
 * therefore wait for the worker first and advance the host afterwards. Floor and FloorShade read
 * the shade from the open scene, so that a room baked in advance can be compared with one opened
 * directly.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Lighting;
using Roomvale.Game.Content;
using Roomvale.Game.Menus;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.Content;

public sealed class RoomPreparationTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name);

    [Fact]
    public async Task The_loading_screen_builds_the_room_during_its_wait_and_the_room_opens_with_that_build()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Frames(2);
        var preparation = game.Host.World.Services.Get<RoomPreparation>();

        // The room of the player's current task, as the room list opens it.
        var scene = Constants.clientSceneIndex[UserPrefs.currentClient, UserPrefs.currentTask];
        UIManager.Instance!.LoadLoadingScreen(scene);
        var room = preparation.Latest!;
        // Prepare hands back the build already asked for, so awaiting it starts no second one. The
        // time limit turns a stuck build into a failure instead of a hang.
        await room.Prepare().WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(room.IsBuilt);
        // The host has run no frame since the request, so the build was finished before the room's
        // scene became active.
        Assert.NotEqual(scene, game.Host.ActiveScene.buildIndex);
        var built = room.Room!;

        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == scene, UIManager.SceneLoadDelay + 1));
        game.Frames(2);
        // The same reference, not merely an equal design, shows that the scene did not build the
        // room again.
        Assert.Same(built.Design, EngineObject.FindObjectOfType<StageManager>()!.GetStageData());
    }

    [Fact]
    public void A_room_opened_through_the_loading_screen_takes_the_shade_baked_on_the_worker_the_same_as_one_baked_on_its_first_frame()
    {
        const int livingRoom = 3;
        float[] baked;
        // The reference run opens the room without a loading screen. Its shade is copied before
        // the host is disposed, and the second host is created after that.
        using (var direct = new GameHost())
        {
            RoomDebug.RestoreAll(direct.World, 1);
            direct.Start(livingRoom);
            direct.Frames(3);
            baked = FloorShade();
        }

        using var game = new GameHost();
        RoomDebug.RestoreAll(game.World, 1);
        game.Start(MenuScene.BuildIndex);
        game.Frames(2);
        UIManager.Instance!.LoadLoadingScreen(livingRoom);
        var room = game.World.Services.Get<RoomPreparation>().Latest!;
        // The worker runs in real time, the host's frames do not: let it finish as a real wait would.
        Assert.True(SpinWait.SpinUntil(() => room.IsReady, TimeSpan.FromSeconds(30)), "the room's light was never baked");
        // Taken before the scene opens, because the room gives the offer up on opening and the
        // property is null afterwards.
        var offered = room.Room!.OfferedShade;
        Assert.NotNull(offered);
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == livingRoom, UIManager.SceneLoadDelay + 1));
        game.Frames(3);

        // Its first frames baked nothing: the copy the worker baked matched the room as it opened.
        var shadows = EngineObject.FindObjectOfType<ContactShadows>()!;
        Assert.Equal(0, shadows.lastBakeVertices);
        Assert.Null(room.Room.OfferedShade);
        var floor = FloorShade();
        // Ties the comparison to the worker: the floor on screen uses a mesh that was part of the
        // offer.
        Assert.Contains(Floor().mesh, offered!.Meshes);
        Assert.Equal(baked.Length, floor.Length);
        for (var i = 0; i < floor.Length; i++) Assert.True(Math.Abs(baked[i] - floor[i]) < 1e-5f, $"vertex {i}: {floor[i]} against {baked[i]}");
        // Without some vertex darker than 0.9, two floors with no shade at all would also count as
        // equal.
        Assert.Contains(floor, light => light < 0.9f);
    }

    /// <summary>
    /// The first number is the scene's build index. The second is the variant the items are
    /// restored with, and -1 leaves the room unrestored.
    /// </summary>
    [Theory]
    [InlineData(3, -1)]
    [InlineData(3, 2)]
    [InlineData(4, -1)]
    [InlineData(4, 2)]
    [InlineData(5, -1)]
    [InlineData(5, 0)]
    [InlineData(6, -1)]
    [InlineData(6, 2)]
    public void Every_room_opened_as_the_players_task_bakes_no_shade_on_its_first_frames(int scene, int restoredVariant)
    {
        using var game = new GameHost();
        if (restoredVariant >= 0) RoomDebug.RestoreAll(game.World, restoredVariant);
        // A room scene shows the stage of the player's task: make it this room's.
        for (var task = 0; task < Constants.clientSceneIndex.GetLength(1); task++)
        {
            // Finds the task by its scene: if column 2 of the first client's row holds this scene,
            // currentTask becomes 2.
            if (Constants.clientSceneIndex[0, task] == scene) UserPrefs.currentTask = task;
        }

        game.Start(MenuScene.BuildIndex);
        game.Frames(2);
        UIManager.Instance!.LoadLoadingScreen(scene);
        var room = game.World.Services.Get<RoomPreparation>().Latest!;
        Assert.True(SpinWait.SpinUntil(() => room.IsReady, TimeSpan.FromSeconds(30)), "the room's light was never baked");
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == scene, UIManager.SceneLoadDelay + 1));
        game.Frames(3);

        Assert.Equal(0, EngineObject.FindObjectOfType<ContactShadows>()!.lastBakeVertices);
    }

    /// <summary>
    /// Single throws unless exactly one renderer has this name, so a missing or doubled floor fails
    /// here.
    /// </summary>
    private static MeshFilter Floor() =>
        EngineObject.FindObjectsOfType<MeshRenderer>().Single(r => r.gameObject.name == "Floor").GetComponent<MeshFilter>()!;

    /// <summary>
    /// Cloned so that later changes to the mesh's own array cannot alter the values kept for
    /// comparison.
    /// </summary>
    private static float[] FloorShade() => (float[])Floor().mesh!.occlusion.Clone();

    [Fact]
    public async Task A_room_with_problems_has_nothing_to_prepare_and_a_build_asked_twice_runs_once()
    {
        // The text stops after a key, so there is no room to build and the returned task is
        // already complete.
        var broken = RoomLoader.Parse("broken.json", "{ \"sceneName\": ");
        Assert.True(broken.Prepare().IsCompletedSuccessfully);
        Assert.False(broken.IsBuilt);

        var room = RoomLoader.Load(Fixture("tiny_room.json"));
        Assert.True(room.Succeeded);
        var first = room.Prepare();
        // Read while the build may still be running; the same object must be there once it ends.
        var meanwhile = room.Room;
        Assert.Same(first, room.Prepare());
        await first;
        Assert.Same(meanwhile, room.Room);
    }
}
