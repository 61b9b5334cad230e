using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Scenes;

namespace Roomvale.Bench.Menus;

/// <summary>
/// The settled menu scene with the pointer moving over its buttons: the UI event system's hit testing and
/// hover each frame, and the draw list the renderer builds. Neither should allocate once warm.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark : HostBenchmark
{
    private readonly UiDrawList _drawList = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Open(folder => BenchGame.Start(folder, MenuScene.BuildIndex));
        Host.RunSeconds(3);
    }

    [Benchmark(Description = "Frame, menu scene with the pointer moving over its buttons")]
    public void Frame()
    {
        // Back and forth between the settings button and the frame around it, so hover changes every frame.
        Host.Input.MoveTo((_frame++ & 1) == 0 ? new Vector2(960, 350) : new Vector2(960, 700));
        RunFrame();
    }

    [Benchmark(Description = "UI draw list of the menu scene")]
    public int DrawList()
    {
        World.Current = Host.World;
        _drawList.Build(Host.World);
        return _drawList.Count;
    }
}
