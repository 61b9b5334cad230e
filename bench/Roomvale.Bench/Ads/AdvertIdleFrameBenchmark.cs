using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Game.Ads;
using Roomvale.Game.Runtime;
using Roomvale.Platform.Ads;

namespace Roomvale.Bench.Ads;

/// <summary>
/// One frame with the advert object and both simulated networks started, every advert loaded and the banner up:
/// the state a room spends most of its time in. The advert code should cost (and allocate) nothing here.
/// </summary>
[MemoryDiagnoser]
public class AdvertIdleFrameBenchmark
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
        AdServices.UseSimulated(_host.World, _dataFolder);
        _host.World.Scenes.Register(0, "StartUp", scene => AdvertObject.Create(scene));
        _host.Start(0);

        // Long enough for both networks to start and fill every advert; the AdMob stand-in answers from its own thread.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!(AdsCaller.instance!.IsRewardedAvailable() && AdsCaller.instance.IsBannerAvailable()) && DateTime.UtcNow < deadline)
        {
            _host.RunFrames(1);
            Thread.Sleep(1);
        }

        _host.RunSeconds(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Benchmark(Description = "Frame, advert object idle with simulated networks")]
    public void Frame()
    {
        World.Current = _host.World;
        _host.RunFrames(1);
    }
}
