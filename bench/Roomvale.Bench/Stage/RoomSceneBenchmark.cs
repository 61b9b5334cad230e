using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Game.Content;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;

namespace Roomvale.Bench.Stage;

/// <summary>
/// The room stage: reading and checking a room file, building it (textures, pictures, templates), and a
/// settled frame of a finished living room while a spawn effect plays, which should not allocate.
/// </summary>
[MemoryDiagnoser]
public class RoomSceneBenchmark : HostBenchmark
{
    private string _roomFile = null!;
    private DesignManager _design = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _roomFile = Path.Combine(RoomLoader.DefaultRoomsFolder, "living_room.json");
        Open(folder => BenchGame.Start(folder, 3, world => RoomDebug.RestoreAll(world, 1)));
        Host.RunSeconds(3);
        _design = EngineObject.FindObjectOfType<DesignManager>()!;
    }

    [Benchmark(Description = "Read and check the living room's file")]
    public bool Check() => RoomLoader.Load(_roomFile).Succeeded;

    [Benchmark(Description = "Build the living room (textures, pictures, templates)")]
    public int Build() => RoomLoader.Load(_roomFile).Room!.Design.GetTotalPropsCount();

    [Benchmark(Description = "Frame, finished living room with a spawn effect playing")]
    public void Frame()
    {
        // A fresh burst every 30 frames keeps particles alive; restarting one reuses its arrays.
        if (_frame++ % 30 == 0) _design.ShowSpawnEffect(new Vector3(0.3f, 0.5f, -0.6f));
        RunFrame();
    }
}
