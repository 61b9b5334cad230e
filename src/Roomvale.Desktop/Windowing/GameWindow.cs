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
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Platform.Ads;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// The program's window and main loop: real time into <see cref="World.Tick"/>, draw, <see cref="World.EndFrame"/>.
/// Owns the desktop conventions: saved size/place/mode, F11 and Alt+Enter fullscreen, F12 screenshots,
/// pause on minimise, optional mute while unfocused.
/// </summary>
public sealed class GameWindow : IScriptActions
{
    public const string Title = "Roomvale";
    public const int FrameCap = 60;

    /// <summary>Longest frame fed to the game, so a stall (a dragged window, a debugger) is not one giant step.</summary>
    private const double MaxFrameSeconds = 1.0 / 3.0;

    private readonly ProgramOptions _options;
    private readonly string _dataFolder;
    private readonly string _settingsPath;
    private readonly List<IScriptTargetResolver> _resolvers = new();
    private readonly WindowSettings _settings;
    private World _world = null!;
    private ScriptRunner? _script;
    private string? _pendingScreenshot;
    private bool _quit;
    private int _exitCode;
    private ScreenArea _windowedArea;

    private GameWindow(ProgramOptions options)
    {
        _options = options;
        _dataFolder = Engine.App.DataFolder.Resolve(options.DataDirectory);
        _settingsPath = Path.Combine(_dataFolder, WindowSettings.FileName);
        _settings = WindowSettings.Load(_settingsPath);
        Renderer = null!;
    }

    public SceneRenderer Renderer { get; private set; }

    public World World => _world;

    public string DataFolder => _dataFolder;

    public void AddScriptTargetResolver(IScriptTargetResolver resolver) => _resolvers.Add(resolver);

    public static int Run(ProgramOptions options)
    {
        var window = new GameWindow(options);
        Directory.CreateDirectory(window._dataFolder);
        var logPath = Path.Combine(window._dataFolder, "roomvale.log");
        KeepLogSmall(logPath);
        using var fileLog = new FileLogSink(logPath);
        Log.AddSink(fileLog);
        try
        {
            return window.RunLoop();
        }
        catch (Exception e)
        {
            Log.Error("The program stopped: " + e);
            return 1;
        }
        finally
        {
            Log.RemoveSink(fileLog);
        }
    }

