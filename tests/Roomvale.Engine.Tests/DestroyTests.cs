/*
 * Checks when destroyed objects really go away and which callbacks they still receive.
 * Component.Destroy only files a request, which the world carries out at the end of a frame, so
 * tests run frames before looking at IsDestroyed. Where the request must come from inside a
 * callback, a Recorder's During hook makes it, using the frame count to act only in the second
 * frame. The first frame is then used up and its journal lines dropped.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_object_and_its_children()
    {
        using var test = new TestHost();
        var journal = new Journal();
        var parent = TestHost.Build("Parent", new Recorder(journal, "P", framesToo: true));
        var child = TestHost.Build("Child", new Recorder(journal, "C", framesToo: true));
        child.transform.SetParent(parent.transform);
        var killer = new Recorder(journal, "K");
        // The killer is added first, so its Update comes before the parent's. It does not journal
        // its frame callbacks, which is why no K line is expected.
        killer.During = callback =>
        {
            if (callback == "Update" && test.World.Clock.frameCount == 2) Component.Destroy(parent);
        };
        test.Load(scene =>
        {
            scene.Add(TestHost.Build("Killer", killer));
            scene.Add(parent);
        });
        test.Frames(1);
        journal.Take();

        test.Frames(1);
        // The doomed objects still finish their frame. OnDisable then goes from parent to child,
        // while OnDestroy goes from child to parent.
        Assert.Equal(
            new[] { "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate", "P.OnDisable", "C.OnDisable", "C.OnDestroy", "P.OnDestroy" },
            journal.Take());
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(Component.Alive(child));
        Assert.DoesNotContain(parent, test.World.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void A_delayed_destroy_waits_for_its_scaled_time()
    {
        using var test = new TestHost(frameTime: 0.1);
        var journal = new Journal();
        test.Load(_ => { });
        var doomed = test.Spawn("Doomed", new Recorder(journal, "D"));
        Component.Destroy(doomed, 0.25f);

        // Two frames of 0.1 reach 0.2, short of 0.25, and the third reaches 0.3 and passes it.
        test.Frames(2);
        Assert.False(doomed.IsDestroyed);
        test.Frames(1);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(1, journal.Count("D.OnDestroy"));
    }

    [Fact]
    public void Objects_that_never_woke_are_destroyed_without_an_OnDestroy()
    {
        using var test = new TestHost();
        var journal = new Journal();
        test.Load(_ => { });
        var sleeper = test.Spawn("Sleeper");
        // Switched off before the recorder is added, so the recorder never gets Awake and
        // therefore no OnDestroy either.
        sleeper.SetActive(false);
        sleeper.AddComponent(new Recorder(journal, "S"));
        Component.Destroy(sleeper);
        // The second request for the same object must change nothing.
        Component.Destroy(sleeper);
        test.Frames(1);
        Assert.Empty(journal.Take());
        Assert.True(sleeper.IsDestroyed);
    }

    [Fact]
    public void The_per_frame_lists_are_safe_to_change_while_they_are_walked()
    {
        using var test = new TestHost();
        var journal = new Journal();
        Recorder? victim = null;
        var meddler = new Recorder(journal, "First", framesToo: true);
        // Disables a component still waiting for its turn, adds a new one and destroys the running
        // one, all while the world walks its Update list.
        meddler.During = callback =>
        {
            if (callback != "Update" || test.World.Clock.frameCount != 2) return;
            victim!.enabled = false;
            test.Spawn("Newcomer", new Recorder(journal, "New", framesToo: true));
            Component.Destroy(meddler.gameObject);
        };
        // Assigned after the hook was written, which works because the lambda captures the
        // variable and reads it only in the second frame.
        victim = new Recorder(journal, "Victim", framesToo: true);
        var bystander = new Recorder(journal, "Last", framesToo: true);
        test.Load(scene =>
        {
            scene.Add(TestHost.Build("First", meddler));
            scene.Add(TestHost.Build("Victim", victim));
            scene.Add(TestHost.Build("Last", bystander));
        });
        test.Frames(1);
        journal.Take();

        test.Frames(1);
        // Victim loses its Update because it was disabled before its turn. New wakes at once but
        // gets no frame callbacks yet, and First keeps its LateUpdate.
        Assert.Equal(
            new[] { "First.Update", "Victim.OnDisable", "New.Awake", "New.OnEnable", "Last.Update", "First.LateUpdate", "Last.LateUpdate", "First.OnDisable", "First.OnDestroy" },
            journal.Take());

        test.Frames(1);
        // New starts one frame late and takes its turn after Last, because it joined later.
        Assert.Equal(new[] { "New.Start", "Last.Update", "New.Update", "Last.LateUpdate", "New.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void Destroying_a_transform_is_refused()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var target = test.Spawn("Target");
        Assert.Throws<InvalidOperationException>(() => Component.Destroy(target.transform));
    }
}
