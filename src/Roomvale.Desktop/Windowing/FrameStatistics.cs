using System.Diagnostics;
using Roomvale.Engine.Logging;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// Counts drawn frames and, after a warm-up, the time and managed bytes each one costs; the run ends with one
/// log line of them and one of the peak memory, and the first frame is logged with the time it took to appear.
/// The warm-up starts again at each scene load, so the figures are those of the last scene's steady frames, not of
/// its loading. Reading the counters allocates nothing.
/// </summary>
public sealed class FrameStatistics
{
    public const int WarmUpFrames = 60;

    private readonly Stopwatch _clock;
    private int _warmUpEnd = WarmUpFrames;
    private long _allocatedAfterWarmUp;
    private double _secondsAfterWarmUp;

    public FrameStatistics(Stopwatch clock) => _clock = clock;

    public int DrawnFrames { get; private set; }

    /// <summary>Frames counted in the figures so far: those drawn since the last warm-up ended.</summary>
    public int MeasuredFrames => Math.Max(0, DrawnFrames - _warmUpEnd);

    /// <summary>Managed bytes per measured frame so far; null before any frame was measured.</summary>
    public double? BytesPerFrame =>
        MeasuredFrames == 0 ? null : (GC.GetAllocatedBytesForCurrentThread() - _allocatedAfterWarmUp) / (double)MeasuredFrames;

    /// <summary>Call after each frame is presented: the first one of the game's scenes is logged with the time since the program started.</summary>
    public void FramePresented()
    {
        if (DrawnFrames != 1) return;
        Log.Info($"First scene frame presented {ProcessFigures.MillisecondsSinceStart():F0} ms after the program started.");
    }

    public void FrameDrawn()
    {
        DrawnFrames++;
        if (DrawnFrames != _warmUpEnd) return;
        _allocatedAfterWarmUp = GC.GetAllocatedBytesForCurrentThread();
        _secondsAfterWarmUp = _clock.Elapsed.TotalSeconds;
    }

    /// <summary>A scene was loaded: what it sets up in its first frames is no steady frame's cost.</summary>
    public void SceneLoaded() => _warmUpEnd = DrawnFrames + WarmUpFrames;

    public void Report()
    {
        // The figures are read first: reading the peak memory from the system allocates, and is no frame's cost.
        var bytes = BytesPerFrame;
        var measured = MeasuredFrames;
        var seconds = _clock.Elapsed.TotalSeconds - _secondsAfterWarmUp;
        if (ProcessFigures.PeakMegabytes() is { } peak) Log.Info($"Peak memory {peak:F0} MB.");
        if (bytes is not { } perFrame) return;
        var milliseconds = seconds * 1000.0 / measured;
        Log.Info($"Frames drawn: {DrawnFrames}; after warm-up {milliseconds:F2} ms and {perFrame:F0} managed bytes per frame.");
    }
}
