/*
 * Pins down when components receive their callbacks and how objects are created, switched, copied
 * and destroyed. Recorder components write entries such as "A.Awake" into a Journal shared within
 * a test, and Take hands over the entries since the previous Take. The tests therefore alternate
 * between an action or some frames and a check of the exact list, and a Take left out would shift
 * its entries into the next check.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void A_scene_object_gets_its_callbacks_in_order_across_frames()
    {
        using var test = new TestHost();
        var journal = new Journal();
        GameObject? root = null;
        test.Load(scene => root = scene.Add(TestHost.Build("Root", new Recorder(journal, "A", framesToo: true))));

        // No frame has run yet: loading alone wakes and enables the object, while Start waits for
        // the first update pass.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, journal.Take());
        test.Frames(1);
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate" }, journal.Take());
        test.Frames(1);
        Assert.Equal(new[] { "A.Update", "A.LateUpdate" }, journal.Take());

        // Destruction is deferred. The object still gets the Update and LateUpdate of the coming
        // frame, and is disabled and destroyed after them.
        Component.Destroy(root);
        test.Frames(1);
        Assert.Equal(new[] { "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, journal.Take());
        test.Frames(1);
        Assert.Empty(journal.Take());
    }

    [Fact]
    public void Components_of_a_batch_all_wake_before_any_is_enabled_so_they_can_find_each_other()
    {
        using var test = new TestHost();
        var journal = new Journal();
        test.Load(scene =>
        {
            var parent = scene.Add(TestHost.Build("Parent", new Recorder(journal, "P")));
            var child = TestHost.Build("Child", new Recorder(journal, "C"));
            // The child is not added to the scene itself; it joins through its parent, and both
            // belong to one batch. Waking object by object would give P.Awake, P.OnEnable,
            // C.Awake, C.OnEnable instead.
            child.transform.SetParent(parent.transform);
        });

        Assert.Equal(new[] { "P.Awake", "C.Awake", "P.OnEnable", "C.OnEnable" }, journal.Take());
    }

    [Fact]
    public void An_object_built_inactive_is_created_at_its_first_activation_only()
    {
        using var test = new TestHost();
        var journal = new Journal();
        var sleeper = TestHost.Build("Sleeper", new Recorder(journal, "S", framesToo: true));
        // Switched off before it joins the scene, so loading must not wake it and two frames must
        // leave the journal empty.
        sleeper.SetActive(false);
        test.Load(scene => scene.Add(sleeper));
        test.Frames(2);
        Assert.Empty(journal.Take());

        // The first activation wakes and enables within the call itself, as the check comes before
        // the next frame.
        sleeper.SetActive(true);
        Assert.Equal(new[] { "S.Awake", "S.OnEnable" }, journal.Take());
        test.Frames(1);
        Assert.Equal(new[] { "S.Start", "S.Update", "S.LateUpdate" }, journal.Take());

        // Off and on again between two frames brings OnDisable and OnEnable, but no second Awake
        // or Start.
        sleeper.SetActive(false);
        sleeper.SetActive(true);
        test.Frames(1);
        Assert.Equal(new[] { "S.OnDisable", "S.OnEnable", "S.Update", "S.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void Start_runs_once_on_the_next_update_pass_even_when_enabled_in_the_middle_of_a_frame()
    {
        using var test = new TestHost();
        var journal = new Journal();
        // Built without framesToo, so its own Update and LateUpdate stay out of the journal,
        // though During is still called for them.
        var spawner = new Recorder(journal, "Spawner");
        spawner.During = callback =>
        {
            // Spawns in the middle of the second frame. The new object wakes at once but gets no
            // Start, Update or LateUpdate in that frame; all three come in the third.
            if (callback == "Update" && test.World.Clock.frameCount == 2) test.Spawn("Late", new Recorder(journal, "L", framesToo: true));
        };
        test.Load(scene => scene.Add(TestHost.Build("Spawner", spawner)));
        test.Frames(2);
        Assert.Equal(new[] { "Spawner.Awake", "Spawner.OnEnable", "Spawner.Start", "L.Awake", "L.OnEnable" }, journal.Take());

        test.Frames(1);
        Assert.Equal(new[] { "L.Start", "L.Update", "L.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_it_is_enabled_again()
    {
        using var test = new TestHost();
        var journal = new Journal();
        var recorder = new Recorder(journal, "R", framesToo: true);
        test.Load(scene => scene.Add(TestHost.Build("Root", recorder)));
        // Disabled after loading but before any frame, so Start is still owed and must wait,
        // however many frames pass.
        recorder.enabled = false;
        test.Frames(2);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.OnDisable" }, journal.Take());

        // All three switches must be reported, not merely the final state, and the owed Start then
        // runs once, before the first Update.
        recorder.enabled = true;
        recorder.enabled = false;
        recorder.enabled = true;
        test.Frames(1);
        Assert.Equal(new[] { "R.OnEnable", "R.OnDisable", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void A_component_added_to_a_live_object_wakes_at_once_and_one_destroyed_alone_leaves_its_object()
    {
        using var test = new TestHost();
        var journal = new Journal();
        test.Load(_ => { });
        var target = test.Spawn("Target", new Recorder(journal, "First"));
        // The object is already live, so the added component wakes without waiting for a frame,
        // and the component present before it is not woken again.
        var added = target.AddComponent(new Recorder(journal, "Added", framesToo: true));
        Assert.Equal(new[] { "First.Awake", "First.OnEnable", "Added.Awake", "Added.OnEnable" }, journal.Take());

        // Destroyed before its first frame, yet it still goes through Start, Update and
        // LateUpdate, because removal comes at the end of the frame.
        Component.Destroy(added);
        test.Frames(1);
        Assert.Equal(new[] { "First.Start", "Added.Start", "Added.Update", "Added.LateUpdate", "Added.OnDisable", "Added.OnDestroy" }, journal.Take());
        Assert.True(added.IsDestroyed);
        Assert.False(target.IsDestroyed);
        Assert.DoesNotContain(added, target.GetComponents<Recorder>());
        Assert.True(target.GetComponent<Recorder>()!.isActiveAndEnabled);
    }

    [Fact]
    public void Each_instance_of_a_template_is_a_fresh_independent_copy()
    {
        using var test = new TestHost();
        var journal = new Journal();
        var built = 0;
        // The factory runs anew for each instance, and the counter it captures makes the copies
        // tell themselves apart as Lamp1 and Lamp2.
        var template = new Template("Lamp", () =>
        {
            built++;
            var lamp = TestHost.Build("Lamp", new Recorder(journal, "Lamp" + built));
            new GameObject("Shade").transform.SetParent(lamp.transform);
            return lamp;
        });
        test.Load(_ => { });

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Renaming the first copy's child would show in the second if the two shared it.
        first.transform.GetChild(0).gameObject.name = "Changed";

        Assert.Equal(new[] { "Lamp1.Awake", "Lamp1.OnEnable", "Lamp2.Awake", "Lamp2.OnEnable" }, journal.Take());
        Assert.NotSame(first, second);
        Assert.Equal("Shade", second.transform.GetChild(0).gameObject.name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), second.transform.position);
        Assert.Same(test.World.ActiveScene, second.scene);
    }

    [Fact]
    public void Instantiating_under_a_parent_keeps_the_given_world_position()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var parent = test.Spawn("Parent");
        parent.transform.position = new System.Numerics.Vector3(10, 0, 0);
        parent.transform.localScale = new System.Numerics.Vector3(2, 2, 2);
        var template = new Template("Box", () => new GameObject("Box"));

        // With the parent at x 10 and scale 2, the world point (12, 4, 0) corresponds to the local
        // point (1, 2, 0). Taking the given position as local would put the box at (34, 8, 0).
        var placed = EngineObject.Instantiate(template, new System.Numerics.Vector3(12, 4, 0), System.Numerics.Quaternion.Identity, parent.transform);

        Assert.Same(parent.transform, placed.transform.parent);
        AssertClose(new System.Numerics.Vector3(12, 4, 0), placed.transform.position);
        Assert.True(placed.activeInHierarchy);
    }

    /// <summary>
    /// Allows a small distance, since a world position worked out through a scaled parent may carry
    /// rounding error.
    /// </summary>
    private static void AssertClose(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
