using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.Tests;

public class InvokeTests
{
    /// <summary>Named steps that write "name@frame" into a journal.</summary>
    private sealed class Planner : Component
    {
        /// <summary>
        /// Replaceable, so that two planners can share one journal and the order between their
        /// steps becomes visible.
        /// </summary>
        public Journal Journal = new();

        public void Ring() => Journal.Add("Ring@" + Time.frameCount);

        public void Knock() => Journal.Add("Knock@" + Time.frameCount);

        public void Tick() => Journal.Add("Tick@" + Time.frameCount);

        public void Fail() => throw new InvalidOperationException("step failed");
    }

    private static Planner Plant(TestHost test, string name = "Planner")
    {
        var planner = new Planner();
        test.Spawn(name, planner);
        return planner;
    }

    /// <summary>
    /// Passes fall at 0.1, 0.2, 0.3 and so on, so 0.25 is first covered by pass 3, while 0 and 0.05
    /// wait for pass 1 instead of running inside the Invoke call. A delay equal to the pass time
    /// counts as passed, and rounding must not cost a frame: 0.3f widened to double is slightly
    /// more than 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.25f, 3)]
    [InlineData(0.3f, 3)]
    [InlineData(1f, 10)]
    public void A_step_runs_in_the_first_update_pass_at_which_its_delay_has_passed(float delay, int expectedFrame)
    {
        using var test = new TestHost(frameTime: 0.1);
        test.Load(_ => { });
        var planner = Plant(test);
        planner.Invoke(planner.Ring, delay);

        test.Frames(12);
        Assert.Equal(new[] { "Ring@" + expectedFrame }, planner.Journal.Lines);
    }

    [Fact]
    public void Steps_due_together_run_in_the_order_they_were_scheduled()
    {
        using var test = new TestHost(frameTime: 0.1);
        test.Load(_ => { });
        var first = Plant(test, "First");
        var second = Plant(test, "Second");
        second.Journal = first.Journal;
        first.Invoke(first.Ring, 0.2f);
        second.Invoke(second.Knock, 0.2f);
        first.Invoke(first.Tick, 0.2f);
        // Scheduled last but due first: the due time decides before the scheduling order, which
        // only settles the tie at frame 2.
        second.Invoke(second.Ring, 0.1f);

        test.Frames(3);
        Assert.Equal(new[] { "Ring@1", "Ring@2", "Knock@2", "Tick@2" }, first.Journal.Lines);
    }

    [Fact]
    public void Delay_is_scaled_time()
    {
        using var test = new TestHost(frameTime: 0.1);
        test.Load(_ => { });
        var planner = Plant(test);
        // A 0.1-second frame now adds 0.05 of scaled time, so the delay of 0.2 is reached at frame
        // 4 rather than frame 2.
        Time.timeScale = 0.5f;
        planner.Invoke(planner.Ring, 0.2f);
        test.Frames(6);
        Assert.Equal(new[] { "Ring@4" }, planner.Journal.Lines);
    }

    [Fact]
    public void A_step_survives_deactivation_and_disabling_but_dies_with_its_component()
    {
        using var test = new TestHost(frameTime: 0.1);
        test.Load(_ => { });
        var asleep = Plant(test, "Asleep");
        var doomed = Plant(test, "Doomed");
        doomed.Journal = asleep.Journal;
        asleep.Invoke(asleep.Ring, 0.2f);
        doomed.Invoke(doomed.Knock, 0.2f);
        asleep.gameObject.SetActive(false);
        asleep.enabled = false;
        // Destruction takes effect at the end of the coming frame, so the delay of 0.2 puts Knock
        // one frame after its component is gone.
        Component.Destroy(doomed);

        test.Frames(3);
        Assert.Equal(new[] { "Ring@2" }, asleep.Journal.Lines);
        Assert.False(doomed.IsInvoking());
    }

    [Fact]
    public void A_step_dies_with_its_scene()
    {
        using var test = new TestHost(frameTime: 0.1);
        test.World.Scenes.Register(1, "Next", _ => { });
        test.Load(_ => { });
        var planner = Plant(test);
        planner.Invoke(planner.Ring, 0.3f);
        SceneManager.LoadScene(1);
        // Ring would be due at frame 3, so five frames leave time for it to show up if the scene
        // change had not dropped it.
        test.Frames(5);
        Assert.Empty(planner.Journal.Lines);
    }

