using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Input;
using Roomvale.Engine.Logging;
using Roomvale.Game.Match3;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;

namespace Roomvale.Game.Runtime;

/// <summary>
/// The one way a run of the game starts, for the window, the headless host and the test hosts alike: a world on a
/// data folder with its input and sound (<see cref="WorldStart"/>), the game's safe services, scenes and resources
/// (<see cref="GameSetup"/>), the debugging options, and then the first scene. A run that starts in a room loads
/// the player state first and plays that room as its own task.
/// </summary>
public sealed class GameRuntime
{
    private GameRuntime(World world, GameOptions options)
    {
        World = world;
        Options = options;
    }

    public World World { get; }

    public GameOptions Options { get; }

    /// <summary>The game on a new world. A set-up fault is logged: the run goes on with what was registered.</summary>
    public static GameRuntime Create(string dataFolder, IInputSource input, IAudioDevice? audio = null, GameOptions? options = null)
    {
        options ??= new GameOptions();
        var runtime = new GameRuntime(WorldStart.Create(dataFolder, input, audio), options);
        try
        {
            GameSetup.Configure(runtime.World, options.RoomsFolder);
            ComfortSettings.Apply(runtime.World);
            if (options.RestoreAll is { } variant) RoomDebug.RestoreAll(runtime.World, variant);
            if (options.SkipDialogues) RoomDebug.SkipDialogues(runtime.World);
            if (options.Bot) Match3BotOption.TurnOn(runtime.World);
        }
        catch (Exception e)
        {
            Log.Error("Setting up the game's scenes failed: " + e);
        }

        return runtime;
    }

    /// <summary>The game on a headless host of its own: the same start as the window's, on the host's pointer and keys.</summary>
    public static GameRuntime CreateHeadless(string dataFolder, out EngineHost host, IAudioDevice? audio = null, GameOptions? options = null,
        int screenWidth = 1920, int screenHeight = 1080, double frameTime = EngineHost.DefaultFrameTime)
    {
        GameRuntime? runtime = null;
        host = new EngineHost(dataFolder, input => (runtime = Create(dataFolder, input, audio, options)).World, screenWidth, screenHeight, frameTime);
        return runtime!;
    }

    /// <summary>
    /// Loads the first scene (<paramref name="buildIndex"/>, else the options' scene, else the start-up scene)
    /// before the first frame; false when there is no such scene.
    /// </summary>
    public bool Start(int? buildIndex = null)
    {
        World.Current = World;
        if (buildIndex is null && Options.StartScene is null && Options.Match3Level is { } level)
        {
            UserPrefs.Load();
            Match3BoardScene.Open(World, level);
            World.EndFrame();
            return true;
        }

        var index = buildIndex ?? Options.StartScene ?? StartUpScene.BuildIndex;
        if (World.Scenes.Find(index) is null)
        {
            Log.Error($"There is no scene with build index {index}.");
            return false;
        }

        if (index != StartUpScene.BuildIndex)
        {
            // The start-up scene loads the player state; a run that starts elsewhere must load it too, or its
            // first save would write first-run values over the player's progress.
            UserPrefs.Load();
            PlayAsOwnTask(index);
        }

        World.RequestSceneLoad(index, null);
        World.EndFrame();
        return true;
    }

    /// <summary>
    /// A room opened directly plays as the task it belongs to, so its stage content and its next and previous
    /// tasks are its own. The change is not saved until the player's next save.
    /// </summary>
    private static void PlayAsOwnTask(int buildIndex)
    {
        var client = UserPrefs.currentClient;
        var tasks = Constants.clientSceneIndex.GetLength(1);
        if ((uint)client >= (uint)Constants.clientSceneIndex.GetLength(0)) return;
        if (Constants.clientSceneIndex[client, Math.Clamp(UserPrefs.currentTask, 0, tasks - 1)] == buildIndex) return;
        for (var task = 0; task < tasks; task++)
        {
            if (Constants.clientSceneIndex[client, task] != buildIndex) continue;
            Log.Info("Scene " + buildIndex + " opened while task " + UserPrefs.currentTask + " is current: playing it as task " + task);
            UserPrefs.currentTask = task;
            return;
        }
    }
}
