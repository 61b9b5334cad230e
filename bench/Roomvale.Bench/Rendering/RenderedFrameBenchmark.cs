using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Roomvale.Desktop.Demo;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;

namespace Roomvale.Bench.Rendering;

/// <summary>
/// A drawn frame of the demo room through the game's renderer, beside the same meshes drawn the plainest
/// way raylib allows; the ratio is the renderer's overhead. Needs a display: run under xvfb-run on a
/// machine without one (where the software rasteriser dominates both figures).
/// </summary>
[MemoryDiagnoser]
public class RenderedFrameBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;

    private EngineHost _host = null!;
    private string _dataFolder = null!;
    private SceneRenderer _renderer = null!;
    private BaselineMeshDrawer _baseline = null!;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "render benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The rendered-frame benchmark needs a display; run it under xvfb-run -a.");
        _dataFolder = BenchGame.NewDataFolder();
        _host = new EngineHost(_dataFolder, Width, Height);
        DemoScene.Register(_host.World);
        _host.Start(DemoScene.SceneName);
        _host.RunFrames(2);
        _camera = Camera.main!;
        _renderer = new SceneRenderer();
        _baseline = new BaselineMeshDrawer();
        _baseline.Capture(_host.World);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _baseline.Dispose();
        Raylib.CloseWindow();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "Bare raylib: same meshes, default shader")]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        _baseline.Draw(_camera, Width, Height);
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "Game renderer: lit shader, textures, sorted transparency")]
    public void GameRenderer()
    {
        World.Current = _host.World;
        Raylib.BeginDrawing();
        _renderer.Draw(_host.World, Width, Height);
        Raylib.EndDrawing();
    }
}
