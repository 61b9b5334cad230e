/*
 * Checks how GameplayManager moves between tasks and unlocks the next one. The constructor starts
 * a scene holding just the manager and registers recording services for HUD, menus and adverts;
 * each test then sets UserPrefs, calls the manager and compares the recorded calls, logs and
 * preferences. What must survive on disk is read through a second SaveFileStore on the same path.
 * xUnit creates a new instance for each test, so each gets its own world and save file.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Game.Ads;
using Roomvale.Game.Runtime;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Stage;

namespace Roomvale.Game.Tests.Stage;

public sealed class GameplayManagerTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly CapturingLogSink _logs = new();
    private readonly RecordingHud _hud = new();
    private readonly RecordingMenus _menus = new();
    private readonly RecordingAdverts _adverts = new();
    private readonly GameplayManager _manager;

    public GameplayManagerTests()
    {
        World.Current = new World();
        _host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        // Needs the host first, because SavePath is made from its data folder, and comes before
        // the scene starts so the manager works with this test's store.
        UserPrefs.Store = new SaveFileStore(SavePath);
        GameServices.RegisterDefaults(_host.World);
        _host.World.Services.Register<IStageHud>(_hud);
        _host.World.Services.Register<IStageMenus>(_menus);
        _host.World.Services.Register<IRoomAdverts>(_adverts);
        Log.SetSinks(_logs);
        for (var task = 0; task < 4; task++)
        {
            var name = "Task" + task;
            // Each stage path gets a template with a recognisable name, so the loaded stage tells
            // which task was chosen: task 0 is "Stages/LivingRoom" and yields "Task0".
            _host.World.Resources.Register("Stages/" + ("LivingRoom,Kitchen,Bedroom,KidsRoom".Split(',')[task]), new Template(name, () => new GameObject(name)));
        }

        _host.World.Scenes.Register(30, "Catalogue", scene =>
        {
            var gameplay = new GameObject("GameplayManager");
            gameplay.AddComponent(new GameplayManager { gameData = GameCatalogue.Create() });
            scene.Add(gameplay);
        });
        _host.Start(30);
        // Read only after the start, since starting the scene is what creates the manager.
        _manager = GameplayManager.Instance!;
    }

    private string SavePath => Path.Combine(_host.DataFolder, SaveFileStore.DefaultFileName);

    public void Dispose()
    {
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
    }

    [Fact]
    public void The_room_starts_with_the_current_tasks_stage_content_and_asks_for_the_banner()
    {
        Assert.Equal("Task0", _manager.stageData!.name);
        Assert.Equal(new[] { "HandleBanner" }, _adverts.Calls);
        Assert.Equal(4, _manager.GetTotalTasks());
    }

    /// <summary>
    /// The number after Load is the new task plus 3, so moving from task 0 to 1 expects "Load 4".
    /// In the third row the next task is locked with 2 of 3 adverts watched: the popup is offered
    /// and the task stays at 1. The last row has no next task.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, 1, "Load 4")]
    [InlineData(2, true, 0, 3, "Load 6")]
    [InlineData(1, false, 2, 1, "Unlock 2/3")]
    [InlineData(3, false, 0, 3, null)]
    public void Next_task_moves_on_only_to_an_unlocked_task_and_offers_adverts_for_a_locked_one(int current, bool nextUnlocked, int adsWatched, int expectedTask, string? expectedCall)
    {
        UserPrefs.currentTask = current;
        // Skipped for task 3, which has no following entry to prepare.
        if (current < 3) UserPrefs.clientTasks[0, current + 1] = nextUnlocked;
        if (current < 3) UserPrefs.stageVideoAds[current + 1] = adsWatched;

        _manager.NextTask();

        Assert.Equal(expectedTask, UserPrefs.currentTask);
        // Joins both recorders so that the comparison also rules out a second call, such as a
        // scene load together with the unlock popup.
        var calls = _menus.Calls.Concat(_hud.Calls).ToArray();
        if (expectedCall is null)
        {
            Assert.Empty(calls);
            Assert.Contains("there is no next task", _logs.Infos);
            return;
        }

        Assert.Equal(new[] { expectedCall }, calls);
        var moved = expectedCall.StartsWith("Load", StringComparison.Ordinal);
        // The interstitial goes with a real move only; offering the popup for a locked task must
        // not show one.
        Assert.Equal(moved, _adverts.Calls.Contains("ShowInterstitialAd"));
        // Opens the file anew, so the value has to be written out and not merely held in memory.
        if (moved) Assert.Equal(expectedTask, new SaveFileStore(SavePath).GetInt("currentTask", -1));
    }

    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(2, 1, "Load 4")]
    public void Previous_task_stops_at_the_first_task(int current, int expectedTask, string? expectedCall)
    {
        UserPrefs.currentTask = current;
        _manager.PreviousTask();

        Assert.Equal(expectedTask, UserPrefs.currentTask);
        // On the first task the list must be empty: the room is not even loaded again.
        Assert.Equal(expectedCall is null ? Array.Empty<string>() : new[] { expectedCall }, _menus.Calls);
    }

    /// <summary>The living room unlocks the kitchen at 70 %: 699 of 1000 items done is not enough, 700 is.</summary>
    [Fact]
    public void The_next_task_unlocks_when_the_room_reaches_its_percentage_and_only_once()
    {
        var stage = new GameObject("Stage").AddComponent(new StageManager
        {
            sceneName = "Big",
            items = Enumerable.Range(0, 1000).Select(i => new StageManager.Items { uniqueID = i }).ToArray(),
        });
        _host.World.ActiveScene.Add(stage.gameObject);
        // 699 of 1000 is 69.9 %, which rounding to a whole percent would turn into 70 and unlock
        // too early.
        for (var i = 0; i < 699; i++) stage.items[i].isDone = true;

        _manager.UnlockNextTask();
        Assert.False(UserPrefs.clientTasks[0, 1]);

        stage.items[699].isDone = true;
        _manager.UnlockNextTask();
        Assert.True(UserPrefs.clientTasks[0, 1]);
        // The saved key joins both indexes: client 0 and task 1 give "clientTasks01".
        Assert.True(new SaveFileStore(SavePath).GetBool("clientTasks01", false));
        Assert.Contains("Next Task Unlocked", _logs.Infos);

        // Cleared so that the exact comparison covers only the repeated call, which must take the
        // already unlocked path and log nothing else.
        _logs.Clear();
        _manager.UnlockNextTask();
        Assert.Equal(new[] { "this means next task is already unlocked so no need to unlock it again" }, _logs.Infos);
    }

    [Fact]
    public void The_last_task_has_nothing_to_unlock()
    {
        // Task 3 is the last of the four, so the manager has to stop before looking for a task 4.
        UserPrefs.currentTask = 3;
        _logs.Clear();
        _manager.UnlockNextTask();
        Assert.Equal(new[] { "this means their is no next task." }, _logs.Infos);
    }

    private sealed class RecordingAdverts : IRoomAdverts
    {
        public readonly List<string> Calls = new();

        public void ShowInterstitialAd() => Calls.Add("ShowInterstitialAd");

        public void HandleBanner() => Calls.Add("HandleBanner");
    }
}
