using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Hosting;
using Roomvale.Game.Ads;
using Roomvale.Game.Runtime;
using Roomvale.Platform.Ads;

namespace Roomvale.Bench.Ads;

/// <summary>
/// One frame with the advert object and both simulated networks started, every advert loaded and the banner up:
/// the state a room spends most of its time in. The advert code should cost (and allocate) nothing here.
/// </summary>
[MemoryDiagnoser]
public class AdvertIdleFrameBenchmark : HostBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        Open(folder => new EngineHost(folder));
        GameServices.RegisterDefaults(Host.World);
        AdServices.UseSimulated(Host.World, DataFolder);
        Host.World.Scenes.Register(0, "StartUp", scene => AdvertObject.Create(scene));
        Host.Start(0);

        // Long enough for both networks to start and fill every advert; the AdMob stand-in answers from its own thread.
        RunUntil(() => AdsCaller.instance!.IsRewardedAvailable() && AdsCaller.instance.IsBannerAvailable(), 10);
        Host.RunSeconds(3);
    }

    [Benchmark(Description = "Frame, advert object idle with simulated networks")]
    public void Frame() => RunFrame();
}
