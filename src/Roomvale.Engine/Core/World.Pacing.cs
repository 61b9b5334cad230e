using Roomvale.Engine.Timing;

namespace Roomvale.Engine.Core;

// How soon the world needs its next frame, so that a driver with nothing to do can wait instead of spinning:
// every frame while something runs by itself, else at the next due time (a delayed invocation, a timed routine, a
// delayed destroy, a frame asked for by a countdown). Something that changes nothing on its own needs no frame.
public sealed partial class World
{
    private double _frameRequestedAt = double.PositiveInfinity;

    /// <summary>
    /// Asks for a frame <paramref name="seconds"/> of unscaled time from now, for a picture that changes at a time
    /// only its component knows (a countdown's next second). The earliest request wins; one that has passed is forgotten.
    /// </summary>
    public void RequestFrameIn(double seconds)
    {
        if (!double.IsFinite(seconds)) return;
        _frameRequestedAt = Math.Min(_frameRequestedAt, Clock.unscaledTime + Math.Max(0, seconds));
    }

    /// <summary>
    /// Whether the next frame is wanted as soon as it can be drawn: work waits at the start of a frame, a component
    /// waits for its Start, a routine resumes next frame or polls a condition, or an <see cref="IAnimating"/>
    /// component is running.
    /// </summary>
    public bool WantsEveryFrame
    {
        get
        {
            if (!_posted.IsEmpty || _startQueue.Count > 0 || _sceneRequest is not null || _pendingDestroys.Count > 0) return true;
            Routines.Pending(out var everyFrame, out _, out _);
            return everyFrame || AnyAnimating(_updates, false) || AnyAnimating(_lateUpdates, false) || AnyAnimating(_fixedUpdates, false);
        }
    }

    /// <summary>Whether an ambient motion runs (<see cref="IAnimating.IsAmbient"/>): frames are wanted, at a lower rate.</summary>
    public bool WantsAmbientFrames => AnyAnimating(_updates, true) || AnyAnimating(_lateUpdates, true) || AnyAnimating(_fixedUpdates, true);

    /// <summary>
    /// Unscaled seconds from now to the earliest due time: a delayed invocation, a timed routine, a delayed
    /// destroy or a requested frame. Infinity when nothing is due; scaled times count as never while time stands still.
    /// </summary>
    public double SecondsUntilDue
    {
        get
        {
            Routines.Pending(out _, out var scaledDue, out var unscaledDue);
            scaledDue = Math.Min(scaledDue, Scheduler.NextDue);
            for (var i = 0; i < _delayedDestroys.Count; i++) scaledDue = Math.Min(scaledDue, _delayedDestroys[i].Due);
            var due = Math.Min(unscaledDue, _frameRequestedAt) - Clock.unscaledTime;
            if (double.IsFinite(scaledDue) && Clock.timeScale > 0) due = Math.Min(due, (scaledDue - Clock.time) / Clock.timeScale);
            return Math.Max(0, due);
        }
    }

    private void ForgetPassedFrameRequest()
    {
        if (FrameClock.Reached(Clock.unscaledTime, _frameRequestedAt)) _frameRequestedAt = double.PositiveInfinity;
    }

    private static bool AnyAnimating(ComponentList list, bool ambient)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is IAnimating { IsAnimating: true } animating && animating.IsAmbient == ambient && list.IsWanted(list[i])) return true;
        }

        return false;
    }
}
