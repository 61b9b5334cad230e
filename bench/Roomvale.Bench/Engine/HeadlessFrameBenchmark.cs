using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;

namespace Roomvale.Bench.Engine;

/// <summary>One frame of the headless host while routines wait and delayed steps fire, beside 1,000 updating components.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private EngineHost _host = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _dataFolder = BenchGame.NewDataFolder();
        _host = new EngineHost(_dataFolder);
        _host.World.Scenes.Register(0, "Bench", scene =>
        {
            for (var i = 0; i < 500; i++)
            {
                var holder = new GameObject("Drifter " + i);
                holder.AddComponent<Drifter>();
                holder.AddComponent<Drifter>();
                scene.Add(holder);
            }

            for (var i = 0; i < 200; i++)
            {
                var holder = new GameObject("Waiter " + i);
                holder.AddComponent<Waiter>();
                holder.AddComponent<Ticker>();
                scene.Add(holder);
            }
        });
        _host.Start(0);
        _host.RunSeconds(1);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataFolder, recursive: true);

    [Benchmark(Description = "Headless frame, 1,000 components, 200 routines, 400 delayed steps")]
    public void Frame() => _host.RunFrames(1);
}
