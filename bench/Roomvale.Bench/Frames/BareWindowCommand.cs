#if !BEFORE
using System.Globalization;
using Raylib_cs;
using Roomvale.Desktop.Rendering;
using Roomvale.Desktop.Windowing;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;

namespace Roomvale.Bench.Frames;

/// <summary>
/// <c>bare-window</c>: the floors the game's start-up and memory are held against. A bare raylib window of the
/// game's size presents one cleared frame and prints the time since the process started; with <c>--room</c> it
/// then draws the finished bedroom's draw list (as <see cref="SameDrawList"/> does, with the game's smoothing)
/// for a few seconds and prints its peak memory. bench/startup.sh sets both beside the game.
/// </summary>
internal static class BareWindowCommand
{
    private const int Width = 1280;
    private const int Height = 720;

    public static int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare-window: no window (no display?); run it under xvfb-run -a");
            return 1;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT bare-start ms {ProcessFigures.MillisecondsSinceStart():F0}"));
        if (args.Contains("--room")) DrawBedroom();
        Raylib.CloseWindow();
        return 0;
    }

    private static void DrawBedroom()
    {
        BenchGame.UseFakeAdverts();
        var folder = BenchGame.NewDataFolder();
        UserPrefs.ResetToFirstRun();
        var host = BenchGame.Start(folder, 5, world =>
        {
            RoomDebug.RestoreAll(world, 0);
            RoomDebug.SkipDialogues(world);
        });
        host.World.SetScreenSize(Width, Height);
        host.RunSeconds(4);
        using var list = new SameDrawList();
        list.Capture(host.World, Camera.main!);
        using var fxaa = new FxaaPass();
        for (var frame = 0; frame < 180; frame++)
        {
            Raylib.BeginDrawing();
            fxaa.Begin(Width, Height);
            list.Draw(Width, Height);
            fxaa.End(Width, Height);
            Raylib.EndDrawing();
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT bare-memory MB {ProcessFigures.PeakMegabytes() ?? 0:F0}"));
        BenchGame.Finish(folder);
    }
}
#endif
