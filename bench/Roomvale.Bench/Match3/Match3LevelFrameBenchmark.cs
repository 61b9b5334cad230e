using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Game.Match3;
using Roomvale.Game.Runtime;

namespace Roomvale.Bench.Match3;

/// <summary>
/// A frame of the level screen (9 × 9 board of level 25) while the player thinks: nothing moves but
/// the hint's pulse. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class Match3LevelFrameBenchmark
{
    private EngineHost _host = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.UseFakeAdverts();
        _dataFolder = BenchGame.NewDataFolder();
        GameRuntime.CreateHeadless(_dataFolder, out _host);
        Match3BoardScene.Open(_host.World, 25);
        _host.Start(Match3BoardScene.Name);
        // Past the first frames and the hint's start, so the pulse is part of the measured frame.
        _host.RunSeconds(Match3BoardView.HintAfterSeconds + 1);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Finish(_dataFolder);

    [Benchmark(Description = "Frame, level screen idle (hint pulsing)")]
    public void IdleFrame()
    {
        World.Current = _host.World;
        _host.RunFrames(1);
    }
}
