using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Hosting;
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
public class AnalyticsIdleFrameBenchmark : HostBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        Open(folder => new EngineHost(folder));
        GameServices.RegisterDefaults(Host.World);
        AnalyticsWiring.Install(Host.World);
        Host.World.Scenes.Register(0, "StartUp", scene =>
        {
            AnalyticsObject.Create(scene);
            PromoObject.Create(scene, Host.World);
            NotificationObject.Create(scene);
        });
        Host.Start(0);

        RunUntil(() => FirebaseManager.Instance is { _firebaseInitialized: true } && (CPHandler.Instance?.IsDone ?? false), 15);
        Host.RunSeconds(2);
    }

    [Benchmark(Description = "Frame, analytics, promotion feed and reminders idle")]
    public void Frame() => RunFrame();
}
