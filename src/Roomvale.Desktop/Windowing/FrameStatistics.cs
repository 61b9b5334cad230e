using System.Diagnostics;
using Roomvale.Engine.Logging;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// Counts drawn frames and, after a warm-up, the time and managed bytes each one costs; the run ends with one
/// log line of them. Reading the counters allocates nothing.
/// </summary>
public sealed class FrameStatistics
{
    public const int WarmUpFrames = 60;

    private readonly Stopwatch _clock;
    private long _allocatedAfterWarmUp;
    private double _secondsAfterWarmUp;

    public FrameStatistics(Stopwatch clock) => _clock = clock;

    public int DrawnFrames { get; private set; }

    public void FrameDrawn()
    {
        DrawnFrames++;
        if (DrawnFrames != WarmUpFrames) return;
        _allocatedAfterWarmUp = GC.GetAllocatedBytesForCurrentThread();
        _secondsAfterWarmUp = _clock.Elapsed.TotalSeconds;
    }

    public void Report()
    {
        var measured = DrawnFrames - WarmUpFrames;
        if (measured <= 0) return;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAfterWarmUp) / (double)measured;
        var milliseconds = (_clock.Elapsed.TotalSeconds - _secondsAfterWarmUp) * 1000.0 / measured;
        Log.Info($"Frames drawn: {DrawnFrames}; after warm-up {milliseconds:F2} ms and {bytes:F0} managed bytes per frame.");
    }
}
