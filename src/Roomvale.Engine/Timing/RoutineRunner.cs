using System.Collections;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Timing;

/// <summary>Keeps every running routine in start order and resumes the ones whose wait is over, once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly FrameClock _clock;
    private readonly List<Coroutine> _running = new();
    private static readonly Predicate<Coroutine> Finished = ReleaseIfFinished;

    internal RoutineRunner(FrameClock clock) => _clock = clock;

    public int RunningCount => _running.Count(r => r.IsRunning);

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Log.Error("Coroutine could not start because its object is inactive: " + owner.DescribeForLog());
            coroutine.Stop();
            return coroutine;
        }

        (owner.routines ??= new List<Coroutine>()).Add(coroutine);
        _running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    internal void StopAll(Component owner)
    {
        if (owner.routines is null) return;
        foreach (var routine in owner.routines) routine.Stop();
        owner.routines.Clear();
    }

    /// <summary>
    /// What the running routines wait for: <paramref name="everyFrame"/> when one resumes next frame or polls a
    /// condition, else the earliest scaled and unscaled times at which a timed wait ends (infinity for none).
    /// </summary>
    internal void Pending(out bool everyFrame, out double scaledDue, out double unscaledDue)
    {
        everyFrame = false;
        scaledDue = double.PositiveInfinity;
        unscaledDue = double.PositiveInfinity;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning) continue;
            switch (routine.Waiting)
            {
                case WaitForSeconds:
                    scaledDue = Math.Min(scaledDue, routine.DueTime);
                    break;
                case WaitForSecondsRealtime:
                    unscaledDue = Math.Min(unscaledDue, routine.DueTime);
                    break;
                case Coroutine:
                    // The routine it waits for says what it waits for.
                    break;
                default:
                    everyFrame = true;
                    return;
            }
        }
    }

    internal void RunDue()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning || !routine.IsReady(_clock)) continue;
            Step(routine);
        }

        _running.RemoveAll(Finished);
    }

    private void Step(Coroutine routine)
    {
        var advanced = Guard.Run((routine, clock: _clock), static s => s.routine.Advance(s.clock),
            static s => "Exception in a routine of " + s.routine.Owner.DescribeForLog());
        if (!advanced) routine.Stop();

        if (routine.IsRunning) return;
        routine.Owner.routines?.Remove(routine);
        ResumeWaiter(routine);
    }

    /// <summary>A routine that waits for another carries on in the pass in which the other ends, not a frame later.</summary>
    private void ResumeWaiter(Coroutine ended)
    {
        var waiter = ended.Waiter;
        ended.Waiter = null;
        if (waiter is { IsRunning: true } && ReferenceEquals(waiter.Waiting, ended)) Step(waiter);
    }

    /// <summary>Routines stopped from outside leave their owner's list here, so starting and stopping never piles up.</summary>
    private static bool ReleaseIfFinished(Coroutine routine)
    {
        if (routine.IsRunning) return false;
        routine.Owner.routines?.Remove(routine);
        return true;
    }

    internal void Clear() => _running.Clear();
}
