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

    /// <summary>
    /// The step from the previous call to <paramref name="now"/> (seconds on any steady clock), clamped; the
    /// <paramref name="waited"/> seconds that the loop chose to wait because nothing was due count in full.
    /// </summary>
    public double Step(double now, double waited = 0)
    {
        var elapsed = now - _last;
        _last = now;
        var chosen = double.IsFinite(waited) && double.IsFinite(elapsed) ? Math.Clamp(waited, 0, Math.Max(0, elapsed)) : 0;
        return Clamp(elapsed - chosen) + chosen;
    }

    /// <summary>Starts the next step at <paramref name="now"/>, as after a pause.</summary>
    public void Restart(double now) => _last = now;

    public static double Clamp(double seconds) => double.IsFinite(seconds) ? Math.Clamp(seconds, 0, MaxFrameSeconds) : 0;
}
