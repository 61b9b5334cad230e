/*
 * Builds one scene of drifting, waiting and ticking components in Setup, runs it past its first
 * frames, and then times further frames of that same running world.
 */
using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;

namespace Roomvale.Bench.Engine;

/// <summary>One frame of the headless host while routines wait and delayed steps fire, beside 1,000 updating components.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark : HostBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        Open(folder => new EngineHost(folder));
        Host.World.Scenes.Register(0, "Bench", scene =>
        {
            for (var i = 0; i < 500; i++)
            {
                var holder = new GameObject("Drifter " + i);
                holder.AddComponent<Drifter>();
                holder.AddComponent<Drifter>();
                scene.Add(holder);
            }

            // Each Waiter keeps one routine and one self-renewing step, and each Ticker one
            // repeating step, so 200 objects give 200 routines and 200 + 200 = 400 delayed steps.
            for (var i = 0; i < 200; i++)
            {
                var holder = new GameObject("Waiter " + i);
                holder.AddComponent<Waiter>();
                holder.AddComponent<Ticker>();
                scene.Add(holder);
            }
        });
        Host.Start(0);
        // One second outlasts the 0.05 s and 0.1 s delays, so start-up work is not measured.
        Host.RunSeconds(1);
    }

    [Benchmark(Description = "Headless frame, 1,000 components, 200 routines, 400 delayed steps")]
    public void Frame() => RunFrame();
}
