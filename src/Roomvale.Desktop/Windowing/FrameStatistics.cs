using Roomvale.Engine.Logging;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// Counts drawn frames and, after a warm-up, the time and managed bytes each one costs; the run ends with one
/// log line of them and one of the peak memory, and the first frame is logged with the time it took to appear.
/// The warm-up (<see cref="WarmUpFrames"/> frames and <see cref="WarmUpSeconds"/>) starts again at each scene load, so
/// the figures are those of the last scene's steady frames, not of its loading or of the panels it opens after a
/// delay. Reading the counters allocates nothing.
/// </summary>
public sealed class FrameStatistics
{
    public const int WarmUpFrames = 60;

    /// <summary>A room opens its HUD two seconds after it loads; the warm-up lasts past that.</summary>
    public const double WarmUpSeconds = 3.0;

    private readonly Func<double> _seconds;
    private int _loadedAtFrame;
    private double _loadedAtSeconds;
    private int _warmUpEnd = int.MaxValue;
    private long _allocatedAfterWarmUp;
    private double _secondsAfterWarmUp;

    /// <param name="seconds">Seconds on a steady clock, read once a frame (a test passes its own).</param>
    public FrameStatistics(Func<double> seconds) => _seconds = seconds;

    /// <summary>Frames run (the window counts each, whether it drew it or found nothing changed).</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>Frames counted in the figures so far: those drawn since the last warm-up ended.</summary>
    public int MeasuredFrames => _warmUpEnd == int.MaxValue ? 0 : DrawnFrames - _warmUpEnd;

    /// <summary>Managed bytes per measured frame so far; null before any frame was measured.</summary>
    public double? BytesPerFrame =>
        MeasuredFrames == 0 ? null : (GC.GetAllocatedBytesForCurrentThread() - _allocatedAfterWarmUp) / (double)MeasuredFrames;

    /// <summary>Frames that showed a new picture.</summary>
    public int PresentedFrames { get; private set; }

    /// <summary>Call after each frame is presented: the first one of the game's scenes is logged with the time since the program started.</summary>
    public void FramePresented()
    {
        PresentedFrames++;
        if (PresentedFrames != 1) return;
        Log.Info($"First scene frame presented {ProcessFigures.MillisecondsSinceStart():F0} ms after the program started.");
    }

    public void FrameDrawn()
    {
        DrawnFrames++;
        if (_warmUpEnd != int.MaxValue || DrawnFrames - _loadedAtFrame < WarmUpFrames) return;
        var now = _seconds();
        if (now - _loadedAtSeconds < WarmUpSeconds) return;
        _warmUpEnd = DrawnFrames;
        _allocatedAfterWarmUp = GC.GetAllocatedBytesForCurrentThread();
        _secondsAfterWarmUp = now;
    }

    /// <summary>A scene was loaded: what it sets up in its first frames and seconds is no steady frame's cost.</summary>
    public void SceneLoaded()
    {
        _loadedAtFrame = DrawnFrames;
        _loadedAtSeconds = _seconds();
        _warmUpEnd = int.MaxValue;
    }

    public void Report()
    {
        // The figures are read first: reading the peak memory from the system allocates, and is no frame's cost.
        var bytes = BytesPerFrame;
        var measured = MeasuredFrames;
        var seconds = _seconds() - _secondsAfterWarmUp;
        if (ProcessFigures.PeakMegabytes() is { } peak) Log.Info($"Peak memory {peak:F0} MB.");
        if (bytes is not { } perFrame) return;
        var milliseconds = seconds * 1000.0 / measured;
        Log.Info($"Frames drawn: {DrawnFrames}; after warm-up {milliseconds:F2} ms and {perFrame:F0} managed bytes per frame; {PresentedFrames} showed a new picture.");
    }
}
