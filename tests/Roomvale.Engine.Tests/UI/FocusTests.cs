/*
 * Runs the engine's keyboard and pad focus on a small canvas and checks which control holds the
 * ring after each input. Each test builds its own Screen, whose constructor loads a scene, lays
 * out the controls and runs one frame; the test then sends input through Key, Pad or the host and
 * reads Focused. Button presses are counted in Screen.Presses, submits in Submits.Count, and input
 * that gets through to the scene in KeyReader. The expected names follow from the positions in
 * Screen's constructor, so moving a control there changes the results of several tests.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests.UI;

/// <summary>The focus ring walked with Tab, the arrows and the pad over a small screen of buttons.</summary>
public sealed class FocusTests
{
    /// <summary>Counts the Enter and Space presses that reach the scene's Update.</summary>
    private sealed class KeyReader : Component
    {
        /// <summary>
        /// Rises by one in each Update that sees ConfirmPressed, so a count that stays put shows
        /// that the focus kept the Enter for itself.
        /// </summary>
        public int Confirms;
        public int Spaces;
        /// <summary>
        /// The pad test reads this count after B, which shows that the button reaches the scene as
        /// an Escape key press.
        /// </summary>
        public int Escapes;

        protected internal override void Update()
        {
            if (Input.Input.ConfirmPressed) Confirms++;
            if (Input.Input.GetKeyDown(KeyCode.Space)) Spaces++;
            if (Input.Input.GetKeyDown(KeyCode.Escape)) Escapes++;
        }
    }

    /// <summary>A control that is no button: the focus presses it through its own submit.</summary>
    private sealed class Submits : Component, ISubmitHandler
    {
        public int Count;

        public void OnSubmit() => Count++;
    }

    /// <summary>
    /// Buttons on a 1920×1080 overlay (canvas units are pixels, the centre is 0,0): a row of two at the top, one in the
    /// middle, two in a bottom row, one switched off, one under a popup, and a submit-only control.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            Test.Load(_ => { });
            var canvas = UiFactory.Canvas("Canvas");
            Test.World.ActiveScene.Add(canvas.gameObject);
            Canvas = canvas;
            // TopRight is built before TopLeft, which lies 10 units higher. Tab must still reach
            // TopLeft first, so the order of creation does not decide the walk.
            Add("TopRight", new Vector2(300, 300));
            Add("TopLeft", new Vector2(-300, 310));
            Add("Middle", new Vector2(0, 0));
            Add("BottomLeft", new Vector2(-300, -300));
            Add("BottomRight", new Vector2(300, -300));
            Add("Off", new Vector2(0, -450)).interactable = false;
            Add("Covered", new Vector2(700, 0));
            // The popup is added after Covered and spans x 550 to 850 and y -150 to 150, so it
            // hides the whole button, which spans x 600 to 800 and y -40 to 40.
            UiFactory.Panel("Popup", canvas.transform, new Vector2(300, 300), Color.white, anchoredPosition: new Vector2(700, 0));
            var slot = UiFactory.Panel("Slot", canvas.transform, new Vector2(100, 100), Color.white, anchoredPosition: new Vector2(-700, 0));
            Slot = slot.gameObject.AddComponent<Submits>();
            Reader = Test.Spawn("Reader", new KeyReader()).GetComponent<KeyReader>()!;
            Test.Frames(1);
        }

        public TestHost Test { get; } = new();

        public Canvas Canvas { get; }

        public Dictionary<string, int> Presses { get; } = new();

        public Submits Slot { get; }

        public KeyReader Reader { get; }

        public UiFocus Focus => EventSystem.For(Test.World).focus;

        /// <summary>
        /// Null when no control has the ring, which is how the tests tell a ring taken away from
        /// one that moved.
        /// </summary>
        public string? Focused => Focus.focused?.name;

        private Button Add(string name, Vector2 at)
        {
            // The entry must exist before the first press, because the increment in the click
            // handler reads the old count and a missing key would throw.
            Presses[name] = 0;
            return UiFactory.Button(name, Canvas.transform, name, new Vector2(200, 80), Color.white, () => Presses[name]++, at);
        }

        public void Key(KeyCode key, bool shift = false)
        {
            if (shift)
            {
                // Shift is held through the Tab's frame, as a hand does.
                Test.Host.Input.PressKey(KeyCode.LeftShift);
            }

            Test.Host.PressKey(key);
        }

        public void Pad(PadButton button) => Test.Host.PressPad(button);

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Tab_steps_through_the_drawn_reachable_controls_in_reading_order_and_wraps_and_Shift_Tab_goes_back()
    {
        using var s = new Screen();
        Assert.Null(s.Focused);

        var seen = new List<string?>();
        // There are six stops, so the seventh Tab shows the wrap back to TopLeft.
        for (var i = 0; i < 7; i++)
        {
            s.Key(KeyCode.Tab);
            seen.Add(s.Focused);
        }

        // The switched-off button and the one under the popup are no stops; the slot is, on the middle row's left.
        Assert.Equal(new[] { "TopLeft", "TopRight", "Slot", "Middle", "BottomLeft", "BottomRight", "TopLeft" }, seen);
        s.Key(KeyCode.Tab, shift: true);
        Assert.Equal("BottomRight", s.Focused);
    }

    /// <summary>
    /// Each case starts at BottomLeft (-300, -300). Up picks TopLeft, straight above, although
    /// Middle and the slot are nearer. Left finds the slot, 400 to the side and 300 up. Down stays
    /// put, since the one button lower down is switched off.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, "BottomRight")]
    [InlineData(KeyCode.UpArrow, "TopLeft")]
    [InlineData(KeyCode.LeftArrow, "Slot")]
    [InlineData(KeyCode.DownArrow, "BottomLeft")]
    public void An_arrow_goes_to_the_control_that_way_most_in_line_and_stays_where_there_is_none(KeyCode arrow, string expected)
    {
        using var s = new Screen();
        s.Key(KeyCode.Tab);
        // The focus is set directly, so each case starts at the same control whatever order Tab
        // walks in.
        s.Focus.Focus(s.Test.World, s.Test.World.FindGameObject("Canvas/BottomLeft")!);
        s.Key(arrow);
        Assert.Equal(expected, s.Focused);
    }

    [Fact]
    public void With_the_ring_shown_Enter_and_Space_press_the_control_and_nothing_else_hears_them_without_it_the_scene_does()
    {
        using var s = new Screen();
        s.Key(KeyCode.Return);
        Assert.Equal(1, s.Reader.Confirms);

        // The first arrow only brings up the ring, on the first stop in reading order; it takes a
        // second one to move it.
        s.Key(KeyCode.DownArrow);
        Assert.Equal("TopLeft", s.Focused);
        s.Key(KeyCode.Return);
        s.Key(KeyCode.Space);
        Assert.Equal(2, s.Presses["TopLeft"]);
        Assert.Equal(1, s.Reader.Confirms);
        Assert.Equal(0, s.Reader.Spaces);

        s.Focus.Focus(s.Test.World, s.Slot.gameObject);
        s.Key(KeyCode.KeypadEnter);
        Assert.Equal(1, s.Slot.Count);

        // The mouse moving takes the ring away, and Enter is the scene's again.
        s.Test.Host.PointerMove(new Vector2(100, 100));
        Assert.Null(s.Focused);
        s.Key(KeyCode.Return);
        Assert.Equal(2, s.Reader.Confirms);
    }

    [Fact]
    public void While_the_scene_steers_with_the_arrows_they_stay_its_own_until_Tab_and_stepping_past_the_last_hands_them_back()
    {
        using var s = new Screen();
        var board = new object();
        s.Test.World.Input.ClaimArrows(board);

        s.Key(KeyCode.DownArrow);
        Assert.Null(s.Focused);
        // With no ring shown, Shift+Tab enters from the end. From here the arrows move the ring
        // although the claim still stands.
        s.Key(KeyCode.Tab, shift: true);
        Assert.Equal("BottomRight", s.Focused);
        s.Key(KeyCode.LeftArrow);
        Assert.Equal("BottomLeft", s.Focused);
        s.Key(KeyCode.RightArrow);
        // BottomRight is the last stop. Under the claim, Tab steps off it to no focus instead of
        // wrapping to TopLeft, and so the scene gets its arrows back.
        s.Key(KeyCode.Tab);
        Assert.Null(s.Focused);

        s.Test.World.Input.ReleaseArrows(board);
        s.Key(KeyCode.UpArrow);
        Assert.Equal("TopLeft", s.Focused);
    }

    [Fact]
    public void The_pad_walks_as_the_keys_do_its_A_presses_B_reads_as_Esc_and_the_shoulders_keep_to_their_group()
    {
        using var s = new Screen();
        Assert.Equal(InputDevice.Mouse, s.Test.World.Input.LastDevice);
        s.Pad(PadButton.DPadDown);
        Assert.Equal("TopLeft", s.Focused);
        Assert.Equal(InputDevice.Pad, s.Test.World.Input.LastDevice);
        s.Pad(PadButton.A);
        Assert.Equal(1, s.Presses["TopLeft"]);
        s.Pad(PadButton.B);
        Assert.Equal(1, s.Reader.Escapes);

        // The stick leans once for one step, however long it is held.
        s.Test.Host.Input.SetStick(new Vector2(0.9f, 0.1f));
        s.Test.Frames(3);
        Assert.Equal("TopRight", s.Focused);
        // Back to rest for a frame, so that the next lean counts as a new step and not as the old
        // one still held.
        s.Test.Host.Input.SetStick(Vector2.Zero);
        s.Test.Frames(1);
        // From TopRight (300, 300) the lean goes to BottomRight, straight below, and passes over
        // Middle, which is nearer but 300 to the side.
        s.Test.Host.Input.SetStick(new Vector2(0f, -0.8f));
        s.Test.Frames(1);
        Assert.Equal("BottomRight", s.Focused);
        s.Test.Host.Input.SetStick(Vector2.Zero);

        // No shoulderGroup is set yet, so the shoulder steps through all the stops and wraps from
        // the last to the first.
        s.Pad(PadButton.RightShoulder);
        Assert.Equal("TopLeft", s.Focused);
        var group = UiFactory.Element("Group", s.Canvas.transform, Vector2.One);
        s.Test.World.FindGameObject("Canvas/TopLeft")!.transform.SetParent(group, true);
        s.Test.World.FindGameObject("Canvas/BottomRight")!.transform.SetParent(group, true);
        // From here the shoulders go to and fro between the group's two buttons and leave out the
        // stops outside it.
        s.Focus.shoulderGroup = group;
        s.Pad(PadButton.RightShoulder);
        Assert.Equal("BottomRight", s.Focused);
        s.Pad(PadButton.RightShoulder);
        Assert.Equal("TopLeft", s.Focused);
        s.Pad(PadButton.LeftShoulder);
        Assert.Equal("BottomRight", s.Focused);

        s.Key(KeyCode.Tab);
        Assert.Equal(InputDevice.Keyboard, s.Test.World.Input.LastDevice);
    }

    [Fact]
    public void The_ring_goes_with_its_control_or_the_mouse_and_the_picture_shows_it_come_move_and_go()
    {
        using var s = new Screen();
        var watch = new PictureWatch();
        // The first Compare and Drawn make the present picture the baseline, so that the changes
        // reported below come from the ring and not from the start.
        watch.Compare(s.Test.World);
        watch.Drawn();

        s.Key(KeyCode.Tab);
        Assert.Equal(PictureChange.Ui, watch.Compare(s.Test.World));
        watch.Drawn();
        s.Test.Frames(1);
        Assert.Equal(PictureChange.None, watch.Compare(s.Test.World));
        s.Key(KeyCode.Tab);
        Assert.Equal(PictureChange.Ui, watch.Compare(s.Test.World));
        watch.Drawn();

        // TopRight holds the ring after the second Tab. Hiding it drops the focus at the next
        // frame instead of passing it to a neighbour, and the Tab after that starts over at
        // TopLeft.
        s.Test.World.FindGameObject("Canvas/TopRight")!.SetActive(false);
        s.Test.Frames(1);
        Assert.Null(s.Focused);
        Assert.Equal(PictureChange.Ui, watch.Compare(s.Test.World));
        watch.Drawn();
        s.Key(KeyCode.Tab);
        Assert.Equal("TopLeft", s.Focused);
        Assert.Equal(PictureChange.Ui, watch.Compare(s.Test.World));
        watch.Drawn();
        s.Test.Host.PointerMove(new Vector2(5, 5));
        Assert.Null(s.Focused);
        Assert.Equal(PictureChange.Ui, watch.Compare(s.Test.World));
    }
}
