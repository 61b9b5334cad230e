/*
 * Covers coroutines: when they resume, what they can wait for, and what ends them. Steps writes a
 * label and the frame number to a journal before each wait, so the expected lines are a timetable.
 * TestHost advances the frames with a fixed frame time, and the first step runs inside
 * StartCoroutine, before any further frame. The later tests stop, deactivate, destroy, disable or
 * break routines and look for lines that should or shouldn't follow.
 */
using System.Collections;
using Roomvale.Engine.Core;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing to Component; it is there because a routine must be started on a component that
    /// sits on an object.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static Host Place(TestHost test, string name = "Host")
    {
        var host = new Host();
        test.Spawn(name, host);
        return host;
    }

    /// <summary>
    /// With count waits it writes count + 1 lines, the last marked .end after the final wait is
    /// over. The wait comes from a function so that every step gets a fresh object, as a timed wait
    /// can't be assumed reusable.
    /// </summary>
    private static IEnumerator Steps(Journal journal, string label, Func<object?> wait, int count = 3)
    {
        for (var i = 0; i < count; i++)
        {
            journal.Add(label + "@" + Time.frameCount);
            yield return wait();
        }

        journal.Add(label + ".end@" + Time.frameCount);
    }

    /// <summary>
    /// At 0.1 s a frame, 0.25 s is not over after two frames (0.2) and so ends on the third; the
    /// next wait counts from there, giving 0, 3, 6. A wait of zero still takes one frame. As a
    /// float, 1f / 60f lies a hair above the double 1.0 / 60, yet one frame must be enough.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 0.01f, "0,1,2")]
    [InlineData(1.0 / 60, 1f / 60f, "0,1,2")]
    [InlineData(0.1, 0.2f, "0,2,4")]
    [InlineData(0.1, 0.25f, "0,3,6")]
    [InlineData(0.1, 0f, "0,1,2")]
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_time(double frameTime, float seconds, string expectedFrames)
    {
        using var test = new TestHost(frameTime);
        test.Load(_ => { });
        var journal = new Journal();
        Place(test).StartCoroutine(Steps(journal, "w", () => new WaitForSeconds(seconds), count: 3));
        test.Frames(10);
        // Only the three step lines are compared, since the .end line would follow as a fourth.
        Assert.Equal(expectedFrames.Split(',').Select(f => "w@" + f), journal.Lines.Take(3));
    }

    [Fact]
    public void The_first_step_runs_at_once_and_null_resumes_next_frame()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var journal = new Journal();
        test.Frames(1);
        var routine = Place(test).StartCoroutine(Steps(journal, "n", () => null, count: 2));
        // No frame has passed since the start, so this line was written within StartCoroutine
        // itself.
        Assert.Equal(new[] { "n@1" }, journal.Take());
        test.Frames(3);
        Assert.Equal(new[] { "n@2", "n.end@3" }, journal.Take());
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_until_a_condition_for_another_routine_and_for_a_nested_step()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var journal = new Journal();
        var host = Place(test);
        var open = false;

        IEnumerator Outer()
        {
            yield return new WaitUntil(() => open);
            journal.Add("opened@" + Time.frameCount);
            // Waits for a routine started on its own, whereas the nested enumerator further down
            // is yielded bare and run as a step of this one.
            yield return host.StartCoroutine(Steps(journal, "inner", () => null, count: 2));
            journal.Add("inner done@" + Time.frameCount);
            yield return Steps(journal, "nested", () => null, count: 1);
            journal.Add("outer end@" + Time.frameCount);
        }

        host.StartCoroutine(Outer());
        test.Frames(3);
        Assert.Empty(journal.Take());
        // Set after frame 3, so frame 4 is the first to see it. Inner starts at once in frame 4
        // and ends in frame 6, where Outer goes on without losing a frame; the nested step's
        // single wait then carries it to frame 7.
        open = true;
        test.Frames(6);
        Assert.Equal(
            new[] { "opened@4", "inner@4", "inner@5", "inner.end@6", "inner done@6", "nested@6", "nested.end@7", "outer end@7" },
            journal.Lines);
    }

    [Fact]
    public void Routines_in_unscaled_time_run_while_the_game_is_paused()
    {
        using var test = new TestHost(frameTime: 0.1);
        test.Load(_ => { });
        var journal = new Journal();
        var host = Place(test);
        // Stops scaled time only. The realtime wait of 0.2 s is over after two frames of 0.1 s,
        // while the scaled one is still waiting after five.
        Time.timeScale = 0;
        host.StartCoroutine(Steps(journal, "real", () => new WaitForSecondsRealtime(0.2f), count: 1));
        host.StartCoroutine(Steps(journal, "scaled", () => new WaitForSeconds(0.2f), count: 1));
        test.Frames(5);
        Assert.Equal(new[] { "real@0", "scaled@0", "real.end@2" }, journal.Lines);
    }

    [Fact]
    public void Stopping_one_routine_or_all_of_them_ends_them_and_lets_them_go()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var journal = new Journal();
        var host = Place(test);
        var one = host.StartCoroutine(Steps(journal, "one", () => null, count: 10));
        host.StartCoroutine(Steps(journal, "two", () => null, count: 10));
        // Stopped before any frame, so only its immediate first step is in the journal. It must
        // also leave the host's list, or finished routines would pile up there.
        host.StopCoroutine(one);
        test.Frames(1);
        Assert.Equal(new[] { "one@0", "two@0", "two@1" }, journal.Take());
        Assert.Single(host.routines!);

        host.StopAllCoroutines();
        test.Frames(2);
        Assert.Empty(journal.Take());
        Assert.Equal(0, test.World.Routines.RunningCount);
        Assert.Empty(host.routines!);
    }

    [Fact]
    public void Deactivating_an_ancestor_or_destroying_the_component_ends_its_routines_but_disabling_it_does_not()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var journal = new Journal();
        var parent = test.Spawn("Parent");
        var deactivated = new Host();
        TestHost.Build("Child", deactivated).transform.SetParent(parent.transform);
        var destroyed = Place(test, "Destroyed");
        var disabled = Place(test, "Disabled");
        deactivated.StartCoroutine(Steps(journal, "deactivated", () => null, count: 10));
        destroyed.StartCoroutine(Steps(journal, "destroyed", () => null, count: 10));
        disabled.StartCoroutine(Steps(journal, "disabled", () => null, count: 2));
        // Drops the lines of the three first steps, so that only what happens after the switches
        // is compared.
        journal.Take();

        // Deactivation ends the child's routine at once, and waking the parent again doesn't
        // revive it. Destroy is carried out later in the frame, so that routine still gets one
        // step, destroyed@1. Disabling the component leaves its routine to run to the end.
        parent.SetActive(false);
        Component.Destroy(destroyed);
        disabled.enabled = false;
        test.Frames(1);
        parent.SetActive(true);
        test.Frames(3);
        Assert.Equal(new[] { "destroyed@1", "disabled@1", "disabled.end@2" }, journal.Lines);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object_and_a_failing_one_is_logged_alone()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var journal = new Journal();
        var sleeping = Place(test, "Sleeping");
        sleeping.gameObject.SetActive(false);
        // The refused start still returns a routine object, one that isn't running, and not even
        // the first step is run.
        var refused = sleeping.StartCoroutine(Steps(journal, "never", () => null));
        Assert.False(refused.IsRunning);
        Assert.Contains(test.Logs.Errors, line => line.Contains("Sleeping (Host)"));

        IEnumerator Failing()
        {
            // Puts the exception into a later frame, where the routine is being resumed, instead
            // of inside the StartCoroutine call. The neighbour on the same host must still reach
            // its end.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }

        var host = Place(test, "Worker");
        var failing = host.StartCoroutine(Failing());
        host.StartCoroutine(Steps(journal, "fine", () => null, count: 2));
        test.Frames(3);
        Assert.False(failing.IsRunning);
        Assert.Equal(new[] { "fine@0", "fine@1", "fine.end@2" }, journal.Lines);
        Assert.Contains(test.Logs.Errors, line => line.Contains("Worker (Host)") && line.Contains("routine failed"));
    }
}
