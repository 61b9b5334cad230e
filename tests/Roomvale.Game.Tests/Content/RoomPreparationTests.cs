/*
 * Checks that a room is built once, ahead of time, and that the scene then uses that build. The
 * first test follows the path from the loading screen through RoomPreparation.Latest to the opened
 * stage; the second calls Prepare directly on load results.
 */
using Roomvale.Engine.Core;
using Roomvale.Game.Content;
using Roomvale.Game.Menus;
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
        // Waits in real time without running a frame, so the game's own clock stands still and the
        // scene cannot change meanwhile.
        await room.Prepare().WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(room.IsBuilt);
        Assert.NotEqual(scene, game.Host.ActiveScene.buildIndex);
        var built = room.Room!;

        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == scene, UIManager.SceneLoadDelay + 1));
        game.Frames(2);
        // The same design object, not an equal one, proves that opening the scene did not build
        // the room again.
        Assert.Same(built.Design, EngineObject.FindObjectOfType<StageManager>()!.GetStageData());
    }

    [Fact]
    public async Task A_room_with_problems_has_nothing_to_prepare_and_a_build_asked_twice_runs_once()
    {
        var broken = RoomLoader.Parse("broken.json", "{ \"sceneName\": ");
        Assert.True(broken.Prepare().IsCompletedSuccessfully);
        Assert.False(broken.IsBuilt);

        var room = RoomLoader.Load(Fixture("tiny_room.json"));
        Assert.True(room.Succeeded);
        var first = room.Prepare();
        // Read while the build may still be running; it must be the very room that is there
        // afterwards.
        var meanwhile = room.Room;
        Assert.Same(first, room.Prepare());
        await first;
        Assert.Same(meanwhile, room.Room);
    }
}
