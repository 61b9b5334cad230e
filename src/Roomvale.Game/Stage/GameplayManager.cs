using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Stage;

/// <summary>
/// The catalogue of modes, clients and tasks, and moving between tasks. In a room it puts the current task's
/// stage content into the scene and unlocks the next task once the room is far enough along.
/// </summary>
public sealed class GameplayManager : Component
{
    public GameData[] gameData = Array.Empty<GameData>();
    public string[] fireworksPath = Array.Empty<string>();
    public GameObject? stageData;

    public static GameplayManager? Instance
    {
        get => RunState.Single<GameplayManager>();
        internal set => RunState.SetSingle(value);
    }

    /// <summary>One game mode, found by its position in <see cref="gameData"/>.</summary>
    public sealed class GameData
    {
        public string modeName = string.Empty;
        public GameMode gameMode;
        public ClientData[] clientData = Array.Empty<ClientData>();
    }

    public sealed class ClientData
    {
        public string name = string.Empty;
        public TaskData[] taskData = Array.Empty<TaskData>();
    }

    /// <summary>One task: a room.</summary>
    public sealed class TaskData
    {
        public string path = string.Empty;

        /// <summary>Room completion in percent at which the next task unlocks; -1 on a client's last task.</summary>
        public int unlockNextPercentage;

        /// <summary>Rewarded adverts that unlock this task without the previous room's percentage.</summary>
        public int noAdsToUnlock;
    }

    protected override void Awake()
    {
        world.Services.Register(this);
        SpawnData();
        StageServices.Adverts.HandleBanner();
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
    }

    /// <summary>The current task's stage template; none when its path is empty or the task does not exist.</summary>
    public Template? GetStageData()
    {
        var task = CurrentTask();
        if (task is null || string.IsNullOrEmpty(task.path)) return null;
        return Resources.Load<Template>(task.path);
    }

    public void SpawnData()
    {
        var template = GetStageData();
        if (template is null)
        {
            Log.Error("The current task has no stage content to show.");
            return;
        }

        stageData = Instantiate(template);
    }

    public string[] GetFireWorksPath() => fireworksPath;

    public void UnlockNextTask()
    {
        var task = CurrentTask();
        if (task is null) return;
        if (task.unlockNextPercentage == -1)
        {
            Log.Info("this means their is no next task.");
            return;
        }

        var next = UserPrefs.currentTask + 1;
        if (!TaskExists(next)) return;
        if (UserPrefs.clientTasks[UserPrefs.currentClient, next])
        {
            Log.Info("this means next task is already unlocked so no need to unlock it again");
            return;
        }

        var progress = StageManager.Instance?.GetStageProgress() ?? 0f;
        Log.Info("StageManager.Instance.GetStageProgress():" + progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (progress < task.unlockNextPercentage) return;
        Log.Info("Next Task Unlocked");
        UserPrefs.clientTasks[UserPrefs.currentClient, next] = true;
        UserPrefs.Save();
    }

    public void NextTask()
    {
        var task = CurrentTask();
        if (task is null) return;
        var next = UserPrefs.currentTask + 1;
        if (task.unlockNextPercentage == -1 || !TaskExists(next))
        {
            Log.Info("there is no next task");
            return;
        }

        if (UserPrefs.clientTasks[UserPrefs.currentClient, next])
        {
            Log.Info("Loading Next Task");
            UserPrefs.currentTask = next;
            UserPrefs.Save();
            LoadScene(Constants.clientSceneIndex[UserPrefs.currentClient, UserPrefs.currentTask]);
            return;
        }

        Log.Info("next task is Locked");
        StageServices.Hud.ShowUnlockPopup(UserPrefs.stageVideoAds[next], TaskAt(next)!.noAdsToUnlock, 1);
    }

    public void PreviousTask()
    {
        if (UserPrefs.currentTask <= 0) return;
        UserPrefs.currentTask -= 1;
        UserPrefs.Save();
        LoadScene(Constants.clientSceneIndex[UserPrefs.currentClient, UserPrefs.currentTask]);
    }

    public int GetTotalTasks() => CurrentClient()?.taskData.Length ?? 0;

    private void LoadScene(int index)
    {
        StageServices.Adverts.ShowInterstitialAd();
        StageServices.Sound.PlayButtonClick();
        StageServices.Menus.LoadLoadingScreen(index);
    }

    private ClientData? CurrentClient()
    {
        var mode = (int)Variables.currentGameMode;
        if ((uint)mode >= (uint)gameData.Length) return null;
        var clients = gameData[mode].clientData;
        return (uint)UserPrefs.currentClient < (uint)clients.Length ? clients[UserPrefs.currentClient] : null;
    }

    private TaskData? CurrentTask() => TaskAt(UserPrefs.currentTask);

    private TaskData? TaskAt(int index)
    {
        var tasks = CurrentClient()?.taskData;
        return tasks is not null && (uint)index < (uint)tasks.Length ? tasks[index] : null;
    }

    // The player-state grid and the scene table hold four tasks; a catalogue with more is cut there.
    private bool TaskExists(int index) =>
        TaskAt(index) is not null && index < UserPrefs.stageVideoAds.Length && index < Constants.clientSceneIndex.GetLength(1);
}
