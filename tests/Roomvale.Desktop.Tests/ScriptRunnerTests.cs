/*
 * Runs short scripts through ScriptRunner at a simulated 60 frames per second and checks the
 * pointer, button and key state a game would read. Start parses the script lines and wires the
 * runner to a VirtualInput and a FakeActions; Play then advances the runner, polls the input and
 * stores one Seen per frame. A frame's index times Frame is therefore its time, which is how the
 * tests measure waits and drags. FakeActions stands in for the program: it decides when an element
 * path can be resolved and remembers quits, failures and UI dumps.
 */
using System.Numerics;
using Roomvale.Desktop.Scripting;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Input;

namespace Roomvale.Desktop.Tests;

public sealed class ScriptRunnerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Script points live on a 1920 by 1080 reference with y going down, while screen pixels have y
    /// going up. For 480, 270 on a 1280 by 720 window, x is 480 * 1280 / 1920 = 320 and y is 720 -
    /// 270 * 720 / 1080 = 540. The square window shows that the two axes scale separately.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 0f, 1080f)]
    [InlineData(1920, 1080, 960f, 540f, 960f, 540f)]
    [InlineData(1280, 720, 1920f, 1080f, 1280f, 0f)]
    [InlineData(1280, 720, 480f, 270f, 320f, 540f)]
    [InlineData(1000, 1000, 960f, 0f, 500f, 1000f)]
    public void Reference_points_from_the_top_left_become_screen_pixels_from_the_bottom_left(
        int width, int height, float x, float y, float screenX, float screenY)
    {
        Assert.Equal(new Vector2(screenX, screenY), ScriptCoordinates.ToScreen(new Vector2(x, y), width, height));
    }

    [Fact]
    public void Click_presses_for_one_frame_then_releases_and_the_end_of_the_script_quits()
    {
        var (runner, input, actions) = Start("click 960 540");

        var frames = Play(runner, input, 4);

        Assert.Equal((true, false, true), (frames[0].Pressed, frames[0].Released, frames[0].Held));
        Assert.Equal(new Vector2(640, 360), frames[0].Position);
        Assert.Equal((false, true, false), (frames[1].Pressed, frames[1].Released, frames[1].Held));
        Assert.True(runner.Finished);
        Assert.Equal(1, actions.Quits);
    }

    [Fact]
    public void Drag_holds_the_button_while_moving_over_the_given_time_and_releases_at_the_end_point()
    {
        var (runner, input, _) = Start("drag 0 1080 1920 1080 0.5");

        var frames = Play(runner, input, 60);

        // FindIndex gives -1 when nothing was released, and that fails the range check below. Half
        // a second is 30 frames, so the release may fall on frames 30 to 33.
        var release = frames.FindIndex(f => f.Released);
        Assert.True(frames[0].Pressed);
        Assert.Equal(Vector2.Zero, frames[0].Position);
        Assert.InRange(release * Frame, 0.5, 0.5 + 3 * Frame);
        Assert.All(frames.Take(release), f => Assert.True(f.Held));
        var xs = frames.Take(release + 1).Select(f => f.Position.X).ToList();
        // Comparing the positions with their sorted copy proves that the pointer never moves
        // backwards; repeated positions are still allowed.
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.True(xs.Distinct().Count() > 10, "the pointer should move a little every frame");
        Assert.Equal(new Vector2(1280, 0), frames[release].Position);
    }

    [Fact]
    public void Wait_holds_the_next_step_back_for_its_time_and_quit_ends_the_run_early()
    {
        var (runner, input, actions) = Start("wait 0.25", "key Space", "quit", "key Escape");

        var frames = Play(runner, input, 40);

        var keyFrame = frames.FindIndex(f => f.Space);
        // A quarter of a second is 15 frames, so the key may arrive on frames 14 to 17. A key that
        // never arrives gives index -1 and falls below the range.
        Assert.InRange(keyFrame * Frame, 0.25 - Frame, 0.25 + 2 * Frame);
        Assert.DoesNotContain(frames, f => f.Escape);
        Assert.Equal(1, actions.Quits);
    }

    [Fact]
    public void Click_on_an_element_waits_for_it_to_appear_and_fails_naming_the_line_when_it_never_does()
    {
        var (found, foundInput, foundActions) = Start("click @Canvas/Play");
        // The first three lookups fail and the fourth succeeds, so the runner has to keep asking
        // on later frames instead of giving up at once.
        foundActions.AppearsAfterCalls = 3;
        var frames = Play(found, foundInput, 10);
        Assert.Equal(new Vector2(100, 50), frames.First(f => f.Pressed).Position);
        Assert.Null(foundActions.Failure);

        var (missing, missingInput, missingActions) = Start("wait 0", "click @Canvas/Nowhere");
        missingActions.AppearsAfterCalls = int.MaxValue;
        // Plays five frames past the runner's own timeout, so the failure has been reported by the
        // time of the checks.
        Play(missing, missingInput, (int)(ScriptRunner.TargetTimeoutSeconds / Frame) + 5);
        Assert.True(missing.Finished);
        Assert.Contains("line 2", missingActions.Failure);
        Assert.Contains("Canvas/Nowhere", missingActions.Failure);
    }

    [Fact]
    public void Drag_between_elements_waits_for_both_then_presses_on_the_first_and_releases_on_the_second()
    {
        var (runner, input, actions) = Start("drag @Popup/Icon @Popup/Bubble 0.3", "ui elements.json");
        actions.Points["Popup/Icon"] = new Vector2(200, 100);
        actions.Points["Popup/Bubble"] = new Vector2(600, 500);
        // Only the end element is late: its first four lookups fail while the icon resolves at
        // once. A drag that checked just its start would press too early.
        actions.MissingUntilCall["Popup/Bubble"] = 4;

        var frames = Play(runner, input, 60);

        var press = frames.FindIndex(f => f.Pressed);
        var release = frames.FindIndex(f => f.Released);
        Assert.True(press >= 3, "the drag must not start before its end element exists");
        Assert.Equal(new Vector2(200, 100), frames[press].Position);
        Assert.Equal(new Vector2(600, 500), frames[release].Position);
        // The time is measured from the press, not from the start of the script, because the wait
        // for the bubble comes first: 0.3 seconds is 18 frames, with up to 3 to spare.
        Assert.InRange((release - press) * Frame, 0.3, 0.3 + 3 * Frame);
        Assert.Equal(new[] { "elements.json" }, actions.UiDumps);
        Assert.Null(actions.Failure);
    }

    [Fact]
    public void Drag_to_an_element_that_never_appears_fails_naming_it()
    {
        var (runner, input, actions) = Start("drag @Popup/Icon @Popup/Gone 0.3");
        actions.MissingUntilCall["Popup/Gone"] = int.MaxValue;

        var frames = Play(runner, input, (int)(ScriptRunner.TargetTimeoutSeconds / Frame) + 5);

        Assert.DoesNotContain(frames, f => f.Pressed);
        Assert.Contains("line 1", actions.Failure);
        Assert.Contains("Popup/Gone", actions.Failure);
    }

    /// <summary>
    /// Lines are joined with newlines, so the position of an argument, counted from one, is the
    /// line number in failure messages.
    /// </summary>
    private static (ScriptRunner, VirtualInput, FakeActions) Start(params string[] lines)
    {
        var input = new VirtualInput();
        var actions = new FakeActions();
        return (new ScriptRunner(ScriptParser.Parse(string.Join('\n', lines), "test"), input, actions), input, actions);
    }

    /// <summary>
    /// The order within a frame matters: the runner writes to the virtual input, the edges of the
    /// previous frame are cleared, and only then is the input polled. The same InputFrame is reused
    /// throughout, so without the clearing an old press could be seen again. Seen copies the values
    /// out before the next round changes them.
    /// </summary>
    private static List<Seen> Play(ScriptRunner runner, VirtualInput input, int frameCount)
    {
        var frame = new InputFrame();
        var seen = new List<Seen>();
        for (var i = 0; i < frameCount; i++)
        {
            runner.Advance(Frame, 1280, 720);
            frame.ClearEdges();
            input.Poll(frame);
            seen.Add(new Seen(frame.pointerPosition, frame.pointerPressed, frame.pointerReleased, frame.pointerHeld,
                frame.keysPressed[(int)KeyCode.Space], frame.keysPressed[(int)KeyCode.Escape]));
        }

        return seen;
    }

    private readonly record struct Seen(Vector2 Position, bool Pressed, bool Released, bool Held, bool Space, bool Escape);

    private sealed class FakeActions : IScriptActions
    {
        private int _calls;

        public int AppearsAfterCalls { get; set; }

        public int Quits { get; private set; }

        public string? Failure { get; private set; }

        private readonly Dictionary<string, int> _lookups = new();

        public Dictionary<string, Vector2> Points { get; } = new();

        public Dictionary<string, int> MissingUntilCall { get; } = new();

        public List<string> UiDumps { get; } = new();

        /// <summary>
        /// Both counters go up on every call, found or not. A path resolves once the calls for all
        /// paths together exceed AppearsAfterCalls and its own lookups exceed its entry in
        /// MissingUntilCall; with neither set, the first call succeeds. The point is filled in even
        /// when the answer is false.
        /// </summary>
        public bool TryResolve(string path, out Vector2 screenPoint)
        {
            screenPoint = Points.GetValueOrDefault(path, new Vector2(100, 50));
            _lookups[path] = _lookups.GetValueOrDefault(path) + 1;
            return ++_calls > AppearsAfterCalls && _lookups[path] > MissingUntilCall.GetValueOrDefault(path);
        }

        public void Screenshot(string path)
        {
        }

        public void DumpUi(string path) => UiDumps.Add(path);

        public void Quit() => Quits++;

        public void Fail(string message) => Failure = message;
    }
}
