using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Roomvale.Desktop.Audio;
using Roomvale.Desktop.Demo;
using Roomvale.Desktop.Rendering;
using Roomvale.Desktop.Scripting;
using Roomvale.Engine.App;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Input;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Photo;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Ui;
using Roomvale.Platform.Ads;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// The program's main loop: real time into <see cref="World.Tick"/>, draw, <see cref="World.EndFrame"/>, with the
/// script, the window keys (F11 and Alt+Enter fullscreen, F12 screenshots), pause on minimise and optional mute
/// while unfocused. The window itself is <see cref="DesktopWindow"/>, the log file <see cref="LogFile"/>.
/// </summary>
public sealed class GameWindow : IScriptActions
{
    private readonly ProgramOptions _options;
    private readonly string _dataFolder;
    /// <summary>
    /// Asked in the order they were added; the first one that knows a path wins.
    /// </summary>
    private readonly List<IScriptTargetResolver> _resolvers = new();
    private readonly DesktopWindow _window;
    /// <summary>
    /// Null until CreateWorld has built the runtime, which is why QuitWorld checks it.
    /// </summary>
    private World _world = null!;
    private ScriptRunner? _script;
    /// <summary>
    /// Holds one path at a time: a later request in the same frame replaces an earlier one. Loop
    /// clears it when it takes the picture.
    /// </summary>
    private string? _pendingScreenshot;
    private bool _quit;
    /// <summary>
    /// Starts at 0 and is only ever raised to 1, so one failed screenshot or UI dump marks the
    /// whole run as failed even if later ones succeed.
    /// </summary>
    private int _exitCode;

    private GameWindow(ProgramOptions options, string dataFolder)
    {
        _options = options;
        _dataFolder = dataFolder;
        _window = new DesktopWindow(Path.Combine(_dataFolder, WindowSettings.FileName));
        Renderer = null!;
    }

    /// <summary>
    /// Null until RunLoop creates it, after the window is open.
    /// </summary>
    public SceneRenderer Renderer { get; private set; }

    public World World => _world;

    public string DataFolder => _dataFolder;

    public void AddScriptTargetResolver(IScriptTargetResolver resolver) => _resolvers.Add(resolver);

    /// <summary>Exit code of a run whose data folder cannot be used, or whose window cannot open.</summary>
    public const int StartFailureExitCode = 1;

    public static int Run(ProgramOptions options)
    {
        // The type's name is qualified because the DataFolder property hides it inside this class.
        var dataFolder = Engine.App.DataFolder.Resolve(options.DataDirectory);
        // A non-null result is the problem to report. The log file lives in this folder, so this
        // error is logged before that file is opened.
        if (Engine.App.DataFolder.TryPrepare(dataFolder) is { } problem)
        {
            Log.Error(problem);
            return StartFailureExitCode;
        }

        // Opened outside the try, so the file is still attached when the catch below logs the
        // exception.
        using var logFile = LogFile.Open(dataFolder);
        try
        {
            return new GameWindow(options, dataFolder).RunLoop();
        }
        catch (Exception e)
        {
            Log.Error("The program stopped: " + e);
            return 1;
        }
    }

    private int RunLoop()
    {
        List<ScriptStep>? steps = null;
        if (_options.ScriptFile is { } scriptFile)
        {
            try
            {
                steps = ScriptParser.Load(scriptFile);
            }
            catch (ScriptParseException e)
            {
                Log.Error(e.Message);
                return ProgramCommand.UsageExitCode;
            }
        }

        if (!DisplayProbe.TryFind(out var noDisplay))
        {
            Log.Error(noDisplay);
            return StartFailureExitCode;
        }

        Log.Info($"Roomvale {Application.version}, data folder {_dataFolder}");
        _window.Open(_options.WindowSize, _options.Fullscreen);
        PresentBackground();
        Renderer = new SceneRenderer(_window.Settings.AntiAliasingMode);
        var audio = RaylibAudioDevice.Open();
        try
        {
            if (!CreateWorld(audio)) return 2;
            if (steps is not null)
            {
                var input = new VirtualInput();
                _world.InputSource = input;
                _script = new ScriptRunner(steps, input, this);
            }

            Loop(audio as RaylibAudioDevice);
            _window.SaveSettings();
            return _exitCode;
        }
        finally
        {
            QuitWorld();
            Renderer.Dispose();
            (audio as IDisposable)?.Dispose();
            DesktopWindow.Close();
        }
    }

