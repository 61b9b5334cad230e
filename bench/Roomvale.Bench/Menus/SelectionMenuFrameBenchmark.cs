using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roomvale.Game.Menus;
using Roomvale.Game.Scenes;

namespace Roomvale.Bench.Menus;

/// <summary>
/// The room list of the menu scene while it turns: the mouse wheel moves it one room on every 20th frame and
/// the list glides between rooms the rest of the time, with the arrows shown and hidden at its ends.
/// Once warm a frame at rest should allocate nothing; showing and hiding an arrow at an end of the list may.
/// </summary>
[MemoryDiagnoser]
public class SelectionMenuFrameBenchmark : HostBenchmark
{
    private int _frame;
    private float _direction = -1f;

    [GlobalSetup]
    public void Setup()
    {
        Open(folder => BenchGame.Start(folder, MenuScene.BuildIndex));
        Host.RunSeconds(3);
        Host.World.FindObjectOfType<MenuManager>(includeInactive: false)!.PlayButton();
        Host.Input.MoveTo(new Vector2(960, 500));
        Host.RunSeconds(1);
    }

    [Benchmark(Description = "Frame, room list turning under the mouse wheel")]
    public void Frame()
    {
        if (_frame++ % 20 == 0)
        {
            // Three rooms one way, three back.
            if (_frame % 120 == 1) _direction = -_direction;
            Host.Input.Scroll(_direction);
        }

        RunFrame();
    }

    [Benchmark(Description = "Frame, room list at rest (after the turning benchmark, wherever it stopped)")]
    public void FrameAtRest() => RunFrame();
}
