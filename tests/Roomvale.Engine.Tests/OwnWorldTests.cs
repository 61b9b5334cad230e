/*
 * Checks that timers, coroutines and OnDisable of a component act in the world that holds its
 * object while World.Current names a different one. Both tests replace World.Current and put the
 * old value back in a finally block, because the setting would otherwise outlast them. Worker only
 * counts its calls, so each assertion reads from the counts which world ran it.
 */
using System.Collections;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.Tests;

/// <summary>Each component reaches its own world, whichever world the thread happens to call current.</summary>
public class OwnWorldTests
{
    private sealed class Worker : Component
    {
        public int Steps;
        public int Resumes;
        public int Disables;

        public void Step() => Steps++;

        /// <summary>
        /// The yield comes before the count, so starting the routine adds nothing and each later
        /// resumption adds one.
        /// </summary>
        public IEnumerator Resume()
        {
            while (true)
            {
                yield return null;
                Resumes++;
            }
        }

        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void A_component_schedules_runs_and_switches_in_its_own_world_while_another_is_current()
    {
        var own = new World();
        var other = new World();
        var previous = World.Current;
        World.Current = other;
        try
        {
            var worker = own.ActiveScene.Add(new GameObject("Worker")).AddComponent<Worker>();
            Assert.Same(own, worker.world);

            worker.Invoke(worker.Step, 0f);
            worker.StartCoroutine(worker.Resume());
            // The current world runs its frame first: had Invoke or StartCoroutine gone by
            // World.Current, the counts would be 1 here and not 0.
            other.Frame(0.1);
            Assert.Equal((0, 0), (worker.Steps, worker.Resumes));

            own.Frame(0.1);
            Assert.Equal((1, 1), (worker.Steps, worker.Resumes));

            worker.enabled = false;
            Assert.Equal(1, worker.Disables);
            // Disabling the component does not stop its coroutine, so this frame takes Resumes
            // from 1 to 2.
            own.Frame(0.1);
            Assert.Equal(2, worker.Resumes);
        }
        finally
        {
            World.Current = previous;
        }
    }

    [Fact]
    public void A_detached_object_has_no_world_until_it_is_placed_and_keeps_it_through_its_destruction()
    {
        var own = new World();
        var building = new World();
        var previous = World.Current;
        World.Current = building;
        try
        {
            PlaceAndDestroy(own, building);
        }
        finally
        {
            World.Current = previous;
        }
    }

    private static void PlaceAndDestroy(World own, World building)
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform);
        var worker = child.AddComponent<Worker>();

        // Being built, the component answers with the building run's world; its object belongs to none yet.
        Assert.Null(child.world);
        Assert.Same(building, worker.world);
        // These four calls have no assertion of their own; they must get through without throwing
        // while the object has no scene.
        worker.CancelInvoke();
        worker.StopAllCoroutines();
        worker.enabled = false;
        worker.enabled = true;

        own.ActiveScene.Add(root);
        Assert.Same(own, child.world);
        Assert.Same(own, worker.world);

        EngineObject.Destroy(root);
        own.Frame(0.1);
        Assert.True(worker.IsDestroyed);
        Assert.Same(own, worker.world);
    }
}
