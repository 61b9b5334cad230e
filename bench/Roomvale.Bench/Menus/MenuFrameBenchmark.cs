using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.UI;
using Roomvale.Game.Scenes;

namespace Roomvale.Bench.Menus;

/// <summary>
/// The settled menu scene with the pointer moving over its buttons: the UI event system's hit testing and
/// hover each frame, and the draw list the renderer builds. Neither should allocate once warm.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    private EngineHost _host = null!;
    private string _dataFolder = null!;
    private readonly UiDrawList _drawList = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.UseFakeAdverts();
        _dataFolder = BenchGame.NewDataFolder();
        _host = BenchGame.Start(_dataFolder, MenuScene.BuildIndex);
        _host.RunSeconds(3);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Finish(_dataFolder);

    [Benchmark(Description = "Frame, menu scene with the pointer moving over its buttons")]
    public void Frame()
    {
        World.Current = _host.World;
        // Back and forth between the settings button and the frame around it, so hover changes every frame.
        _host.Input.MoveTo((_frame++ & 1) == 0 ? new Vector2(960, 350) : new Vector2(960, 700));
        _host.RunFrames(1);
    }

    [Benchmark(Description = "UI draw list of the menu scene")]
    public int DrawList()
    {
        World.Current = _host.World;
        _drawList.Build(_host.World);
        return _drawList.Count;
    }
}
