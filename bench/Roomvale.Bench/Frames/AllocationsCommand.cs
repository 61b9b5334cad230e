// Measures this tree's build only: the older build that frames.sh compiles the frame benchmark against lacks
// what it opens (photo mode, the start-up path's namespace).
#if !BEFORE
using System.Numerics;
using Raylib_cs;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;
using Roomvale.Engine.Effects;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Input;
using Roomvale.Game.Photo;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;

namespace Roomvale.Bench.Frames;

/// <summary>
/// <c>allocations</c>: managed bytes per steady frame, update and drawing (3D and UI) together, in a real
/// window: a finished room with the pointer moving, the menu, a dialogue line being typed, a celebration
/// after its fireworks went up, the finished room's before-and-after view and photo mode, and the focus ring stepping
/// round the room's HUD on every frame; then the window
/// program itself in a room, the menu, the match-3 map and a level (<see cref="WindowAllocations"/>). Prints one
/// <c>ALLOC</c> line per case; each should say 0.
/// </summary>
internal static class AllocationsCommand
{
    private const int Width = 1280;
    private const int Height = 720;

    public static int Run()
    {
        BenchGame.UseFakeAdverts();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "allocations");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("allocations: no window (no display?); run it under xvfb-run -a");
            return 1;
        }

        try
        {
            Measure("room", 5, finished: true, settle: 4, frames: 300, moving: true, until: null);
            Measure("menu", MenuScene.BuildIndex, finished: false, settle: 3, frames: 300, moving: true, until: null);
            Measure("typing", 3, finished: false, settle: StageManager.InvokeUIDelay + ConversationManager.StartDelay + 0.1, frames: 15, moving: false,
                until: _ => UIController.Instance?.conversationMenu?.GetComponent<ConversationManager>() is { isTypingCompleted: false, typingRoutine: not null });
            Measure("celebration", 5, finished: true, settle: 3, frames: 45, moving: false, until: StartCelebration);
            Measure("before-after", 5, finished: true, settle: 4, frames: 300, moving: true, until: OpenBeforeAfter, settleAfter: 60);
            Measure("photo-mode", 5, finished: true, settle: 4, frames: 300, moving: true, until: OpenPhotoMode, settleAfter: 60);
            Measure("focus-ring", 5, finished: true, settle: 4, frames: 300, moving: false, until: null, everyFrame: KeyCode.Tab);
        }
        finally
        {
            Raylib.CloseWindow();
        }

        WindowAllocations.Run();
        return 0;
    }

    /// <summary>Starts the finished room's celebration on the first call, then waits for its fireworks.</summary>
    private static bool StartCelebration(World world)
    {
        var stage = EngineObject.FindObjectOfType<StageManager>();
        if (stage is null) return false;
        if (stage.GetComponent<LevelCelebration>() is null)
        {
            stage.outroConversation = false;
            new StageCelebration().LevelCompleteCelebrations(stage);
        }

        return world.FindObjectsOfType<ParticleBurst>(false).Any(p => p.gameObject.name.StartsWith("Fireworks", StringComparison.Ordinal));
    }

    /// <summary>Opens the room's before-and-after view once the room is ready: two passes of the room camera per frame.</summary>
    private static bool OpenBeforeAfter(World world)
    {
        var studio = world.Services.Get<PhotoStudio>();
        studio.OpenBeforeAfter();
        return studio.IsBeforeAfterOpen;
    }

    private static bool OpenPhotoMode(World world)
    {
        var studio = world.Services.Get<PhotoStudio>();
        studio.OpenPhotoMode();
        return studio.IsPhotoModeOpen;
    }

    /// <param name="settleAfter">Frames run once the state is reached, before measuring (a view's first frames lay out its labels).</param>
    /// <param name="everyFrame">A key pressed on every frame (Tab walks the focus ring round the HUD).</param>
    private static void Measure(string name, int scene, bool finished, double settle, int frames, bool moving, Func<World, bool>? until, int settleAfter = 0,
        KeyCode? everyFrame = null)
    {
        var folder = BenchGame.NewDataFolder();
        UserPrefs.ResetToFirstRun();
        var host = BenchGame.Start(folder, scene, world =>
        {
            if (!finished) return;
            RoomDebug.RestoreAll(world, 0);
            RoomDebug.SkipDialogues(world);
        });
        host.World.SetScreenSize(Width, Height);
        using var renderer = new SceneRenderer();
        using var ui = new UiOverlay();
        renderer.AddOverlay(ui);
        var frame = 0;
        void Step()
        {
            World.Current = host.World;
            if (moving) host.Input.MoveTo((frame++ & 1) == 0 ? new Vector2(1000, 700) : new Vector2(700, 400));
            if (everyFrame is { } key) host.Input.PressKey(key);
            host.World.Tick(host.FrameTime);
            Raylib.BeginDrawing();
            renderer.Draw(host.World, Width, Height);
            Raylib.EndDrawing();
            host.World.EndFrame();
        }

        for (var t = 0.0; t < settle; t += host.FrameTime) Step();
        if (until is not null)
        {
            for (var guard = 0; guard < 1200 && !until(host.World); guard++) Step();
            if (!until(host.World)) Console.WriteLine($"ALLOC {name} never reached its state");
            for (var f = 0; f < settleAfter; f++) Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++) Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"ALLOC {name} {bytes / (double)frames:F0} bytes/frame ({bytes} bytes over {frames} frames)");
        BenchGame.Finish(folder);
    }
}
#endif
