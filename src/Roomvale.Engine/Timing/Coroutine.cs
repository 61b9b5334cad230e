using System.Collections;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.Timing;

/// <summary>
/// A running timed routine, owned by a component. Yield null for the next frame, a wait instruction, another
/// <see cref="Coroutine"/> to wait for it, or an <see cref="IEnumerator"/> to run it as a nested step.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; private set; }

    internal int YieldFrame { get; private set; }

    internal double DueTime { get; private set; }

    /// <summary>The routine that yielded this one, resumed in the same pass in which this one ends.</summary>
    internal Coroutine? Waiter { get; set; }

    public void Stop() => IsRunning = false;

    internal bool IsReady(FrameClock clock)
    {
        if (clock.frameCount <= YieldFrame) return false;
        return Waiting switch
        {
            null => true,
            WaitForSeconds => FrameClock.Reached(clock.time, DueTime),
            WaitForSecondsRealtime => FrameClock.Reached(clock.unscaledTime, DueTime),
            WaitUntil until => until.condition(),
            WaitWhile whileCondition => !whileCondition.condition(),
            Coroutine other => !other.IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs the routine up to its next yield; nested routines run in place.</summary>
    internal void Advance(FrameClock clock)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsRunning = false;
                    Waiting = null;
                    return;
                }

                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            YieldFrame = clock.frameCount;
            Waiting = yielded;
            if (yielded is Coroutine { IsRunning: true } awaited) awaited.Waiter = this;
            DueTime = yielded switch
            {
                WaitForSeconds wait => clock.time + wait.seconds,
                WaitForSecondsRealtime wait => clock.unscaledTime + wait.seconds,
                _ => 0,
            };
            return;
        }
    }
}
