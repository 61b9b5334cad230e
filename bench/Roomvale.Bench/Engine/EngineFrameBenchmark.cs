using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;

namespace Roomvale.Bench.Engine;

/// <summary>One engine frame (update passes and end of frame) with 1,000 active components that each do a little work.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int Objects = 500;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _world = new World();
        World.Current = _world;
        _world.Scenes.Register(0, "Bench", scene =>
        {
            for (var i = 0; i < Objects; i++)
            {
                var holder = new GameObject("Drifter " + i);
                holder.AddComponent<Drifter>();
                holder.AddComponent<Drifter>();
                scene.Add(holder);
            }
        });
        _world.RequestSceneLoad(0, null);
        _world.EndFrame();

        // Past the first frames (Start, list growth), into the steady state that is measured.
        for (var i = 0; i < 10; i++) _world.Frame(1.0 / 60.0);
    }

    [Benchmark(Description = "Frame, 1,000 components")]
    public void Frame()
    {
        World.Current = _world;
        _world.Frame(1.0 / 60.0);
    }
}
