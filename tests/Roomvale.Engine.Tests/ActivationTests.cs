/*
 * Checks how switching objects on and off, reparenting them and adding them to a scene decides
 * which lifecycle callbacks run, and in what order. Recorder components write their callbacks into
 * a shared Journal under a short prefix. Take returns the lines so far and empties the journal, so
 * each assertion covers only what happened since the previous Take.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class ActivationTests
{
    /// <summary>
    /// Builds three nested objects outside any scene. They wake only when the root is added to one,
    /// so a test can decide when that happens.
    /// </summary>
    private static (GameObject Root, GameObject Middle, GameObject Leaf) Chain(Journal journal)
    {
        var root = TestHost.Build("Root", new Recorder(journal, "R", framesToo: true));
        var middle = TestHost.Build("Middle", new Recorder(journal, "M", framesToo: true));
        var leaf = TestHost.Build("Leaf", new Recorder(journal, "L", framesToo: true));
        middle.transform.SetParent(root.transform);
        leaf.transform.SetParent(middle.transform);
        return (root, middle, leaf);
    }

    [Fact]
    public void A_child_is_active_in_the_hierarchy_only_while_every_ancestor_is()
    {
        using var test = new TestHost();
        var journal = new Journal();
        var (root, middle, leaf) = Chain(journal);
        test.Load(scene => scene.Add(root));
        test.Frames(1);
        // Drops the wake-up and first-frame lines, leaving only the effects of the switches below.
        journal.Take();

        root.SetActive(false);
        Assert.Equal(new[] { "R.OnDisable", "M.OnDisable", "L.OnDisable" }, journal.Take());
        Assert.True(leaf.activeSelf);
        Assert.False(leaf.activeInHierarchy);

        // Middle is already inactive through its root, so this adds no line. It does keep Middle
        // and Leaf asleep when the root comes back.
        middle.SetActive(false);
        root.SetActive(true);
        Assert.Equal(new[] { "R.OnEnable" }, journal.Take());
        Assert.False(leaf.activeInHierarchy);

        test.Frames(1);
        Assert.Equal(new[] { "R.Update", "R.LateUpdate" }, journal.Take());

        middle.SetActive(true);
        test.Frames(1);
        // Awake and Start do not run a second time, and all Update calls come before the first
        // LateUpdate.
        Assert.Equal(new[] { "M.OnEnable", "L.OnEnable", "R.Update", "M.Update", "L.Update", "R.LateUpdate", "M.LateUpdate", "L.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void Moving_an_object_between_live_and_inactive_parents_switches_it()
    {
        using var test = new TestHost();
        var journal = new Journal();
        test.Load(_ => { });
        var live = test.Spawn("Live");
        var asleep = test.Spawn("Asleep");
        asleep.SetActive(false);
        var mover = TestHost.Build("Mover", new Recorder(journal, "X"));

        // The mover has never been active, so under an inactive parent even its Awake is held
        // back.
        mover.transform.SetParent(asleep.transform);
        Assert.Empty(journal.Take());

        // The callbacks run inside SetParent itself, as no frame is run in this test.
        mover.transform.SetParent(live.transform);
        Assert.Equal(new[] { "X.Awake", "X.OnEnable" }, journal.Take());

        mover.transform.SetParent(asleep.transform);
        Assert.Equal(new[] { "X.OnDisable" }, journal.Take());
        Assert.Equal("Asleep/Mover", mover.Path);
    }

    [Fact]
    public void A_detached_object_gets_no_callbacks_until_it_joins_a_loaded_scene()
    {
        using var test = new TestHost();
        var journal = new Journal();
        test.Load(_ => { });
        var loose = TestHost.Build("Loose", new Recorder(journal, "Loose", framesToo: true));
        test.Frames(2);
        Assert.Empty(journal.Take());
        Assert.False(loose.activeInHierarchy);
        Assert.Null(loose.scene);

        test.World.ActiveScene.Add(loose);
        test.Frames(1);
        Assert.Equal(new[] { "Loose.Awake", "Loose.OnEnable", "Loose.Start", "Loose.Update", "Loose.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var journal = new Journal();
        var (root, _, leaf) = Chain(journal);
        // Leaf is a grandchild of root, so the check must look further than direct children. The
        // refused call must also leave root without a parent.
        Assert.Throws<InvalidOperationException>(() => root.transform.SetParent(leaf.transform));
        Assert.Null(root.transform.parent);
    }
}
