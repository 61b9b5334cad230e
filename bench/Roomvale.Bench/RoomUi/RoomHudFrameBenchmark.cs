using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Game.RoomUi;
using Roomvale.Game.State;

namespace Roomvale.Bench.RoomUi;

/// <summary>
/// The living room with its HUD settled, the pointer moving over the item buttons; and the same room with the
/// purchase popup open, whose icon tests its distance to the bubble every frame. Neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class RoomHudFrameBenchmark
{
    private EngineHost _idle = null!;
    private EngineHost _popup = null!;
    private readonly List<string> _folders = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.UseFakeAdverts();
        _idle = OpenLivingRoom();
        _popup = OpenLivingRoom();
        var button = UIController.Instance!.interactionButtons[0].GetComponent<HouseItem>()!;
        button.OnTap();
        _popup.RunSeconds(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "Frame, living room HUD with the pointer moving over the item buttons")]
    public void Idle() => Step(_idle);

    [Benchmark(Description = "Frame, living room with the purchase popup open")]
    public void PopupOpen() => Step(_popup);

    private void Step(EngineHost host)
    {
        World.Current = host.World;
        host.Input.MoveTo((_frame++ & 1) == 0 ? new Vector2(1000, 700) : new Vector2(790, 560));
        host.RunFrames(1);
    }

    private EngineHost OpenLivingRoom()
    {
        var folder = BenchGame.NewDataFolder();
        _folders.Add(folder);
        UserPrefs.ResetToFirstRun();
        var host = BenchGame.Start(folder, 3);
        host.RunSeconds(3);
        return host;
    }
}
