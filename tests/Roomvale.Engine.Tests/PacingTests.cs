/*
 * Runs a test world frame by frame and checks the answers a driver waits by: WantsEveryFrame, and
 * SecondsUntilDue when not every frame is wanted. Waiter leaves timers and coroutines pending and
 * journals the clock time at which they ran, while Beat is a motion that calls itself ambient.
 * Some tests hand Frame or Tick a second number, the part of the elapsed time that was a chosen
 * wait, and this decides how far the clock may advance. The last test gives the world to a
 * FramePacer, which turns its answers into a wait in seconds.
 */
using System.Collections;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests;

/// <summary>How soon the world wants its next frame, and a long frame after a wait in which nothing was due.</summary>
public sealed class PacingTests
{
    private sealed class Waiter : Component
    {
        public readonly Journal Journal = new();

        /// <summary>
        /// Yields the given wait once, then notes the clock time; a null wait resumes in the next
        /// frame. The invariant culture keeps the decimal point the same on every machine, as the
        /// expected lines are compared as text.
        /// </summary>
        public IEnumerator After(YieldInstruction? wait)
        {
            yield return wait;
            Journal.Add("resumed@" + Time.time.ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
        }

        public void Ring() => Journal.Add("rang@" + Time.time.ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class Beat : Component, IAnimating
    {
        public bool IsAnimating => true;

        public bool IsAmbient => true;

        /// <summary>
        /// Swings the x scale between 0.9 and 1.1, so the picture really differs from frame to
        /// frame while the component is enabled.
        /// </summary>
        protected internal override void Update() => transform.localScale = new Vector3(1 + 0.1f * MathF.Sin((float)Time.time * 4), 1, 1);
    }

    /// <summary>
    /// Due times are in real seconds: 5 s of game time at half speed is 5 / 0.5 = 10, while a
    /// realtime wait of 3 s stays 3. Each name has to match a case in the test's switch; "nothing"
    /// has none on purpose, since it leaves the world idle.
    /// </summary>
    public static TheoryData<string, double, bool> Waits => new()
    {
        { "nothing", double.PositiveInfinity, false },
        { "invoke 5 s", 5, false },
        { "routine waiting 10 min", 600, false },
        { "routine waiting 3 s of real time at half speed", 3, false },
        { "invoke 5 s at half speed", 10, false },
        { "frame asked for in 2 s", 2, false },
        { "destroy in 4 s", 4, false },
        { "routine resuming next frame", 0, true },
        { "routine polling a condition", 0, true },
        { "tween counting", 0, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_world_knows_when_its_next_frame_is_due(string what, double dueIn, bool everyFrame)
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var waiter = new Waiter();
        var host = test.Spawn("Waiter", waiter);
        test.Frames(1);
        switch (what)
        {
            case "invoke 5 s":
                waiter.Invoke(waiter.Ring, 5f);
                break;
            case "routine waiting 10 min":
                waiter.StartCoroutine(waiter.After(new WaitForSeconds(600f)));
                break;
            case "routine waiting 3 s of real time at half speed":
                test.World.Clock.timeScale = 0.5f;
                waiter.StartCoroutine(waiter.After(new WaitForSecondsRealtime(3f)));
                break;
            case "invoke 5 s at half speed":
                test.World.Clock.timeScale = 0.5f;
                waiter.Invoke(waiter.Ring, 5f);
                break;
            case "frame asked for in 2 s":
                test.World.RequestFrameIn(2);
                break;
            case "destroy in 4 s":
                EngineObject.Destroy(host, 4f);
                break;
            case "routine resuming next frame":
                waiter.StartCoroutine(waiter.After(null));
                break;
            case "routine polling a condition":
                waiter.StartCoroutine(waiter.After(new WaitUntil(() => false)));
                break;
            case "tween counting":
                ValueTween.Float(host, 0f, 1f, 2f, _ => { });
                // The tween gets a frame of its own before the check, so it is looked at while
                // counting and not just after its creation.
                test.Frames(1);
                break;
        }

        Assert.Equal(everyFrame, test.World.WantsEveryFrame);
        // The due time is compared only for rows that do not want every frame; the 0 in the others
        // is never read.
        if (!everyFrame) Assert.Equal(dueIn, test.World.SecondsUntilDue, 6);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(600f)]
    public void A_single_frame_after_waiting_out_the_due_time_runs_what_was_due_at_its_time(float seconds)
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var waiter = new Waiter();
        test.Spawn("Waiter", waiter);
        test.Frames(1);
        var start = test.World.Clock.time;
        waiter.Invoke(waiter.Ring, seconds);
        waiter.StartCoroutine(waiter.After(new WaitForSeconds(seconds)));

        var wait = test.World.SecondsUntilDue;
        // The whole step is passed as a chosen wait as well, so even 600 s reach the clock uncut
        // and both waits end in this one frame.
        test.World.Frame(wait, wait);

        Assert.Equal(start + seconds, test.World.Clock.time, 6);
        var at = (start + seconds).ToString("F3", System.Globalization.CultureInfo.InvariantCulture);
        // The order matters too: the invoked method runs before the coroutine resumes, and both
        // see the same clock time.
        Assert.Equal(new[] { "rang@" + at, "resumed@" + at }, waiter.Journal.Lines);
        Assert.False(test.World.WantsEveryFrame);
        Assert.Equal(double.PositiveInfinity, test.World.SecondsUntilDue);
    }

    [Fact]
    public void A_long_frame_that_was_not_a_chosen_wait_is_still_cut_short()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var before = test.World.Clock.time;
        test.World.Frame(10);
        // Without a second argument none of the 10 s counts as a wait, so the clock moves on by
        // MaximumDeltaTime only.
        Assert.Equal(before + FrameClock.MaximumDeltaTime, test.World.Clock.time, 6);

        // Of a 10 s frame in which the driver chose to wait 9 s, the rest (1 s) is a stall and is cut.
        before = test.World.Clock.time;
        test.World.Tick(10, 9);
        Assert.Equal(before + 9 + FrameClock.MaximumDeltaTime, test.World.Clock.time, 6);
    }

    [Fact]
    public void A_frame_request_is_forgotten_once_its_time_has_come()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        test.World.RequestFrameIn(1);
        // The earlier request wins and the later one is not kept: after 1 s the answer is
        // infinity, not the 2 s that would be left of this one.
        test.World.RequestFrameIn(3);
        Assert.Equal(1, test.World.SecondsUntilDue, 6);
        test.World.Frame(1, 1);
        Assert.Equal(double.PositiveInfinity, test.World.SecondsUntilDue);
    }

