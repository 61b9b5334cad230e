using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Game.Analytics;
using Roomvale.Platform.Analytics;
using Roomvale.Platform.Analytics.Adjust;
using Roomvale.Platform.Analytics.Fakes;
using Roomvale.Platform.Analytics.GameAnalytics;

namespace Roomvale.Bench.Analytics;

/// <summary>
/// Raising one analytics event on the frame, into the real daily-file writer: the cost the game pays per event,
/// and what it allocates (the event's record and its parameters, nothing else). Each iteration raises fewer events
/// than the writer's queue holds and then lets it write them out, so no event is dropped on the way.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsEventBenchmark
{
    private const int EventsPerIteration = 10_000;

    private string _dataFolder = null!;
    private AnalyticsFileWriter _writer = null!;
    private GameAnalyticsReporter _reporter = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _dataFolder = BenchGame.NewDataFolder();
        var world = new World();
        World.Current = world;
        _writer = new AnalyticsFileWriter(Path.Combine(_dataFolder, AnalyticsFileWriter.FolderName));
        var gameAnalytics = new DesktopGameAnalytics(_writer);
        gameAnalytics.Initialize();
        world.Services.Register(new AnalyticsBackends(new FakeFirebaseSdk(), gameAnalytics, new DesktopAttribution(_writer), _writer));
        _reporter = GameAnalyticsReporter.For(world);
    }

    [IterationCleanup]
    public void WriteOut() => _writer.Flush(TimeSpan.FromSeconds(10));

    [GlobalCleanup]
    public void Cleanup()
    {
        _writer.Dispose();
        BenchGame.Finish(_dataFolder);
    }

    [Benchmark(Description = "Raise an advert event into the daily files", OperationsPerInvoke = 1)]
    [InvocationCount(EventsPerIteration)]
    public void RaiseAdEvent() => _reporter.AdEvent(GAAdAction.Show, GAAdType.Interstitial, "Max", "Max_Interstitial");

    [Benchmark(Description = "Raise a progression event into the daily files")]
    [InvocationCount(EventsPerIteration)]
    public void RaiseProgressionEvent() => _reporter.ProgressionEvent(Game.Analytics.ProgressionStatus.Start, "Stage LivingRoom");
}
