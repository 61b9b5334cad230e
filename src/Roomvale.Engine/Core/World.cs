using System.Collections.Concurrent;
using Roomvale.Engine.App;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Input;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Physics;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.Core;

/// <summary>
/// Everything that runs: the loaded scenes, the clock, the per-frame lists, delayed work and routines.
/// A window or a headless host drives it once per frame, in this order:
///   1. work posted from other threads;  2. input (UI event system, then the world);
///   3. Start for newly enabled components, fixed steps, Update;  4. due delayed invocations, then routines;
///   5. LateUpdate;  (6. the backend draws);  7. end of frame: destroys, a requested scene load,
///   write-behind of the preference store.
/// </summary>
public sealed partial class World
{
    private const int UpdateBit = 1;
    private const int LateUpdateBit = 2;
    private const int FixedUpdateBit = 4;
    private const int MaxFixedStepsPerFrame = 8;

    private readonly ComponentList _updates = new(UpdateBit);
    private readonly ComponentList _lateUpdates = new(LateUpdateBit);
    private readonly ComponentList _fixedUpdates = new(FixedUpdateBit);
    private readonly List<Component> _startQueue = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<EngineObject> _pendingDestroys = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private (int BuildIndex, string? Name)? _sceneRequest;

    public World()
    {
        Clock = new FrameClock();
        Scheduler = new InvokeScheduler(Clock);
        Routines = new RoutineRunner(Clock);
        ActiveScene = new Scene(this, "Empty", -2) { isLoaded = true };
        PersistentScene = new Scene(this, "DontDestroyOnLoad", -1) { isLoaded = true };
        Services.RegisterDefault(new UrlOpener(new LoggingUrlLauncher()));
    }

    private static readonly AsyncLocal<World?> Running = new();

    /// <summary>
    /// The world this run drives: set where the outside enters (the window's loop, the headless host, a test's host)
    /// and seen by the code that runs from there and by the threads and tasks it starts. Components do not read it;
    /// each knows its own world. Two runs side by side (tests in parallel) each see their own; a run that never set
    /// one gets a bare world of its own on first use.
    /// </summary>
    public static World Current
    {
        get => Running.Value ??= new World();
        set => Running.Value = value;
    }

    public FrameClock Clock { get; }

    /// <summary>The game's services for this world (menus, HUD access, analytics, adverts, opener, data folder).</summary>
    public ServiceRegistry Services { get; } = new();

    public InvokeScheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public SceneRegistry Scenes { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    /// <summary>Modules that route the pointer before Update, in order (the UI event system first).</summary>
    public List<IInputModule> InputModules { get; } = new();

    public int ScreenWidth { get; private set; } = 1920;

    public int ScreenHeight { get; private set; } = 1080;

    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Live component sets that the renderer and physics walk.</summary>
    public List<Camera> Cameras { get; } = new();

    public List<MeshRenderer> Renderers { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<Collider> Colliders { get; } = new();

    /// <summary>Particle effects that are switched on, for the renderer.</summary>
    public List<Effects.ParticleBurst> Particles { get; } = new();

    /// <summary>The enabled line renderers, for the renderer.</summary>
    public List<Rendering.LineRenderer> Lines { get; } = new();

    /// <summary>
    /// How much larger than authored every text is drawn (1 = as authored); a text that would no longer fit its box is
    /// drawn at the largest size that fits (see <see cref="UI.TextFit"/>).
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The engine preference store, written behind at the end of any frame that changed it.</summary>
    public PreferenceStore? Preferences { get; set; }

    /// <summary>Where sounds play; silent unless the window program opened a real device.</summary>
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();

    public bool IsPaused { get; private set; }

    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when something asks the program to close; the desktop loop ends its run.</summary>
    public event Action? QuitRequested;

    public void RequestQuit() => QuitRequested?.Invoke();

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Queues work for the start of the next frame; callable from any thread.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    /// <summary>Steps 1 to 5 of a frame.</summary>
    public void Tick(double realSeconds) => Tick(realSeconds, 0);

    /// <summary>
    /// Steps 1 to 5 of a frame that follows a wait of <paramref name="waitedSeconds"/> (part of
    /// <paramref name="realSeconds"/>) in which nothing was due: the whole wait counts, uncut.
    /// </summary>
    public void Tick(double realSeconds, double waitedSeconds)
    {
        Clock.Advance(realSeconds, waitedSeconds);
        ForgetPassedFrameRequest();
        RunPosted();
        Input.BeginFrame(InputSource);
        RunInputModules();
        RunStarts();
        RunFixedSteps();
        RunPass(_updates, Step.Update);
        Scheduler.RunDue(this);
        Routines.RunDue();
        RunPass(_lateUpdates, Step.LateUpdate);
    }

    /// <summary>Step 7 of a frame.</summary>
    public void EndFrame()
    {
        CollectDueDestroys();
        DestroyPending();

        if (_sceneRequest is { } request)
        {
            _sceneRequest = null;
            LoadSceneNow(request.BuildIndex, request.Name);

            // What the new scene destroyed while it woke (a duplicate of a kept object) goes in this same frame,
            // before it could get a first frame of its own.
            DestroyPending();
        }

        _updates.Sweep();
        _lateUpdates.Sweep();
        _fixedUpdates.Sweep();
        Preferences?.WriteBehind();
    }

    /// <summary>A whole frame without drawing.</summary>
    public void Frame(double realSeconds) => Frame(realSeconds, 0);

    /// <summary>A whole frame without drawing, after a wait of <paramref name="waitedSeconds"/> in which nothing was due.</summary>
    public void Frame(double realSeconds, double waitedSeconds)
    {
        Tick(realSeconds, waitedSeconds);
        EndFrame();
    }

    /// <summary>Tells every awake component that the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(ComponentCallbacks.ApplicationPause, c => c.OnApplicationPause(paused));
    }

    /// <summary>Tells components the program is closing and writes the preference store.</summary>
    public void Quit()
    {
        Broadcast(ComponentCallbacks.ApplicationQuit, c => c.OnApplicationQuit());
        Preferences?.Flush();
    }
}
