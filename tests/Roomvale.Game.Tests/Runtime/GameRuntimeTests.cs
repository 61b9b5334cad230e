/*
 * Starts the game headless on a folder of its own and checks which scene, task and stage come up.
 * The tests about saved players make two runs over that folder: the first only writes a save, then
 * a new World drops what is in memory, so the second has to load from disk. UserPrefs and the
 * stage singletons are read after the start, once frames have run.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Game.Tests.Menus;
using Roomvale.Game.Runtime;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Runtime;

public sealed class GameRuntimeTests : IDisposable
{
    private const int Kitchen = 4;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink _logs = new();

    public GameRuntimeTests()
    {
        World.Current = new World();
        Log.SetSinks(_logs);
    }

    /// <summary>
    /// Directory.Delete throws when the folder is missing, so every test has to create a runtime on
    /// it.
    /// </summary>
    public void Dispose()
    {
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_run_started_in_a_room_loads_the_saved_player_and_plays_that_room_as_its_task_without_saving_it()
    {
        GameRuntime.CreateHeadless(_folder, out _);
        UserPrefs.totalCoins = 777;
        UserPrefs.Save();
        World.Current = new World();

        var game = GameRuntime.CreateHeadless(_folder, out var host);
        Assert.True(game.Start(Kitchen));
        host.RunFrames(1);

        Assert.Equal(Kitchen, host.World.ActiveScene.buildIndex);
        Assert.Equal(777, UserPrefs.totalCoins);
        // Scene 4 is played as task 1, but only in memory: the file still holds 0. The fallback of
        // -1 would show a key that was never saved.
        Assert.Equal(1, UserPrefs.currentTask);
        Assert.Equal(0, new SaveFileStore(Path.Combine(_folder, SaveFileStore.DefaultFileName)).GetInt("currentTask", -1));
    }

    /// <summary>
    /// In the first row the saved task 1 belongs to the kitchen, scene 4, yet opening scene 5 must
    /// show the bedroom.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "Bedroom")]
    [InlineData(3, 3, "LivingRoom")]
    public void A_room_opened_directly_shows_its_own_stage_whatever_task_was_saved(int savedTask, int scene, string sceneName)
    {
        GameRuntime.CreateHeadless(_folder, out _);
        UserPrefs.currentTask = savedTask;
        UserPrefs.Save();
        World.Current = new World();

        var game = GameRuntime.CreateHeadless(_folder, out var host);
        Assert.True(game.Start(scene));
        host.RunSeconds(1);

        Assert.Equal(sceneName, StageManager.Instance?.sceneName);
        Assert.Equal("Stage " + sceneName, GameplayManager.Instance?.stageData?.name);
    }

    [Fact]
    public void A_scene_the_game_does_not_have_is_refused_with_its_number()
    {
        // The scene number comes from the options here, and Start is called without one.
        var game = GameRuntime.CreateHeadless(_folder, out var host, options: new GameOptions { StartScene = 99 });

        Assert.False(game.Start());
        Assert.Contains(_logs.Errors, line => line.Contains("build index 99"));
        Assert.Equal(-2, host.World.ActiveScene.buildIndex);
    }
}
