/*
 * Wraps raylib's single window and carries its size, place and mode between runs through
 * WindowSettings. The constructor loads the settings, Open creates and places the window,
 * ToggleFullscreen switches the mode, and SaveSettings writes back what the next Open will use.
 * SaveSettings reads the live window, so it belongs between Open and Close.
 */
using Raylib_cs;
using Roomvale.Desktop.Rendering;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// The native window and where it sits: opened at the saved or asked-for size, put back on a screen when its
/// saved place is off every screen, borderless fullscreen on request, and its windowed size and place kept
/// for the next run.
/// </summary>
public sealed class DesktopWindow
{
    public const string Title = "Roomvale";
    public const int FrameCap = 60;

    private readonly WindowSettings _settings;
    private readonly string _settingsPath;
    /// <summary>
    /// Last known windowed size and place, noted before each switch to fullscreen so that
    /// SaveSettings can store it while the window covers the screen.
    /// </summary>
    private ScreenArea _windowedArea;

    public DesktopWindow(string settingsPath)
    {
        _settingsPath = settingsPath;
        _settings = WindowSettings.Load(settingsPath);
    }

    public WindowSettings Settings => _settings;

    public void Open((int Width, int Height)? size, bool fullscreen)
    {
        // A size passed in wins over the saved one.
        var (width, height) = size ?? (_settings.width, _settings.height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (_settings.AntiAliasingMode == AntiAliasing.Msaa) flags |= ConfigFlags.Msaa4xHint;
        // Has to come before InitWindow: raylib applies the multisampling hint only when it
        // creates the window.
        Raylib.SetConfigFlags(flags);
        WindowStartWatch.Begin();
        Raylib.InitWindow(width, height, Title);
        WindowStartWatch.End();
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException(WindowStartWatch.FailureLine(null));
        Packaging.IconImages.SetWindowIcon();
        Raylib.SetTargetFPS(FrameCap);
        // By default raylib treats Escape as a request to close; clearing the exit key leaves
        // Escape to the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (_settings.HasPosition)
        {
            // Runs after InitWindow because raylib can list the monitors only once it is
            // initialised. HasPosition guards the two nullable coordinates.
            var place = WindowPlacement.Fit(new ScreenArea(_settings.x!.Value, _settings.y!.Value, width, height), Monitors());
            if (place.Width != width || place.Height != height) Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }

        _windowedArea = CurrentArea();
        // The new window starts windowed, so one toggle enters fullscreen. It also sets the saved
        // mode, even when only the argument asked for it.
        if (fullscreen || _settings.fullscreen) ToggleFullscreen();
    }

    public void ToggleFullscreen()
    {
        var wasFullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!wasFullscreen) _windowedArea = CurrentArea();
        Raylib.ToggleBorderlessWindowed();
        _settings.fullscreen = !wasFullscreen;
    }

    /// <summary>Keeps the windowed size and place (also when closed in fullscreen) and the mode for the next run.</summary>
    public void SaveSettings()
    {
        // In fullscreen the current area is the monitor's; saving it would lose the windowed size.
        var area = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? _windowedArea : CurrentArea();
        _settings.width = area.Width;
        _settings.height = area.Height;
        _settings.x = area.X;
        _settings.y = area.Y;
        _settings.Save(_settingsPath);
    }

    public static void Close() => Raylib.CloseWindow();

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
}
