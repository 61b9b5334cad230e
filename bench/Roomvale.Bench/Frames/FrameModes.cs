using Raylib_cs;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Rendering;

namespace Roomvale.Bench.Frames;

/// <summary>
/// The ways <see cref="FramesCommand"/> draws the finished bedroom:
/// <list type="bullet">
/// <item><c>game</c> and <c>game+hud</c>: the game's frame (update and renderer), without and with the UI.</item>
/// <item><c>bare</c> and <c>bare+hud</c>: a bare raylib loop over the main camera's draw list, captured once,
/// with the same shader, lights, textures and smoothing; <c>bare+hud</c> adds the same UI drawing.</item>
/// <item><c>floor-unlit</c>: the same meshes with raylib's default shader, no textures, no lights, no
/// smoothing. Only a floor: no frame of the game looks like it.</item>
/// <item><c>game-unsmoothed</c>, when the smoothing is the post-process: the game's frame without it, for its cost.</item>
/// <item><c>whole-moving+hud</c>: the window's frame while the whole 3D view moves (the fast path, no smoothing pass) with the UI.</item>
/// <item><c>moving+hud</c>: the window's frame while the dog walks in the settled room, as the window draws it
/// (<see cref="PictureKeeper"/>: the dog's part of the kept views drawn again).</item>
/// </list>
/// Built against an older tree (BEFORE defined) only the game's own frames exist: that build's renderer
/// and its window's 4× multisampling, or, for a tree that already smoothed with the post-process (BEFORE_FXAA
/// too), that smoothing as asked for with --aa.
/// </summary>
internal static class FrameModes
{
#if BEFORE && !BEFORE_FXAA
    public const string DefaultAntiAliasing = "msaa";
#else
    public const string DefaultAntiAliasing = "fxaa";
#endif

    public static List<FrameMode> Create(EngineHost host, string antiAliasing, int width, int height)
    {
        var world = host.World;
        var modes = new List<FrameMode>();
        var ui = new UiOverlay();
#if BEFORE && !BEFORE_FXAA
        var plain = new SceneRenderer();
        var withHud = new SceneRenderer();
#else
        var smoothing = antiAliasing == "fxaa" ? AntiAliasing.Fxaa : AntiAliasing.None;
        var plain = new SceneRenderer(smoothing);
        var withHud = new SceneRenderer(smoothing);
#endif
        withHud.AddOverlay(ui);
        var draws = 0;
#if !BEFORE
        var list = new SameDrawList();
        list.Capture(world, Camera.main!);
        draws = list.Count;
        var fxaa = smoothing == AntiAliasing.Fxaa ? new FxaaPass() : null;
#endif
        modes.Add(new FrameMode("game", true, draws, () => plain.Draw(world, width, height), plain.Dispose));
        modes.Add(new FrameMode("game+hud", true, draws, () => withHud.Draw(world, width, height), () =>
        {
            withHud.Dispose();
            ui.Dispose();
        }));
#if !BEFORE
        void Bare()
        {
            fxaa?.Begin(width, height);
            list.Draw(width, height);
            fxaa?.End(width, height);
        }

        modes.Add(new FrameMode("bare", false, draws, Bare, () => { }));
        modes.Add(new FrameMode("bare+hud", false, draws, () =>
        {
            Bare();
            ui.Draw(world, width, height);
        }, () =>
        {
            list.Dispose();
            fxaa?.Dispose();
        }));
        var floor = new BaselineMeshDrawer();
        floor.Capture(world);
        var camera = Camera.main!;
        if (smoothing == AntiAliasing.Fxaa)
        {
            var sharp = new SceneRenderer(AntiAliasing.None);
            modes.Add(new FrameMode("game-unsmoothed", true, draws, () => sharp.Draw(world, width, height), sharp.Dispose));
        }

        // The window's frame while the whole view moves (the camera): drawn on the fast path, unsmoothed, with the HUD over it.
        var moving = new SceneRenderer(smoothing);
        moving.AddOverlay(ui);
        modes.Add(new FrameMode("whole-moving+hud", true, draws, () => moving.Draw(world, width, height, smooth: false), moving.Dispose));

        // The window's frame as the window draws it, from a room that had settled: the dog's part of the kept views
        // drawn again, the frame redrawn there. Then, measured alone, with the dog still, the celebration's spawn
        // effects and glows, or its fireworks.
        modes.Add(Kept("moving+hud", host, ui, smoothing, width, height, null));
        var spawns = new RoomEffects(world, fireworks: false);
        modes.Add(Kept("spawn+hud", host, ui, smoothing, width, height, spawns));
        var fireworks = new RoomEffects(world, fireworks: true);
        modes.Add(Kept("fireworks+hud", host, ui, smoothing, width, height, fireworks));

        modes.Add(new FrameMode("floor-unlit", false, draws, () => floor.Draw(camera, width, height), floor.Dispose));
#endif
        return modes;
    }

#if !BEFORE
    /// <summary>
    /// A way drawn through the window's <see cref="PictureKeeper"/>, its views settled first (half a second still);
    /// with <paramref name="effects"/> it is measured alone, the effects started as it goes and removed after it.
    /// </summary>
    private static FrameMode Kept(string name, EngineHost host, UiOverlay ui, AntiAliasing smoothing, int width, int height, RoomEffects? effects)
    {
        var world = host.World;
        var renderer = new SceneRenderer(smoothing);
        renderer.AddOverlay(ui);
        var keeper = new PictureKeeper();
        var seconds = 0.0;
        void Frame(bool calm)
        {
            seconds += host.FrameTime;
            var look = new ChangeHash();
            for (var i = 0; i < renderer.Overlays.Count; i++) renderer.Overlays[i].AddLook(world, ref look);
            keeper.Watch(world, look.Value, seconds, calm || !world.WantsEveryFrame);
            keeper.Draw(world, renderer, width, height);
            keeper.Drawn();
        }

        void Settle()
        {
            for (var f = 0; f < 40; f++)
            {
                Raylib.BeginDrawing();
                Frame(calm: true);
                Raylib.EndDrawing();
            }
        }

        void Dispose()
        {
            keeper.Dispose();
            renderer.Dispose();
        }

        if (effects is null) return new FrameMode(name, true, 0, () => Frame(calm: false), Dispose, Settle);
        return new FrameMode(name, true, 0, () =>
        {
            effects.Step(host.FrameTime);
            Frame(calm: false);
        }, Dispose, Settle, solo: true, finish: () =>
        {
            effects.Stop();

            // What was started dies down before the next way is measured.
            World.Current = world;
            host.RunSeconds(2);
        });
    }
#endif
}
