using System.Numerics;
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;

namespace Roomvale.Engine.Hosting;

/// <summary>
/// Runs the world without a window: a fixed frame time, a virtual screen, and a pointer driven through the
/// same input path as the window's mouse. Pointer coordinates are screen pixels, origin bottom left.
/// </summary>
public sealed class EngineHost
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    public EngineHost(string dataFolder, int screenWidth = 1920, int screenHeight = 1080, double frameTime = DefaultFrameTime)
        : this(dataFolder, input => WorldStart.Create(dataFolder, input), screenWidth, screenHeight, frameTime)
    {
    }

    /// <summary>
    /// A host around the world that <paramref name="createWorld"/> makes on this host's pointer and keys: the game's
    /// start-up path hands its own in, so a headless run starts exactly as the window does.
    /// </summary>
    public EngineHost(string dataFolder, Func<IInputSource, World> createWorld, int screenWidth = 1920, int screenHeight = 1080,
        double frameTime = DefaultFrameTime)
    {
        ArgumentNullException.ThrowIfNull(createWorld);
        DataFolder = dataFolder;
        FrameTime = frameTime;
        World = createWorld(Input);
        World.SetScreenSize(screenWidth, screenHeight);
        Enter();
    }

    public World World { get; }

    public VirtualInput Input { get; } = new();

    public string DataFolder { get; }

    public double FrameTime { get; }

    /// <summary>Seconds of scaled game time since the host started.</summary>
    public double Time => World.Clock.time;

    /// <summary>Loads a scene before the first frame.</summary>
    public void Start(int buildIndex)
    {
        Enter();
        World.RequestSceneLoad(buildIndex, null);
        World.EndFrame();
    }

    public void Start(string sceneName)
    {
        Enter();
        World.RequestSceneLoad(-1, sceneName);
        World.EndFrame();
    }

    /// <summary>Runs frames (with the optional draw callback between the update and the end of frame).</summary>
    public void RunFrames(int count, Action<World>? draw = null)
    {
        Enter();
        for (var i = 0; i < count; i++)
        {
            World.Tick(FrameTime);
            draw?.Invoke(World);
            World.EndFrame();
        }
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds, Action<World>? draw = null) =>
        RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-6), draw);

    /// <summary>Runs frames until the condition holds, at most <paramref name="timeoutSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 30)
    {
        var limit = (int)Math.Ceiling(timeoutSeconds / FrameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            RunFrames(1);
        }

        return condition();
    }

    public void PointerMove(Vector2 screen)
    {
        Input.MoveTo(screen);
        RunFrames(1);
    }

    public void PointerDown(Vector2 screen)
    {
        Input.MoveTo(screen);
        Input.Press();
        RunFrames(1);
    }

    public void PointerUp()
    {
        Input.Release();
        RunFrames(1);
    }

    /// <summary>Presses and releases at a point, one frame each.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over the given time, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds = 0.3)
    {
        PointerDown(from);
        var frames = Math.Max(2, (int)Math.Ceiling(seconds / FrameTime));
        for (var i = 1; i <= frames; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            RunFrames(1);
        }

        PointerUp();
    }

    public void PressKey(KeyCode key)
    {
        Input.PressKey(key);
        RunFrames(1);
    }

    public void PressPad(PadButton button)
    {
        Input.PressPad(button);
        RunFrames(1);
    }

    public Scene ActiveScene => World.ActiveScene;

    // The host is where a test enters its world; each call makes it current again, so a test may drive two hosts.
    private void Enter() => World.Current = World;
}
