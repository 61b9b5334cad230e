/*
 * Checks the windowless host that other tests drive: its clock, its screen and its simulated
 * pointer and keys. Some calls, such as RunSeconds, Click and Drag, run frames themselves, while
 * PressKey and the calls on Host.Input only queue input for the next frame. PointerWatcher turns
 * what a component sees in Update into short lines, so an expected list shows both the frame
 * number and the state.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.Timing;
using InputQueries = Roomvale.Engine.Input.Input;

namespace Roomvale.Engine.Tests;

public class HeadlessHostTests
{
    /// <summary>Writes what the pointer did in each Update: "frame:down|held|up@x,y".</summary>
    private sealed class PointerWatcher : Component
    {
        public Journal Journal { get; } = new();

        protected internal override void Update()
        {
            var edges = (InputQueries.GetMouseButtonDown(0) ? "down" : "") + (InputQueries.GetMouseButton(0) ? "held" : "") + (InputQueries.GetMouseButtonUp(0) ? "up" : "");
            var keys = InputQueries.GetKeyDown(KeyCode.Escape) ? " esc" : "";
            // Frames without input write nothing, so a gap in the frame numbers means a quiet
            // frame.
            if (edges.Length == 0 && keys.Length == 0) return;
            var at = InputQueries.mousePosition;
            Journal.Add($"{Time.frameCount}:{edges}@{at.X},{at.Y}{keys}");
        }
    }

    private static PointerWatcher Watch(TestHost test)
    {
        var watcher = new PointerWatcher();
        test.Load(scene => scene.Add(TestHost.Build("Watcher", watcher)));
        return watcher;
    }

    [Fact]
    public void The_host_runs_a_virtual_full_hd_screen_with_a_fixed_frame_time()
    {
        using var test = new TestHost();
        Watch(test);
        Assert.Equal((1920, 1080), (Screen.width, Screen.height));

        test.Host.RunSeconds(1);
        Assert.Equal(60, Time.frameCount);
        Assert.Equal(1.0, test.Host.Time, 6);

        // 0.01 seconds is less than one frame of 1/60, yet a whole frame runs.
        test.Host.RunSeconds(0.01);
        Assert.Equal(61, Time.frameCount);

        var frames = 0;
        // The counter passes 5 on the sixth check, so the condition is asked again and again until
        // it holds.
        Assert.True(test.Host.RunUntil(() => ++frames > 5));
        Assert.False(test.Host.RunUntil(() => false, timeoutSeconds: 0.1));
    }

    [Fact]
    public void A_click_is_a_press_frame_and_a_release_frame_at_the_pointer()
    {
        using var test = new TestHost();
        var watcher = Watch(test);
        test.Host.Click(new Vector2(100, 200));
        test.Host.PressKey(KeyCode.Escape);
        test.Frames(1);
        // Click uses up frames 1 and 2, so the queued Escape arrives in frame 3. The pointer stays
        // where the click left it.
        Assert.Equal(new[] { "1:downheld@100,200", "2:up@100,200", "3:@100,200 esc" }, watcher.Journal.Lines);
    }

    [Fact]
    public void Keys_held_back_reach_no_component_until_every_holder_lets_go()
    {
        using var test = new TestHost();
        var watcher = Watch(test);
        object cover = new(), other = new();
        test.Host.World.Input.HoldBackKeys(cover);
        // Holding twice with the same object counts once, so the single release of cover below is
        // enough for it.
        test.Host.World.Input.HoldBackKeys(cover);
        test.Host.World.Input.HoldBackKeys(other);

        test.Host.PressKey(KeyCode.Escape);
        test.Frames(1);
        test.Host.World.Input.ReleaseKeys(cover);
        test.Host.PressKey(KeyCode.Escape);
        test.Frames(1);
        Assert.Empty(watcher.Journal.Lines);

        test.Host.World.Input.ReleaseKeys(other);
        test.Host.PressKey(KeyCode.Escape);
        test.Frames(1);
        // One line only: the two earlier presses are lost, not delivered late once the keys are
        // free.
        Assert.Single(watcher.Journal.Lines);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_keep_both_edges()
    {
        using var test = new TestHost();
        var watcher = Watch(test);
        test.Host.Input.MoveTo(new Vector2(5, 5));
        test.Host.Input.Press();
        test.Host.Input.Release();
        test.Frames(2);
        // Both edges fall in frame 1 without a held state, and the second frame adds no line.
        Assert.Equal(new[] { "1:downup@5,5" }, watcher.Journal.Lines);
    }

    [Fact]
    public void A_drag_holds_the_pointer_while_it_moves_over_several_frames_and_releases_at_the_end()
    {
        using var test = new TestHost();
        var watcher = Watch(test);
        test.Host.Drag(new Vector2(0, 100), new Vector2(300, 100), seconds: 0.05);

        var lines = watcher.Journal.Lines;
        // 0.05 seconds are three frames of 1/60, so the pointer moves 300 / 3 = 100 pixels in
        // each. The press and the release take one more frame each.
        Assert.Equal(new[] { "1:downheld@0,100", "2:held@100,100", "3:held@200,100", "4:held@300,100", "5:up@300,100" }, lines);
    }

    [Fact]
    public void Input_modules_see_the_frame_before_any_Update()
    {
        using var test = new TestHost();
        var seen = new List<bool>();
        test.World.InputModules.Add(new ProbeModule(seen));
        Watch(test);
        test.Host.Click(new Vector2(1, 1));
        // Click runs two frames, and the pressed flag must be set for the module in the first and
        // cleared again in the second.
        Assert.Equal(new[] { true, false }, seen);
    }

    private sealed class ProbeModule : IInputModule
    {
        private readonly List<bool> _seen;

        public ProbeModule(List<bool> seen) => _seen = seen;

        public void Process(World world) => _seen.Add(world.Input.Frame.pointerPressed);
    }
}
