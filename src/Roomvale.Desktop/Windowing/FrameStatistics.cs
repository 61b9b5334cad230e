using System.Diagnostics;
using Roomvale.Engine.Logging;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// Counts drawn frames and, after a warm-up, the time and managed bytes each one costs; the run ends with one
/// log line of them and one of the peak memory, and the first frame is logged with the time it took to appear.
/// Reading the counters allocates nothing.
/// </summary>
public sealed class FrameStatistics
{
    public const int WarmUpFrames = 60;

    private readonly Stopwatch _clock;
    private long _allocatedAfterWarmUp;
    private double _secondsAfterWarmUp;

    public FrameStatistics(Stopwatch clock) => _clock = clock;

    public int DrawnFrames { get; private set; }

    /// <summary>Call after each frame is presented: the first one of the game's scenes is logged with the time since the program started.</summary>
    public void FramePresented()
    {
        if (DrawnFrames != 1) return;
        Log.Info($"First scene frame presented {ProcessFigures.MillisecondsSinceStart():F0} ms after the program started.");
    }

    public void FrameDrawn()
    {
        DrawnFrames++;
        if (DrawnFrames != WarmUpFrames) return;
        _allocatedAfterWarmUp = GC.GetAllocatedBytesForCurrentThread();
        _secondsAfterWarmUp = _clock.Elapsed.TotalSeconds;
    }

    public void Report()
    {
        if (ProcessFigures.PeakMegabytes() is { } peak) Log.Info($"Peak memory {peak:F0} MB.");
        var measured = DrawnFrames - WarmUpFrames;
        if (measured <= 0) return;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAfterWarmUp) / (double)measured;
        var milliseconds = (_clock.Elapsed.TotalSeconds - _secondsAfterWarmUp) * 1000.0 / measured;
        Log.Info($"Frames drawn: {DrawnFrames}; after warm-up {milliseconds:F2} ms and {bytes:F0} managed bytes per frame.");
    }
}
