using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Roomvale.Desktop.Audio;
using Roomvale.Engine.Core;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// Waits between frames without drawing: sleeps in short slices and reads the window's events after each, and
/// stops at the first slice that brought input (a key, a button, the wheel, a pointer move, a pad button or its stick), a window event
/// (closing, resizing, minimising, focus) or work posted to the game from another thread. The input read that
/// stopped it is left for the next frame to take, so no press is lost between two reads of raylib's events.
/// Looping sounds (the music) are fed after each slice, so they play on through a long wait.
/// </summary>
internal sealed class EventWait
{
    /// <summary>Longest sleep between two reads of the events: the most a press waits before its frame starts.</summary>
    public const double SliceSeconds = 0.004;

    private static readonly KeyboardKey[] Keys = DistinctKeys();
    private readonly Stopwatch _clock;
    private readonly RaylibAudioDevice? _audio;
    private static readonly GamepadButton[] PadButtons = DistinctPadButtons();
    private Vector2 _pointer;
    private Vector2 _stick;
    private bool _minimised;
    private bool _focused = true;

    public EventWait(Stopwatch clock, RaylibAudioDevice? audio)
    {
        _clock = clock;
        _audio = audio;
    }

    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Notes the window's input as a frame has just read it, so that only what comes after counts as new.</summary>
    public void Seen()
    {
        _pointer = Raylib.GetMousePosition();
        _stick = Stick();
        _minimised = Raylib.IsWindowMinimized();
        _focused = Raylib.IsWindowFocused();
    }

    /// <summary>
    /// Waits up to <paramref name="seconds"/> (at least one read of the events happens), and returns the seconds it
    /// waited; fewer when something came.
    /// </summary>
    public double Wait(double seconds, World world)
    {
        var start = _clock.Elapsed.TotalSeconds;
        while (true)
        {
            var left = seconds - (_clock.Elapsed.TotalSeconds - start);
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, SliceSeconds)));
            Raylib.PollInputEvents();
            _audio?.Update();
            if (left <= SliceSeconds || HasNews() || world.WantsEveryFrame) break;
        }

        return _clock.Elapsed.TotalSeconds - start;
    }

    private bool HasNews()
    {
        if (Raylib.WindowShouldClose() || Raylib.IsWindowResized()) return true;
        if (Raylib.IsWindowMinimized() != _minimised || Raylib.IsWindowFocused() != _focused) return true;
        if (Raylib.GetMousePosition() != _pointer || Raylib.GetMouseWheelMove() != 0f) return true;
        for (var b = MouseButton.Left; b <= MouseButton.Middle; b++)
        {
            if (Raylib.IsMouseButtonPressed(b) || Raylib.IsMouseButtonReleased(b)) return true;
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            if (Raylib.IsKeyPressed(Keys[i]) || Raylib.IsKeyReleased(Keys[i])) return true;
        }

        return PadHasNews();
    }

    private bool PadHasNews()
    {
        if (!Raylib.IsGamepadAvailable(0)) return false;
        for (var i = 0; i < PadButtons.Length; i++)
        {
            if (Raylib.IsGamepadButtonPressed(0, PadButtons[i]) || Raylib.IsGamepadButtonReleased(0, PadButtons[i])) return true;
        }

        // A stick rests a little off its middle; only a real lean wakes the loop.
        return Vector2.Distance(Stick(), _stick) > 0.2f;
    }

    private static Vector2 Stick() => Raylib.IsGamepadAvailable(0)
        ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
        : Vector2.Zero;

    private static GamepadButton[] DistinctPadButtons()
    {
        var buttons = new List<GamepadButton>();
        foreach (var button in RaylibInputSource.BuildPadMap())
        {
            if (button != GamepadButton.Unknown && !buttons.Contains(button)) buttons.Add(button);
        }

        return buttons.ToArray();
    }

    private static KeyboardKey[] DistinctKeys()
    {
        var keys = new List<KeyboardKey>();
        foreach (var key in RaylibInputSource.BuildKeyMap())
        {
            if (key != KeyboardKey.Null && !keys.Contains(key)) keys.Add(key);
        }

        return keys.ToArray();
    }
}