    [Fact]
    public void A_button_animation_that_has_finished_wants_no_more_frames()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var canvas = UiFactory.Canvas("Canvas");
        test.World.ActiveScene.Add(canvas.gameObject);
        var panel = UiFactory.Panel("Panel", canvas.transform, new Vector2(100, 100), Mathematics.Color.white);
        var tween = panel.gameObject.AddComponent<UiTween>();
        tween.animateScale = true;
        tween.scaleTo = new Vector3(2, 2, 1);
        tween.duration = 0.5f;
        test.Frames(1);
        tween.PlayForward();
        test.Frames(1);
        Assert.True(test.World.WantsEveryFrame);
        // These frames must add up to more than the tween's 0.5 s, or it would still be running at
        // the check.
        test.Frames(40);
        Assert.False(test.World.WantsEveryFrame);
    }

    [Fact]
    public void An_ambient_motion_alone_is_drawn_at_the_lower_rate_and_its_changes_start_no_full_rate_frames()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var pacer = new Hosting.FramePacer();
        var beat = new Beat();
        test.Spawn("Beat", beat);
        test.Frames(2);
        Assert.False(test.World.WantsEveryFrame);
        Assert.True(test.World.WantsAmbientFrames);

        // While the beat runs, the changes are taken for its own, even in a frame at the full rate.
        pacer.FrameRan(test.World, 10, pictureChanged: true, afterWait: false);
        Assert.Equal(Hosting.FramePacer.AmbientFrameSeconds, pacer.WaitBeforeNext(test.World, 10), 9);

        // Without it, a change holds the full rate for a moment.
        beat.enabled = false;
        test.Frames(1);
        pacer.FrameRan(test.World, 11, pictureChanged: true, afterWait: false);
        // At 11.1 the change is 0.1 s old, which is within StillAfterSeconds, so the next frame
        // follows at once. When that time is over the pacer waits 1 s, although the world has
        // nothing due.
        Assert.Equal(0, pacer.WaitBeforeNext(test.World, 11.1));
        Assert.Equal(1, pacer.WaitBeforeNext(test.World, 11 + Hosting.FramePacer.StillAfterSeconds), 9);
    }
}
