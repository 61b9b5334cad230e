/*
 * Exercises the engine's timed UI work on a headless host: tweened counts, delayed calls, UiTween,
 * Animator and ScrollSnap. Each test loads an empty scene, adds its objects and then runs frames
 * for a stretch of engine time before checking the outcome. Components with settings are set up
 * before their root joins the active scene, because joining activates them and their starting pose
 * is checked before any frame has run.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests.UI;

public class AnimationTests
{
    /// <summary>
    /// Covers counting up, counting down, equal ends and a duration of zero.
    /// </summary>
    public static TheoryData<int, int, float, Ease> CountCases => new()
    {
        { 0, 100, 2f, Ease.OutQuad },
        { 250, 37, 1f, Ease.Linear },
        { 5, 5, 0.5f, Ease.InOutQuad },
        { 0, 7, 0f, Ease.OutQuad },
    };

    [Theory]
    [MemberData(nameof(CountCases))]
    public void A_count_calls_back_every_frame_and_ends_on_the_end_value(int from, int to, float seconds, Ease ease)
    {
        using var t = new TestHost().Load(_ => { });
        var owner = t.Spawn("Wallet");
        var values = new List<int>();
        ValueTween.Count(owner, from, to, seconds, values.Add, ease);

        // The extra half second gives a finished count the chance to call back again, which the
        // exact number of values below would reveal.
        t.Host.RunSeconds(seconds + 0.5);

        Assert.Equal(to, values[^1]);
        // At 60 frames a second, 2 s makes 120 calls and 0.5 s makes 30; a zero duration still
        // makes one call, carrying the end value.
        Assert.Equal(Math.Max(1, (int)Math.Round(seconds * 60)), values.Count);
        // Neighbours may be equal, since 100 whole steps spread over 120 frames must repeat some
        // values. A single value forms no pairs and passes.
        var ordered = from <= to ? values.Zip(values.Skip(1)).All(p => p.First <= p.Second) : values.Zip(values.Skip(1)).All(p => p.First >= p.Second);
        Assert.True(ordered, "a count never runs backwards");
        Assert.False(ValueTween.IsTweening(owner));
    }

    [Fact]
    public void A_quadratic_ease_out_count_is_past_three_quarters_at_half_time()
    {
        using var t = new TestHost().Load(_ => { });
        var owner = t.Spawn("Wallet");
        var last = 0;
        ValueTween.Count(owner, 0, 1000, 2f, v => last = v, Ease.OutQuad);
        // Half way through, the ease gives 1 - (1 - 0.5)² = 0.75, hence 750 of 1000.
        t.Host.RunSeconds(1.0);
        Assert.Equal(750, last);
    }

    [Fact]
    public void Cancelling_an_objects_tweens_stops_counts_and_delayed_calls_of_that_object_only()
    {
        using var t = new TestHost().Load(_ => { });
        var owner = t.Spawn("Wallet");
        var other = t.Spawn("Other");
        var calls = new List<string>();
        ValueTween.Count(owner, 0, 100, 1f, v => calls.Add("count"));
        ValueTween.DelayedCall(owner, 0.5f, () => calls.Add("late"));
        ValueTween.DelayedCall(other, 0.5f, () => calls.Add("other"));
        // Stops while the count is running and before either delayed call is due at 0.5 s, so the
        // cancel meets both kinds of work unfinished.
        t.Host.RunSeconds(0.25);
        ValueTween.CancelAll(owner);
        // Drops the count's calls from before the cancel, so whatever is listed later happened
        // after it.
        calls.Clear();

        t.Host.RunSeconds(1);

        Assert.Equal(new[] { "other" }, calls);
    }

    public static TheoryData<string> DelayedWork => new() { "delayed call", "invoke" };

    [Theory]
    [MemberData(nameof(DelayedWork))]
    public void Delayed_work_keeps_its_time_while_its_object_is_inactive_and_ends_with_its_object(string kind)
    {
        using var t = new TestHost().Load(_ => { });
        var calls = new List<string>();
        // Both ways of delaying work get the same 0.5 s and must obey the same rules about their
        // owner.
        void Schedule(GameObject owner, string name)
        {
            if (kind == "invoke") owner.GetComponent<Idle>()!.Invoke(() => calls.Add(name), 0.5f);
            else ValueTween.DelayedCall(owner, 0.5f, () => calls.Add(name));
        }

        var hidden = t.Spawn("Hidden", new Idle());
        var destroyed = t.Spawn("Destroyed", new Idle());
        Schedule(hidden, "hidden");
        Schedule(destroyed, "destroyed");
        hidden.SetActive(false);
        EngineObject.Destroy(destroyed);

        // The checks sit on both sides of the due time, at 0.45 s and 0.55 s; the further second
        // shows that the call does not repeat.
        t.Host.RunSeconds(0.45);
        Assert.Empty(calls);
        t.Host.RunSeconds(0.1);
        Assert.Equal(new[] { "hidden" }, calls);
        t.Host.RunSeconds(1);
        Assert.Equal(new[] { "hidden" }, calls);
    }

    private sealed class Idle : Component
    {
    }

    [Fact]
    public void A_ui_tween_plays_forward_when_enabled_and_back_on_request()
    {
        using var t = new TestHost().Load(_ => { });
        var canvas = UiFactory.Canvas("Canvas");
        var element = UiFactory.Element("Picture", canvas.transform, new Vector2(100, 100));
        var tween = element.gameObject.AddComponent<UiTween>();
        tween.animateMove = true;
        tween.moveFrom = new Vector2(-500, 0);
        tween.moveTo = new Vector2(200, 50);
        tween.animateScale = true;
        tween.scaleTo = new Vector3(1.2f, 1.2f, 1f);
        tween.duration = 0.5f;
        t.World.ActiveScene.Add(canvas.gameObject);

        Assert.Equal(new Vector2(-500, 0), element.anchoredPosition);
        t.Host.RunSeconds(0.6);
        Assert.Equal(new Vector2(200, 50), element.anchoredPosition);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), element.localScale);

        // Plays only the scale back to its starting value, so the position must stay at the end of
        // its move.
        tween.PlayScale(false);
        t.Host.RunSeconds(0.6);
        Assert.Equal(Vector3.One, element.localScale);
        Assert.Equal(new Vector2(200, 50), element.anchoredPosition);

        // Activating the object again restarts the move at once: the position is back at moveFrom
        // before a frame has run.
        element.gameObject.SetActive(false);
        element.gameObject.SetActive(true);
        Assert.Equal(new Vector2(-500, 0), element.anchoredPosition);
    }

    [Fact]
    public void An_animator_trigger_plays_the_exit_and_the_state_restarts_on_the_next_activation()
    {
        using var t = new TestHost().Load(_ => { });
        var panel = new GameObject("Loading", new RectTransform());
        var animator = panel.AddComponent<Animator>();
        var events = new List<string>();
        // Idle has no length but still sets alpha to 1, which is what makes the panel visible
        // again after Exit has faded it out.
        animator.AddState("Idle", new AnimationClip("Idle", 0f).Fade(1, 1));
        animator.AddState("Exit", new AnimationClip("Exit", 0.5f).Fade(1, 0).Event(0.5f, _ => events.Add("gone")));
        animator.AddTriggerTransition("reverse", "Exit");
        // This transition leaves from Idle only, whereas the trigger above names no source state.
        animator.AddBoolTransition("play", true, "Exit", fromState: "Idle");
        t.World.ActiveScene.Add(panel);
        t.Frames(2);
        Assert.Equal("Idle", animator.currentState);

        animator.SetTrigger(Animator.StringToHash("reverse"));
        t.Frames(1);
        Assert.Equal("Exit", animator.currentState);
        // Taking the transition uses the trigger up, so it cannot fire a second time.
        Assert.False(animator.IsTriggerSet(Animator.StringToHash("reverse")));
        // Runs past the 0.5 s clip, so the event placed at its very end must have fired, and just
        // once.
        t.Host.RunSeconds(0.6);
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(new[] { "gone" }, events);

        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal("Idle", animator.currentState);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.alpha);

        // Can only work because the reactivation put the animator back in Idle, the source state
        // of this transition.
        animator.SetBool("play", true);
        t.Frames(1);
        Assert.Equal("Exit", animator.currentState);
    }

    [Fact]
    public void A_scroll_list_starts_on_its_starting_panel_and_snaps_after_a_drag()
    {
        using var t = new TestHost().Load(_ => { });
        var canvas = UiFactory.Canvas("Canvas");
        var view = UiFactory.Panel("List", canvas.transform, new Vector2(1600, 600), new Mathematics.Color(1, 1, 1, 0.1f));
        var content = UiFactory.Element("Content", view.transform, new Vector2(800, 600));
        for (var i = 0; i < 4; i++) UiFactory.Panel("Task" + i, content, new Vector2(600, 500), Mathematics.Color.white);
        var snap = view.gameObject.AddComponent<ScrollSnap>();
        snap.content = content;
        // Page n rests with the content at -800 × n, so starting panel 2 means -1600.
        snap.panelSpacing = 800;
        snap.startingPanel = 2;
        t.World.ActiveScene.Add(canvas.gameObject);

        Assert.Equal(2, snap.currentPanel);
        Assert.Equal(-1600f, content.anchoredPosition.X);

        // The 300 pixel swipe is less than half of the 800 spacing, so the page turns because of
        // the swipe and not because page 3 is nearest.
        t.Host.Drag(new Vector2(1200, 540), new Vector2(900, 540)); // a short swipe to the left turns one page
        t.Host.RunSeconds(1.5);
        Assert.Equal(3, snap.currentPanel);
        Assert.Equal(-2400f, content.anchoredPosition.X);

        // Taking a pixel as one canvas unit, 1300 to the right moves the content from -2400 to
        // -1100, which is nearer to page 1 at -800 than to page 2 at -1600.
        t.Host.Drag(new Vector2(400, 540), new Vector2(1700, 540)); // a long drag settles on the nearest page
        t.Host.RunSeconds(1.5);
        Assert.Equal(1, snap.currentPanel);
        Assert.Equal(-800f, content.anchoredPosition.X);
    }
}
