using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Game.Menus;
using Roomvale.Game.Scenes;

namespace Roomvale.Bench.Menus;

/// <summary>
/// The room list of the menu scene while it turns: the mouse wheel moves it one room on every 20th frame and
/// the list glides between rooms the rest of the time, with the arrows shown and hidden at its ends.
/// Once warm a frame at rest should allocate nothing; showing and hiding an arrow at an end of the list may.
/// </summary>
[MemoryDiagnoser]
public class SelectionMenuFrameBenchmark
{
    private EngineHost _host = null!;
    private string _dataFolder = null!;
    private int _frame;
    private float _direction = -1f;

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.UseFakeAdverts();
        _dataFolder = BenchGame.NewDataFolder();
        _host = BenchGame.Start(_dataFolder, MenuScene.BuildIndex);
        _host.RunSeconds(3);
        _host.World.FindObjectOfType<MenuManager>(includeInactive: false)!.PlayButton();
        _host.Input.MoveTo(new Vector2(960, 500));
        _host.RunSeconds(1);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Finish(_dataFolder);

    [Benchmark(Description = "Frame, room list turning under the mouse wheel")]
    public void Frame()
    {
        World.Current = _host.World;
        if (_frame++ % 20 == 0)
        {
            // Three rooms one way, three back.
            if (_frame % 120 == 1) _direction = -_direction;
            _host.Input.Scroll(_direction);
        }

        _host.RunFrames(1);
    }

    [Benchmark(Description = "Frame, room list at rest (after the turning benchmark, wherever it stopped)")]
    public void FrameAtRest()
    {
        World.Current = _host.World;
        _host.RunFrames(1);
    }
}
