using BenchmarkDotNet.Attributes;
using Roomvale.Game.Match3;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;

namespace Roomvale.Bench.Match3;

/// <summary>
/// A frame of the level screen (9 × 9 board of level 25) while the player thinks: nothing moves but
/// the hint's pulse. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class Match3LevelFrameBenchmark : HostBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        Open(folder =>
        {
            GameRuntime.CreateHeadless(folder, out var host);
            return host;
        });
        Match3BoardScene.Open(Host.World, 25);
        Host.Start(Match3BoardScene.Name);
        // Past the first frames and the hint's start, so the pulse is part of the measured frame.
        Host.RunSeconds(Match3BoardView.HintAfterSeconds + 1);
    }

    [Benchmark(Description = "Frame, level screen idle (hint pulsing)")]
    public void IdleFrame() => RunFrame();
}