    [Fact]
    public void Cancelling_removes_one_named_step_or_all_of_them()
    {
        using var test = new TestHost(frameTime: 0.1);
        test.Load(_ => { });
        var planner = Plant(test);
        planner.Invoke(planner.Ring, 0.1f);
        planner.Invoke(planner.Knock, 0.1f);
        planner.Invoke(planner.Knock, 0.3f);
        // Removes both pending Knocks, the one at 0.1 and the one at 0.3. The method group makes a
        // new delegate at each mention, so matching cannot rely on reference identity.
        planner.CancelInvoke(planner.Knock);
        Assert.True(planner.IsInvoking(planner.Ring));
        Assert.False(planner.IsInvoking(planner.Knock));
        test.Frames(4);
        Assert.Equal(new[] { "Ring@1" }, planner.Journal.Take());
        Assert.False(planner.IsInvoking());

        // Scheduling starts from frame 4 here: Tick is due at frames 5, 7 and 9, and Ring at frame
        // 7, after the Tick that was scheduled before it. The blanket cancel comes after frame 8,
        // so the Tick of frame 9 must not appear.
        planner.InvokeRepeating(planner.Tick, 0.1f, 0.2f);
        planner.Invoke(planner.Ring, 0.3f);
        test.Frames(4);
        planner.CancelInvoke();
        test.Frames(4);
        Assert.Equal(new[] { "Tick@5", "Tick@7", "Ring@7" }, planner.Journal.Take());
    }

    [Fact]
    public void A_step_scheduled_by_a_step_with_no_delay_waits_for_the_next_pass()
    {
        using var test = new TestHost(frameTime: 0.1);
        test.Load(_ => { });
        var planner = Plant(test);
        // Knock has no delay left to wait for, yet it must not join the pass that is already
        // running; otherwise a step that keeps rescheduling itself with zero delay would never let
        // the pass end.
        planner.Invoke(() =>
        {
            planner.Ring();
            planner.Invoke(planner.Knock, 0f);
        }, 0f);
        test.Frames(2);
        Assert.Equal(new[] { "Ring@1", "Knock@2" }, planner.Journal.Lines);
    }

    [Fact]
    public void A_failing_step_is_logged_with_its_owner_and_the_others_still_run()
    {
        using var test = new TestHost(frameTime: 0.1);
        test.Load(_ => { });
        var planner = Plant(test, "Clock");
        // Fail goes first on purpose: Ring can only be journaled in the same pass if the exception
        // is caught per step.
        planner.Invoke(planner.Fail, 0.1f);
        planner.Invoke(planner.Ring, 0.1f);
        test.Frames(1);
        Assert.Equal(new[] { "Ring@1" }, planner.Journal.Lines);
        var error = Assert.Single(test.Logs.Errors);
        Assert.Contains("Clock (Planner)", error);
        Assert.Contains("step failed", error);
    }

    [Fact]
    public void Steps_that_schedule_or_cancel_themselves_while_running_keep_their_own_timing()
    {
        using var test = new TestHost(frameTime: 0.1);
        test.Load(_ => { });
        var planner = Plant(test);
        var rings = 0;
        void Ring()
        {
            planner.Journal.Add("Ring@" + Time.frameCount);
            if (++rings < 4) planner.Invoke(Ring, 0.2f);
        }

        var ticks = 0;
        void Tick()
        {
            planner.Journal.Add("Tick@" + Time.frameCount);
            if (++ticks == 3) planner.CancelInvoke(Tick);
        }

        // Ring reschedules itself 0.2 after each run and stops after four, giving frames 1, 3, 5
        // and 7. Tick repeats at 1, 2 and 3 and cancels itself during its third run. At frame 5
        // Knock precedes Ring, because Knock was scheduled at the start and that Ring only during
        // frame 3.
        planner.Invoke(Ring, 0.1f);
        planner.InvokeRepeating(Tick, 0.1f, 0.1f);
        planner.Invoke(planner.Knock, 0.5f);
        test.Frames(10);

        Assert.Equal(
            new[] { "Ring@1", "Tick@1", "Tick@2", "Ring@3", "Tick@3", "Knock@5", "Ring@5", "Ring@7" },
            planner.Journal.Lines);
        Assert.False(planner.IsInvoking());
    }
}
