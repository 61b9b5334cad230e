using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Game.Menus;
using Roomvale.Game.Runtime; // older builds keep the debugging options in Roomvale.Game.Scenes: see OlderTrees.cs
using Roomvale.Game.Scenes;
using Roomvale.Game.State;

namespace Roomvale.Bench.Frames;

/// <summary>
/// <c>loads</c>: how long after the loading screen's delay a room's first frame is on the screen, in a real
/// window, for each room's first visit and for a revisit of the bedroom. The game runs in fixed steps from the
/// menu, each room made the player's task before its visit (a room scene shows the task's stage); the figure is
/// the wall time from the end of the last frame presented before the room to the end of the room's first
/// presented frame (so it holds one ordinary frame besides the load). The window's overlays
/// are the game's: the UI and, where the build has it, the room warm-up. Last it prints the peak memory over
/// all the visits. Frames are paced as the window paces them (at most 60 a second), so the loading screen's
/// wait lasts its 1.6 s of real time, as a player sees it; with <c>--unpaced</c> they run as fast as they can,
/// which squeezes that wait to the time its frames take to draw (a quarter to half a second).
/// </summary>
internal static class LoadsCommand
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Bedroom = 5;

    public static int Run(string[] args)
    {
        var paced = Array.IndexOf(args, "--unpaced") < 0;
        BenchGame.UseFakeAdverts();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "loads");
        // The window's own cap: the end of each drawing waits for the frame's turn.
        if (paced) Raylib.SetTargetFPS(Roomvale.Desktop.Windowing.DesktopWindow.FrameCap);
        var suffix = paced ? string.Empty : "-unpaced";
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("loads: no window (no display?); run it under xvfb-run -a");
            return 1;
        }

        var folder = BenchGame.NewDataFolder();
        UserPrefs.ResetToFirstRun();
        var host = BenchGame.Start(folder, MenuScene.BuildIndex, world => RoomDebug.SkipDialogues(world));
        host.World.SetScreenSize(Width, Height);
        var renderer = new SceneRenderer();
        var ui = new UiOverlay();
        renderer.AddOverlay(ui);
#if !BEFORE || BEFORE_LOADS
        renderer.AddOverlay(new RoomWarmUp(renderer, ui));
#endif
        try
        {
            Step(host, renderer, seconds: 3);
            foreach (var (buildIndex, _) in RoomScenes.Rooms)
            {
                var visit = Visit(host, renderer, buildIndex);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT first-visit-{buildIndex}{suffix} ms {visit:F1}"));
                Visit(host, renderer, MenuScene.BuildIndex);
            }

            var revisit = Visit(host, renderer, Bedroom);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT revisit-{Bedroom}{suffix} ms {revisit:F1}"));
#if !BEFORE || BEFORE_LOADS
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT game-memory{suffix} MB {Roomvale.Desktop.Windowing.ProcessFigures.PeakMegabytes() ?? 0:F0}"));
#endif
        }
        finally
        {
            renderer.Dispose();
            ui.Dispose();
            Raylib.CloseWindow();
            BenchGame.Finish(folder);
        }

        return 0;
    }

    /// <summary>Asks for the scene through the loading screen and returns the milliseconds from the delay's end to its first frame.</summary>
    private static double Visit(EngineHost host, SceneRenderer renderer, int buildIndex)
    {
        World.Current = host.World;
        MakeCurrentTask(buildIndex);
        UIManager.Instance!.LoadLoadingScreen(buildIndex);
        var clock = Stopwatch.StartNew();
        var lastOldFrame = 0.0;
        for (var guard = 0; guard < 600; guard++)
        {
            // The scene changes at a frame's end: the time is taken after each present, before that end.
            var drawn = Draw(host, renderer);
            var presented = clock.Elapsed.TotalMilliseconds;
            host.World.EndFrame();
            if (drawn == buildIndex)
            {
                // Let the room settle (its HUD and dialogue open) before the next visit.
                Step(host, renderer, seconds: 3);
                return presented - lastOldFrame;
            }

            lastOldFrame = presented;
        }

        throw new InvalidOperationException("Scene " + buildIndex + " never opened.");
    }

    /// <summary>A room scene shows the stage of the player's task: each room visited is made the task, so its own stage opens.</summary>
    private static void MakeCurrentTask(int buildIndex)
    {
        for (var task = 0; task < Constants.clientSceneIndex.GetLength(1); task++)
        {
            if (Constants.clientSceneIndex[0, task] == buildIndex) UserPrefs.currentTask = task;
        }
    }

    private static void Step(EngineHost host, SceneRenderer renderer, double seconds)
    {
        for (var t = 0.0; t < seconds; t += host.FrameTime) Frame(host, renderer);
    }

    private static void Frame(EngineHost host, SceneRenderer renderer)
    {
        Draw(host, renderer);
        host.World.EndFrame();
    }

    /// <summary>A frame's update and its presented picture, without the frame's end; returns the build index of the scene it drew.</summary>
    private static int Draw(EngineHost host, SceneRenderer renderer)
    {
        World.Current = host.World;
        host.World.Tick(host.FrameTime);
        Raylib.BeginDrawing();
        renderer.Draw(host.World, Width, Height);
        Raylib.EndDrawing();
        return host.World.ActiveScene.buildIndex;
    }
}
