using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Game.Analytics;
using Roomvale.Game.Notify;
using Roomvale.Game.Promo;
using Roomvale.Game.Runtime;

namespace Roomvale.Bench.Analytics;

/// <summary>
/// One frame with the long-lived analytics, revenue, promotion-feed and reminder objects started and settled
/// (the service set up, the remote switch read, the feed routine ended, the reminder scheduled): they should
/// cost nothing and allocate nothing while no event is raised.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsIdleFrameBenchmark
{
    private EngineHost _host = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _dataFolder = BenchGame.NewDataFolder();
        _host = new EngineHost(_dataFolder);
        GameServices.RegisterDefaults(_host.World);
        AnalyticsWiring.Install(_host.World);
        _host.World.Scenes.Register(0, "StartUp", scene =>
        {
            AnalyticsObject.Create(scene);
            PromoObject.Create(scene, _host.World);
            NotificationObject.Create(scene);
        });
        _host.Start(0);

        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!(FirebaseManager.Instance is { _firebaseInitialized: true } && (CPHandler.Instance?.IsDone ?? false)) && DateTime.UtcNow < deadline)
        {
            _host.RunFrames(1);
            Thread.Sleep(1);
        }

        _host.RunSeconds(2);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Finish(_dataFolder);

    [Benchmark(Description = "Frame, analytics, promotion feed and reminders idle")]
    public void Frame()
    {
        World.Current = _host.World;
        _host.RunFrames(1);
    }
}