    /// <summary>The log is appended to on every run; past a few megabytes the old part moves aside once.</summary>
    private static void KeepLogSmall(string logPath)
    {
        const long MaxBytes = 4L * 1024 * 1024;
        try
        {
            if (File.Exists(logPath) && new FileInfo(logPath).Length > MaxBytes) File.Move(logPath, logPath + ".old", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the long log rather than lose the run's lines.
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
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                var why = Directory.Exists(scriptFile) ? "it is a folder, not a file" : e.Message;
                Log.Error($"Cannot read the script {LogText.Quote(scriptFile)}: {why}");
                return ProgramCommand.UsageExitCode;
            }
        }

        if (!DisplayProbe.TryFind(out var noDisplay))
        {
            Log.Error(noDisplay);
            return 1;
        }

        Log.Info($"Roomvale {Application.version}, data folder {_dataFolder}");
        OpenWindow();
        Renderer = new SceneRenderer(_settings.AntiAliasingMode);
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
            SaveSettings();
            return _exitCode;
        }
        finally
        {
            QuitWorld();
            Renderer.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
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
            Log.Error("Closing the game failed: " + e);
        }
    }

    private void OpenWindow()
    {
        var (width, height) = _options.WindowSize ?? (_settings.width, _settings.height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (_settings.AntiAliasingMode == AntiAliasing.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        Raylib.SetTargetFPS(FrameCap);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (_settings.HasPosition)
        {
            var place = WindowPlacement.Fit(new ScreenArea(_settings.x!.Value, _settings.y!.Value, width, height), Monitors());
            if (place.Width != width || place.Height != height) Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }

        _windowedArea = CurrentArea();
        if (_options.Fullscreen || _settings.fullscreen) ToggleFullscreen();
    }

    private bool CreateWorld(IAudioDevice audio)
    {
        var options = new GameOptions
        {
            StartScene = _options.Scene,
            RestoreAll = _options.RestoreAll,
            SkipDialogues = _options.SkipDialogues,
        };
        var runtime = GameRuntime.Create(_dataFolder, new RaylibInputSource(), audio, options);
        _world = runtime.World;

        // The window's own services in place of the headless stand-ins: the system's opener, the drawn adverts.
        _world.Services.Register(new UrlOpener(new SystemUrlLauncher()));
        AdServices.UseSimulated(_world, _dataFolder);
        _world.QuitRequested += () => _quit = true;
        DesktopSetup.Configure(this);
        Renderer.AddOverlay(new DemoTitleOverlay());

        _world.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (_options.Scene is not null || (!_options.Demo && _world.Scenes.Find(StartUpScene.BuildIndex) is not null)) return runtime.Start();

        DemoScene.Register(_world);
        _world.RequestSceneLoad(-1, DemoScene.SceneName);
        _world.EndFrame();
        return true;
    }

    private void Loop(RaylibAudioDevice? audio)
    {
        var clock = Stopwatch.StartNew();
        var lastTime = 0.0;
        var drawnFrames = 0;
        var minimised = false;
        var focused = true;
        const int WarmUpFrames = 60;
        long allocatedAfterWarmUp = 0;
        var secondsAfterWarmUp = 0.0;
        while (!_quit && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsWindowMinimized() != minimised)
            {
                minimised = !minimised;
                _world.SetApplicationPaused(minimised);
                ApplyMasterGain(audio, minimised, focused);
            }

            if (minimised)
            {
                // A phone stops the game in the background; so do we, and the clock restarts on return.
                Raylib.PollInputEvents();
                Thread.Sleep(50);
                lastTime = clock.Elapsed.TotalSeconds;
                continue;
            }

            if (Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                ApplyMasterGain(audio, minimised, focused);
            }

            var now = clock.Elapsed.TotalSeconds;
            var delta = Math.Min(now - lastTime, MaxFrameSeconds);
            lastTime = now;

            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            _world.SetScreenSize(width, height);
            World.Current = _world;
            _script?.Advance(delta, width, height);
            _world.Tick(delta);
            HandleWindowKeys();

            Raylib.BeginDrawing();
            Renderer.Draw(_world, width, height);
            drawnFrames++;
            if (_options.Frames is { } frames && drawnFrames >= frames)
            {
                if (_options.ScreenshotFile is { } file && !Capture(file)) _exitCode = 1;
                _quit = true;
            }

            if (_pendingScreenshot is { } pending)
            {
                _pendingScreenshot = null;
                if (!Capture(pending)) _exitCode = 1;
            }

            Raylib.EndDrawing();
            _world.EndFrame();
            audio?.Update();
            if (drawnFrames == WarmUpFrames)
            {
                allocatedAfterWarmUp = GC.GetAllocatedBytesForCurrentThread();
                secondsAfterWarmUp = clock.Elapsed.TotalSeconds;
            }
        }

        var measured = drawnFrames - WarmUpFrames;
        if (measured > 0)
        {
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedAfterWarmUp) / (double)measured;
            var milliseconds = (clock.Elapsed.TotalSeconds - secondsAfterWarmUp) * 1000.0 / measured;
            Log.Info($"Frames drawn: {drawnFrames}; after warm-up {milliseconds:F2} ms and {bytes:F0} managed bytes per frame.");
        }
    }

    /// <summary>Silent while minimised (the game is paused), and while unfocused when the setting asks for it.</summary>
    private void ApplyMasterGain(RaylibAudioDevice? audio, bool minimised, bool focused)
    {
        var audible = !minimised && (focused || !_settings.muteWhenUnfocused);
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
        if (frame.keysPressed[(int)KeyCode.F11] || (alt && frame.keysPressed[(int)KeyCode.Return])) ToggleFullscreen();
        if (frame.keysPressed[(int)KeyCode.F12])
        {
            _pendingScreenshot = Path.Combine(_dataFolder, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff") + ".png");
        }
    }

    private void ToggleFullscreen()
    {
        var wasFullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!wasFullscreen) _windowedArea = CurrentArea();
        Raylib.ToggleBorderlessWindowed();
        _settings.fullscreen = !wasFullscreen;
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

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) Log.Info("Screenshot saved: " + path);
        else Log.Error("The screenshot could not be written to " + path);
        return saved;
    }

    private void SaveSettings()
    {
        var area = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? _windowedArea : CurrentArea();
        _settings.width = area.Width;
        _settings.height = area.Height;
        _settings.x = area.X;
        _settings.y = area.Y;
        _settings.Save(_settingsPath);
    }

    private static ScreenArea CurrentArea()
    {
        var position = Raylib.GetWindowPosition();
        return new ScreenArea((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    bool IScriptActions.TryResolve(string path, out Vector2 screenPoint)
    {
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
