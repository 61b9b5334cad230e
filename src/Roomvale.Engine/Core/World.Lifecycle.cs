/*
 * Drives components through their callbacks as objects switch on and off and as frames pass.
 * RefreshActivation compares the state an object should have with the one it has, then either
 * gathers the subtree and wakes it or deactivates it. Enable and Disable keep the start queue and
 * the update lists that RunStarts, RunFixedSteps and RunPass work through. The flags awoken,
 * enableNotified and started on each component keep Awake and Start to one run and OnEnable and
 * OnDisable in pairs, and they are set before the callback, so a callback that throws or re-enters
 * does not repeat it.
 */
using Roomvale.Engine.Logging;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.Core;

// The life of components: activation (Awake for a whole batch, then OnEnable), deactivation, the frame passes
// (Start, fixed steps, Update, LateUpdate), broadcasts, and the one guard that every call into game code goes
// through, so that one broken component is logged and the frame goes on.
public sealed partial class World
{
    /// <summary>The callbacks the world makes on a component, each through <see cref="Call"/>.</summary>
    private enum Step
    {
        Awake,
        OnEnable,
        OnDisable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        OnDestroy,
    }

    internal void RefreshActivation(GameObject target)
    {
        var parent = target.transform.parent;
        // A root takes its state from its scene being loaded, a child from its parent. A root
        // without a scene therefore counts as inactive.
        var parentActive = parent is null ? target.rootScene?.isLoaded ?? false : parent.gameObject.activeInHierarchy;
        var shouldBeActive = target.activeSelf && parentActive && !target.IsDestroyed;
        if (shouldBeActive == target.activeInHierarchy) return;
        if (shouldBeActive)
        {
            var batch = new List<GameObject>();
            CollectActivating(target, batch);
            Wake(batch);
        }
        else
        {
            Deactivate(target);
        }
    }

