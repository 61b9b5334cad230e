namespace Roomvale.Desktop.Windowing;

/// <summary>
/// Real time into frame steps, each at most <see cref="MaxFrameSeconds"/>, so a stall (a dragged window, a
/// debugger, a minimised window) is never one giant step of the game.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Longest frame fed to the game.</summary>
    public const double MaxFrameSeconds = 1.0 / 3.0;

    private double _last;

    /// <summary>The step from the previous call to <paramref name="now"/> (seconds on any steady clock), clamped.</summary>
    public double Step(double now)
    {
        var delta = Clamp(now - _last);
        _last = now;
        return delta;
    }

    /// <summary>Starts the next step at <paramref name="now"/>, as after a pause.</summary>
    public void Restart(double now) => _last = now;

    public static double Clamp(double seconds) => double.IsFinite(seconds) ? Math.Clamp(seconds, 0, MaxFrameSeconds) : 0;
}
