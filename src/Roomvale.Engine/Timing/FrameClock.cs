namespace Roomvale.Engine.Timing;

/// <summary>
/// Game time, advanced once per frame by whoever drives the world (the window with real time, the headless
/// host with a fixed step). Times are kept in double precision; comparisons against due times allow
/// <see cref="Epsilon"/> so that sixty steps of 1/60 s count as one second.
/// </summary>
public sealed class FrameClock
{
    public const float FixedStep = 0.02f;
    public const double Epsilon = 1e-6;

    /// <summary>A frame longer than this (a stall, a debugger break) advances time by this much only.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    public double time { get; private set; }

    public double unscaledTime { get; private set; }

    public float deltaTime => inFixedStep ? FixedStep : frameDeltaTime;

    public float frameDeltaTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    public int frameCount { get; private set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal bool inFixedStep { get; set; }

    internal double fixedAccumulator;

    /// <param name="waitedSeconds">
    /// The part of <paramref name="realSeconds"/> that the driver chose to wait because nothing was due (see
    /// <see cref="Core.World.SecondsUntilDue"/>): it counts in full, so timers stay exact across the wait; only
    /// the rest is cut to <see cref="MaximumDeltaTime"/>.
    /// </param>
    internal void Advance(double realSeconds, double waitedSeconds = 0)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds)) realSeconds = 0;
        var waited = double.IsFinite(waitedSeconds) ? Math.Clamp(waitedSeconds, 0, realSeconds) : 0;
        var unscaled = Math.Min(realSeconds - waited, MaximumDeltaTime) + waited;
        frameCount++;
        unscaledDeltaTime = (float)unscaled;
        frameDeltaTime = (float)(unscaled * _timeScale);
        unscaledTime += unscaled;
        time += unscaled * _timeScale;
        fixedAccumulator += unscaled * _timeScale;
    }

    public static bool Reached(double now, double due) => now + Epsilon >= due;
}