    /// <summary>
    /// Shows the start-up screen's paper colour as soon as the window is up, so the player sees the game's
    /// window at once rather than an empty one while the game sets itself up (a few hundred milliseconds).
    /// </summary>
    private static void PresentBackground()
    {
        var paper = Roomvale.Game.Ui.UiTheme.Paper.ToColor32();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(paper.r, paper.g, paper.b, (byte)255));
        Raylib.EndDrawing();
        Log.Info($"Window up and cleared {ProcessFigures.MillisecondsSinceStart():F0} ms after the program started.");
    }

    private void QuitWorld()
    {
        // Null when the window opened but the game never got going.
        if (_world is null) return;
        try
        {
            _world.Quit();
        }
        catch (Exception e)
        {
            // Logged and swallowed so that the renderer, the audio device and the window are still
            // released after a failure here.
            Log.Error("Closing the game failed: " + e);
        }
    }

    private bool CreateWorld(IAudioDevice audio)
    {
        var options = new GameOptions
        {
            StartScene = _options.Scene,
            RestoreAll = _options.RestoreAll,
            SkipDialogues = _options.SkipDialogues,
            Match3Level = _options.Match3Level,
            Bot = _options.Bot,
        };
        var runtime = GameRuntime.Create(_dataFolder, new RaylibInputSource(), audio, options);
        // Stored before the rest of the setup, so that QuitWorld can close the world if a later
        // line throws.
        _world = runtime.World;

        // The window's own services in place of the headless stand-ins: the system's opener, the drawn adverts.
        _world.Services.Register(new UrlOpener(new SystemUrlLauncher()));
        AdServices.UseSimulated(_world, _dataFolder);
        // Only sets a flag, so the frame in progress is still drawn and ended before the loop
        // stops.
        _world.QuitRequested += () => _quit = true;
        DesktopSetup.Configure(this);
        Renderer.AddOverlay(new DemoTitleOverlay());

        // Set before the start scene, so that start-up code does not have to wait for the first
        // pass of Loop to learn the real size.
        _world.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // A requested scene or level takes precedence over the demo option. With neither, the game
        // starts normally if its start-up scene exists and the demo was not asked for; otherwise
        // the demo scene below is loaded.
        if (_options.Scene is not null || _options.Match3Level is not null || (!_options.Demo && _world.Scenes.Find(StartUpScene.BuildIndex) is not null)) return runtime.Start();

        DemoScene.Register(_world);
        _world.RequestSceneLoad(-1, DemoScene.SceneName);
        _world.EndFrame();
        return true;
    }

    private void Loop(RaylibAudioDevice? audio)
    {
        // The loop is where the window enters the game: what runs from here (and the threads it starts) sees this world.
        World.Current = _world;
        var clock = Stopwatch.StartNew();
        var frameClock = new FrameClock();
        var statistics = new FrameStatistics(() => clock.Elapsed.TotalSeconds);
        _world.SceneLoaded += _ => statistics.SceneLoaded();
        var wait = new EventWait(clock, audio);
        using var pictures = new PictureKeeper();
        var minimised = false;
        var focused = true;
        var frames = 0;
        var waited = 0.0;
        var pacer = new FramePacer();
        while (!_quit && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsWindowMinimized() != minimised)
            {
                minimised = !minimised;
                _world.SetApplicationPaused(minimised);
                ApplyMasterGain(audio, minimised, focused);
                pictures.Forget();
            }

            if (minimised)
            {
                // A phone stops the game in the background; so do we, and the clock restarts on return.
                Raylib.PollInputEvents();
                Thread.Sleep(50);
                frameClock.Restart(clock.Elapsed.TotalSeconds);
                continue;
            }

            if (Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                ApplyMasterGain(audio, minimised, focused);
            }

            var frameStart = clock.Elapsed.TotalSeconds;
            var delta = frameClock.Step(frameStart, waited);

            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            if (Raylib.IsWindowResized()) pictures.Forget();
            _world.SetScreenSize(width, height);
            _script?.Advance(delta, width, height);
            _world.Tick(delta, waited);
            HandleWindowKeys();
            wait.Seen();
            frames++;

            // Every frame run counts, drawn or not: its update is what a steady frame costs.
            statistics.FrameDrawn();

            var lastFrame = _options.Frames is { } wanted && frames >= wanted;
            var photo = _world.Services.TryGet<PhotoDesk>(out var desk) && desk.Waiting is not null;
            // A view that has held still long enough is drawn once more, at the settled quality, but not while
            // something moves over it: that dearer frame waits for a calm moment rather than stall an animation.
            var change = pictures.Watch(_world, OverlayLook(), frameStart, calm: !_world.WantsEveryFrame);
            pacer.FrameRan(_world, frameStart, change != PictureChange.None, waited > 0);
            var present = change != PictureChange.None || pictures.WantsSettling || lastFrame || photo || _pendingScreenshot is not null;
            if (present)
            {
                Raylib.BeginDrawing();
                PhotoCapture.TakeWaiting(_world, Renderer, width, height);
                pictures.Draw(_world, Renderer, width, height);
                if (lastFrame)
                {
                    if (_options.ScreenshotFile is { } file && !Capture(file)) _exitCode = 1;
                    _quit = true;
                }

                if (_pendingScreenshot is { } pending)
                {
                    _pendingScreenshot = null;
                    if (!Capture(pending)) _exitCode = 1;
                }

                // Raylib's end of a drawing holds the frame rate and reads the next events.
                Raylib.EndDrawing();
                pictures.Drawn();
                statistics.FramePresented();
            }

            _world.EndFrame();
            audio?.Update();
            waited = WaitForNextFrame(wait, pacer, present, frameStart, pictures.ViewsKept);
        }

        statistics.Report();
    }

    /// <summary>
    /// What the window draws over the UI by itself (the simulated adverts), as a digest for <see cref="PictureWatch"/>.
    /// </summary>
    private ulong OverlayLook()
    {
        var look = new ChangeHash();
        var overlays = Renderer.Overlays;
        for (var i = 0; i < overlays.Count; i++) overlays[i].AddLook(_world, ref look);
        return look.Value;
    }

    /// <summary>
    /// Waits before the next frame and returns the seconds waited by choice: none while a script or a frame count
    /// drives the run or something moves (a presented frame already waited for its turn, in raylib's end of drawing);
    /// once the picture holds still and its settled view is kept, until input, a window event or the next due time
    /// (<see cref="FramePacer"/>); after a frame that presented nothing, until its turn would have ended.
    /// </summary>
    private double WaitForNextFrame(EventWait wait, FramePacer pacer, bool presented, double frameStart, bool viewsKept)
    {
        var driven = _script is not null || _options.Frames is not null;
        var due = driven || !viewsKept ? 0 : pacer.WaitBeforeNext(_world, wait.Now);
        if (due > 0) return wait.Wait(due, _world);
        if (presented) return 0;
        wait.Wait(1.0 / DesktopWindow.FrameCap - (wait.Now - frameStart), _world);
        return 0;
    }

    /// <summary>Silent while minimised (the game is paused), and while unfocused when the setting asks for it.</summary>
    private void ApplyMasterGain(RaylibAudioDevice? audio, bool minimised, bool focused)
    {
        var audible = !minimised && (focused || !_window.Settings.muteWhenUnfocused);
        audio?.SetMasterGain(audible ? 1f : 0f);
    }

    /// <summary>
    /// Read from the engine's input after the update, so a script's <c>key F11</c> or <c>key F12</c> works as
    /// the keyboard does.
    /// </summary>
    private void HandleWindowKeys()
    {
        var frame = _world.Input.Frame;
        var alt = frame.keysHeld[(int)KeyCode.LeftAlt] || frame.keysHeld[(int)KeyCode.RightAlt];
        // Alt only needs to be held, while Enter has to be newly pressed in this frame.
        if (frame.keysPressed[(int)KeyCode.F11] || (alt && frame.keysPressed[(int)KeyCode.Return])) _window.ToggleFullscreen();
        if (frame.keysPressed[(int)KeyCode.F12])
        {
            // Milliseconds in the name keep pictures taken within the same second apart.
            _pendingScreenshot = Path.Combine(_dataFolder, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff") + ".png");
        }
    }

    /// <summary>Saves what is on the back buffer now (after the overlays, before the swap).</summary>
    private static bool Capture(string file)
    {
        var path = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the folder for {path}: {e.Message}");
            return false;
        }

        // Raylib collects draw calls in a batch; without this flush, the last ones would be
        // missing from the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        // The image is native memory that the garbage collector does not free, so it is released
        // whether or not the export worked.
        Raylib.UnloadImage(image);
        if (saved) Log.Info("Screenshot saved: " + path);
        else Log.Error("The screenshot could not be written to " + path);
        return saved;
    }

    bool IScriptActions.TryResolve(string path, out Vector2 screenPoint)
    {
        // On success the point is used as screen pixels, without the conversion that a script's
        // written coordinates go through.
        for (var i = 0; i < _resolvers.Count; i++)
        {
            if (_resolvers[i].TryResolve(_world, path, out screenPoint)) return true;
        }

        screenPoint = default;
        return false;
    }

    void IScriptActions.Screenshot(string path) => _pendingScreenshot = path;

    void IScriptActions.DumpUi(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            UiInventory.WriteJson(_world, full);
            Log.Info("UI elements written: " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The UI elements could not be written to {full}: {e.Message}");
            // The run goes on after a failed dump; only the exit code records it.
            _exitCode = 1;
        }
    }

    void IScriptActions.SetApplicationPaused(bool paused) => _world.SetApplicationPaused(paused);

    void IScriptActions.Quit() => _quit = true;

    void IScriptActions.Fail(string message)
    {
        Log.Error("Script " + _options.ScriptFile + ", " + message);
        _exitCode = 1;
        _quit = true;
    }
}
