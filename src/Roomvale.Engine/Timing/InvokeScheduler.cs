using Roomvale.Engine.Core;

namespace Roomvale.Engine.Timing;

/// <summary>
/// Delayed invocations of named steps. A step runs in the first update pass at which its scaled delay has
/// passed; steps due together run in the order they were scheduled. Steps survive deactivation of their
/// object and die with their component.
/// </summary>
public sealed class InvokeScheduler
{
    private readonly FrameClock _clock;
    private readonly PriorityQueue<InvokeEntry, (double Due, long Order)> _queue = new();
    private readonly List<InvokeEntry> _due = new();

    // Entries come back here only after they have left the queue, so a step that re-schedules itself allocates nothing.
    private readonly Stack<InvokeEntry> _spare = new();
    private long _nextOrder;

    internal InvokeScheduler(FrameClock clock) => _clock = clock;

    public int PendingCount => _queue.Count;

    internal void Schedule(Component owner, Action step, float seconds, float repeatRate)
    {
        if (owner.IsDestroyed) return;
        var entry = _spare.Count > 0 ? _spare.Pop() : new InvokeEntry();
        entry.Reset(owner, step, _clock.time + Math.Max(0f, seconds), repeatRate, _nextOrder++);
        (owner.invokes ??= new List<InvokeEntry>()).Add(entry);
        Enqueue(entry);
    }

    internal void Cancel(Component owner, Action? step)
    {
        if (owner.invokes is null) return;
        for (var i = owner.invokes.Count - 1; i >= 0; i--)
        {
            var entry = owner.invokes[i];
            if (step is null || entry.Step.Equals(step))
            {
                entry.Cancelled = true;
                owner.invokes.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Component owner, Action step)
    {
        if (owner.invokes is null) return false;
        foreach (var entry in owner.invokes)
        {
            if (entry.Step.Equals(step)) return true;
        }

        return false;
    }

    /// <summary>The scaled time at which the next step is due; infinity when none is waiting.</summary>
    internal double NextDue => _queue.TryPeek(out _, out var key) ? key.Due : double.PositiveInfinity;

    /// <summary>Runs every step that is due now; steps scheduled while this runs wait for the next pass.</summary>
    internal void RunDue(World world)
    {
        var now = _clock.time;
        var passStart = _nextOrder;
        while (_queue.TryPeek(out var head, out var key) && FrameClock.Reached(now, key.Due) && key.Order < passStart)
        {
            _queue.Dequeue();
            head.Queued = false;
            if (head.Cancelled) Recycle(head);
            else _due.Add(head);
        }

        for (var i = 0; i < _due.Count; i++)
        {
            var entry = _due[i];
            if (entry.Cancelled || entry.Owner.IsDestroyed) continue;
            var owner = entry.Owner;
            var step = entry.Step;
            if (entry.RepeatRate > 0)
            {
                entry.Due += entry.RepeatRate;
                entry.Order = _nextOrder++;
                Enqueue(entry);
            }
            else
            {
                owner.invokes?.Remove(entry);
            }

            world.Safely(owner, step);
        }

        // Only entries that left the queue for good are reused; repeating ones went back into it above.
        for (var i = 0; i < _due.Count; i++)
        {
            if (!_due[i].Queued) Recycle(_due[i]);
        }

        _due.Clear();
    }

    private void Enqueue(InvokeEntry entry)
    {
        entry.Queued = true;
        _queue.Enqueue(entry, (entry.Due, entry.Order));
    }

    private void Recycle(InvokeEntry entry)
    {
        entry.Clear();
        _spare.Push(entry);
    }

    internal void Forget(Component owner)
    {
        if (owner.invokes is null) return;
        foreach (var entry in owner.invokes) entry.Cancelled = true;
        owner.invokes.Clear();
    }

    internal void Clear()
    {
        _queue.Clear();
    }
}
