namespace Roomvale.Engine.Timing;

/// <summary>Frame time of the current world. Scaled values follow <see cref="timeScale"/>; unscaled ones do not.</summary>
public static class Time
{
    private static FrameClock Clock => Core.RunState.World.Clock;

    /// <summary>Seconds the current frame advanced game time (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => Clock.deltaTime;

    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    public static float time => (float)Clock.time;

    public static double timeAsDouble => Clock.time;

    public static float unscaledTime => (float)Clock.unscaledTime;

    public static double unscaledTimeAsDouble => Clock.unscaledTime;

    public static float fixedDeltaTime => FrameClock.FixedStep;

    public static int frameCount => Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }
}
