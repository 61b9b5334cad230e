using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Game.Runtime; // older builds keep the debugging options in Roomvale.Game.Scenes: see OlderTrees.cs
using Roomvale.Game.Scenes;
using Roomvale.Game.State;

namespace Roomvale.Bench.Frames;

/// <summary>
/// <c>frames</c>: frame times of the finished bedroom in a real window, the game's renderer beside a bare
/// raylib loop drawing the same draw list with the same shading (see <see cref="FrameModes"/>). The ways of
/// drawing take turns in short blocks, so a load from elsewhere on the machine falls on all of them alike.
/// Prints one <c>RESULT</c> line per way: p50 and p99 in milliseconds, managed bytes per frame and the process's
/// processor time per frame (all its threads, the software renderer's included): the work a frame takes, which a busy
/// machine stretches far less than the time.
/// bench/frames.sh runs it three times beside the build it is compared with and prints the medians.
/// </summary>
internal static class FramesCommand
{
    private const int BedroomScene = 5;
    private const int Blocks = 4;

    public static int Run(string[] args)
    {
        var width = 1280;
        var height = 720;
        var framesPerBlock = 60;
        var antiAliasing = FrameModes.DefaultAntiAliasing;
        var scene = BedroomScene;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--size" when i + 1 < args.Length:
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--frames" when i + 1 < args.Length:
                    framesPerBlock = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture) / Blocks);
                    break;
                case "--aa" when i + 1 < args.Length:
                    antiAliasing = args[++i];
                    break;
                case "--scene" when i + 1 < args.Length:
                    scene = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"frames: unknown option {args[i]} (--size WxH, --frames N, --aa none|fxaa|msaa, --scene 3..6)");
                    return 2;
            }
        }

        BenchGame.UseFakeAdverts();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (antiAliasing == "msaa") Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "frames");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("frames: no window (no display?); run it under xvfb-run -a");
            return 1;
        }

        var folder = BenchGame.NewDataFolder();
        UserPrefs.ResetToFirstRun();
        var host = BenchGame.Start(folder, scene, world =>
        {
            RoomDebug.RestoreAll(world, 0);
            RoomDebug.SkipDialogues(world);
        });
        host.World.SetScreenSize(width, height);
        host.RunSeconds(4);
        // By its name, which older builds share: the room's dog.
        var dog = host.World.FindGameObject("Pet")?.transform;
        var walk = new DogWalk(dog, host.FrameTime);

        var modes = FrameModes.Create(host, antiAliasing, width, height);
        try
        {
            var times = new List<double>[modes.Count];
            var bytes = new long[modes.Count];
            var cpu = new double[modes.Count];
            for (var m = 0; m < modes.Count; m++)
            {
                times[m] = new List<double>(Blocks * framesPerBlock);

                // A frame of each first, so uploads and shader compiles are not measured; a way measured alone is
                // readied just before its frames.
                if (modes[m].Solo) continue;
                if (modes[m].Prepares) modes[m].Prepare();
                else DrawFrame(modes[m], host, walk);
            }

            var clock = new Stopwatch();
            for (var block = 0; block < Blocks; block++)
            {
                for (var m = 0; m < modes.Count; m++)
                {
                    if (!modes[m].Solo) Measure(m, framesPerBlock);
                }
            }

            for (var m = 0; m < modes.Count; m++)
            {
                if (!modes[m].Solo) continue;
                modes[m].Prepare();
                Measure(m, Blocks * framesPerBlock);
                modes[m].Finish();
            }

            void Measure(int m, int frames)
            {
                // The dog walked on while the other ways drew: a frame first, unmeasured, so each measured frame
                // shows one step of its walk, as the window's frames do.
                DrawFrame(modes[m], host, walk);
                var cpuBefore = Environment.CpuUsage.TotalTime;
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var f = 0; f < frames; f++)
                {
                    clock.Restart();
                    DrawFrame(modes[m], host, walk);
                    times[m].Add(clock.Elapsed.TotalMilliseconds);
                }

                bytes[m] += GC.GetAllocatedBytesForCurrentThread() - before;
                cpu[m] += (Environment.CpuUsage.TotalTime - cpuBefore).TotalMilliseconds;
            }

            // The renderers shown, counted alike in every build, say whether two builds drew the same room; only this
            // build's bare loop captures a draw list.
            var shown = host.World.Renderers.Count(r => r.isActiveAndEnabled);
            var list = modes[0].DrawCount > 0 ? $", {modes[0].DrawCount} draws in the bare loop's list" : "";
            Console.WriteLine($"# {(modes[0].DrawCount > 0 ? "now" : "before")}: {width}x{height}, anti-aliasing {antiAliasing}, {Blocks * framesPerBlock} frames each, scene {scene} with {shown} renderers shown{list}");
            for (var m = 0; m < modes.Count; m++)
            {
                times[m].Sort();
                var perFrame = bytes[m] / (double)times[m].Count;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"RESULT {modes[m].Name} p50 {Percentile(times[m], 0.50):F2} p99 {Percentile(times[m], 0.99):F2} bytes {perFrame:F0} cpu {cpu[m] / times[m].Count:F2}"));
            }
        }
        finally
        {
            foreach (var mode in modes) mode.Dispose();
            Raylib.CloseWindow();
            BenchGame.Finish(folder);
        }

        return 0;
    }

    /// <summary>A frame of the way; the game's own frames walk the dog to and fro in front of the bed first.</summary>
    private static void DrawFrame(FrameMode mode, EngineHost host, DogWalk walk)
    {
        World.Current = host.World;
        if (mode.WalksDog) walk.Step();
        if (mode.TicksWorld) host.World.Tick(host.FrameTime);
        Raylib.BeginDrawing();
        mode.Draw();
        Raylib.EndDrawing();
        if (mode.TicksWorld) host.World.EndFrame();
    }

    private static double Percentile(List<double> sorted, double p)
    {
        var index = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Count - 1)];
    }
}