    internal void WakeAddedComponent(Component component)
    {
        // Awake runs here whether or not the object is active; only OnEnable depends on that. The
        // conditions below are read after Awake, which may have switched the component off.
        if (!component.awoken)
        {
            component.awoken = true;
            component.boundWorld = this;
            Call(component, Step.Awake);
        }

        if (component.enabled && component.gameObject.activeInHierarchy && !component.enableNotified) Enable(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // Changes made before Awake or on an inactive object are passed over here, because Wake
        // reads the enabled flag when the object next becomes active.
        if (!component.awoken || !component.gameObject.activeInHierarchy || component.IsDestroyed) return;
        if (component.enabled && !component.enableNotified) Enable(component);
        else if (!component.enabled && component.enableNotified) Disable(component);
    }

    /// <summary>Runs a delayed step of <paramref name="owner"/>; a fault is logged with the step's name.</summary>
    internal void Safely(Component owner, Action step) =>
        Guard.Run((owner, step), static s => s.step(), static s => $"Exception in {s.step.Method.Name} of {s.owner.DescribeForLog()}");

    /// <summary>
    /// The component and step travel as a tuple to static lambdas, so a call captures nothing and
    /// allocates no closure.
    /// </summary>
    private static void Call(Component component, Step step) =>
        Guard.Run((component, step), static s => Invoke(s.component, s.step), static s => $"Exception in {s.step} of {s.component.DescribeForLog()}");

    private static void Invoke(Component component, Step step)
    {
        switch (step)
        {
            case Step.Awake:
                component.Awake();
                break;
            case Step.OnEnable:
                component.OnEnable();
                break;
            case Step.OnDisable:
                component.OnDisable();
                break;
            case Step.Start:
                component.Start();
                break;
            case Step.Update:
                component.Update();
                break;
            case Step.LateUpdate:
                component.LateUpdate();
                break;
            case Step.FixedUpdate:
                component.FixedUpdate();
                break;
            // Stands for OnDestroy, so a new Step needs a case of its own or it would run
            // OnDestroy.
            default:
                component.OnDestroy();
                break;
        }
    }

    /// <summary>
    /// Marks the whole subtree active before any Awake runs, so callbacks see the final state.
    /// Parents come before their children in the batch, and a child that is switched off keeps its
    /// entire branch out.
    /// </summary>
    private static void CollectActivating(GameObject target, List<GameObject> batch)
    {
        target.activeInHierarchy = true;
        batch.Add(target);
        for (var i = 0; i < target.transform.childCount; i++)
        {
            var child = target.transform.GetChild(i).gameObject;
            if (child.activeSelf && !child.IsDestroyed) CollectActivating(child, batch);
        }
    }

    /// <summary>Awake for the whole batch first, then OnEnable, so that components of one batch can find each other.</summary>
    private void Wake(List<GameObject> batch)
    {
        foreach (var target in batch)
        {
            // Counts by index because an Awake may add components to this object while the loop
            // runs.
            for (var i = 0; i < target.components.Count; i++)
            {
                var component = target.components[i];
                // An earlier Awake may have switched this object off again. Its remaining
                // components then stay unawoken until it is next activated.
                if (component.awoken || component.IsDestroyed || !target.activeInHierarchy) continue;
                component.awoken = true;
                component.boundWorld = this;
                Call(component, Step.Awake);
            }
        }

        foreach (var target in batch)
        {
            for (var i = 0; i < target.components.Count; i++)
            {
                var component = target.components[i];
                if (!target.activeInHierarchy) break;
                // enableNotified is checked because a component may already have been enabled by
                // another path during the Awake pass.
                if (component.awoken && component.enabled && !component.enableNotified && !component.IsDestroyed) Enable(component);
            }
        }
    }

    private void Deactivate(GameObject target)
    {
        if (!target.activeInHierarchy) return;
        // Cleared before the callbacks, so OnDisable sees an inactive object and a nested call for
        // the same object returns at once.
        target.activeInHierarchy = false;
        for (var i = 0; i < target.components.Count; i++)
        {
            var component = target.components[i];
            if (component.enableNotified) Disable(component);
            // Comes after OnDisable, so routines started there are stopped too. Components that
            // were never enabled are included, whereas disabling a single component does not stop
            // its routines here.
            Routines.StopAll(component);
        }

        for (var i = 0; i < target.transform.childCount; i++) Deactivate(target.transform.GetChild(i).gameObject);
    }

    private void Enable(Component component)
    {
        component.enableNotified = true;
        // A component switched off and on before its Start is queued twice; the started check in
        // RunStarts lets just one entry through.
        if (!component.started) _startQueue.Add(component);
        if ((component.callbacks & ComponentCallbacks.Update) != 0) _updates.Add(component);
        if ((component.callbacks & ComponentCallbacks.LateUpdate) != 0) _lateUpdates.Add(component);
        if ((component.callbacks & ComponentCallbacks.FixedUpdate) != 0) _fixedUpdates.Add(component);
        // Called after the lists are joined: if OnEnable switches the component off, Disable finds
        // it there and takes it out. Called earlier, it would leave a disabled component in the
        // lists.
        Call(component, Step.OnEnable);
    }

    private void Disable(Component component)
    {
        component.enableNotified = false;
        _updates.Remove(component);
        _lateUpdates.Remove(component);
        _fixedUpdates.Remove(component);
        Call(component, Step.OnDisable);
    }

    private void RunInputModules()
    {
        for (var i = 0; i < InputModules.Count; i++)
        {
            Guard.Run((world: this, module: InputModules[i]), static s => s.module.Process(s.world),
                static s => "Exception in input module " + s.module.GetType().Name);
        }
    }

    private void RunPosted()
    {
        // The count is taken first, so work that posts more work leaves it for the next call and
        // cannot hold up the frame.
        var count = _posted.Count;
        for (var i = 0; i < count && _posted.TryDequeue(out var work); i++)
        {
            Guard.Run(work, static w => w(), static _ => "Exception in work posted to the main thread");
        }
    }

    private void RunStarts()
    {
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _startQueue[i];
            // A component that is off at this point loses its entry; Enable queues it again later,
            // as it has not started.
            if (component.started || !component.enableNotified || !component.isActiveAndEnabled) continue;
            component.started = true;
            Call(component, Step.Start);
        }

        // Drops just the entries looked at. If three are queued and the first Start enables
        // another component, three are handled and the new one waits for the next call.
        _startQueue.RemoveRange(0, count);
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        // Epsilon keeps a step from being lost to rounding, so the accumulator may end slightly
        // below zero. The cap limits how much catching up one slow frame can cause.
        while (Clock.fixedAccumulator + FrameClock.Epsilon >= FrameClock.FixedStep && steps < MaxFixedStepsPerFrame)
        {
            Clock.fixedAccumulator -= FrameClock.FixedStep;
            steps++;
            Clock.inFixedStep = true;
            RunPass(_fixedUpdates, Step.FixedUpdate);
            Clock.inFixedStep = false;
        }

        // At the cap, whole steps still owed are dropped and the fraction is kept: 2.5 steps left
        // over become 0.5.
        if (steps == MaxFixedStepsPerFrame) Clock.fixedAccumulator %= FrameClock.FixedStep;
    }

    private static void RunPass(ComponentList list, Step step)
    {
        // Components added during the pass lie beyond this count and wait for the next one.
        // Callbacks may also remove entries while the loop runs, so IsWanted is asked right before
        // each call.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            // Start may still be pending for a component enabled after RunStarts took its count,
            // and no update may come before it.
            if (!component.started || !list.IsWanted(component)) continue;
            Call(component, step);
        }
    }

    private void Broadcast(ComponentCallbacks callback, Action<Component> call)
    {
        // The result is an array of its own, so callbacks may add or destroy objects while it is
        // walked; one destroyed by an earlier callback is skipped below.
        var all = FindObjectsOfType<Component>(includeInactive: false);
        foreach (var component in all)
        {
            if ((component.callbacks & callback) == 0 || !component.awoken || component.IsDestroyed) continue;
            Guard.Run((component, call, callback), static s => s.call(s.component),
                static s => $"Exception in {s.callback} of {s.component.DescribeForLog()}");
        }
    }
}
