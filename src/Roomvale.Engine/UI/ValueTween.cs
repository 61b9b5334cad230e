using Roomvale.Engine.Core;

namespace Roomvale.Engine.UI;

/// <summary>
/// The value-tween facility. A tween belongs to a scene object: it calls back once per frame from the next
/// update on, the last call carrying exactly the end value, and it ends with its object. A new tween on an
/// object does not stop one that is already running there; <see cref="CancelAll"/> stops them all.
/// Integer counts round the eased value to the nearest whole number (halves away from zero).
///
/// The engine has one rule for delayed work: a delayed call here runs as <see cref="Component.Invoke"/> does, in
/// the first update pass at which its scaled delay has passed, whether or not its object is active meanwhile,
/// and never after its object is destroyed. Counts and floats, which draw something every frame, pause while
/// their object is inactive.
/// </summary>
public static class ValueTween
{
    public static TweenHandle Count(GameObject owner, int from, int to, float seconds, Action<int> onUpdate, Ease ease = Ease.Linear)
    {
        var handle = new TweenHandle(from, to, seconds, ease, null, onUpdate, null);
        RunnerOf(owner).Add(handle);
        return handle;
    }

    public static TweenHandle Float(GameObject owner, float from, float to, float seconds, Action<float> onUpdate, Ease ease = Ease.Linear)
    {
        var handle = new TweenHandle(from, to, seconds, ease, onUpdate, null, null);
        RunnerOf(owner).Add(handle);
        return handle;
    }

    /// <summary>Calls <paramref name="call"/> once, <paramref name="seconds"/> of scaled time from now, active or not.</summary>
    public static TweenHandle DelayedCall(GameObject owner, float seconds, Action call)
    {
        var handle = new TweenHandle(0, 1, seconds, Ease.Linear, null, null, call) { isDelayedCall = true };
        RunnerOf(owner).AddDelayedCall(handle, seconds);
        return handle;
    }

    /// <summary>Stops every tween and delayed call of the object; none calls back again.</summary>
    public static void CancelAll(GameObject owner) => owner.GetComponent<TweenRunner>()?.CancelAll();

    public static bool IsTweening(GameObject owner) => owner.GetComponent<TweenRunner>() is { RunningCount: > 0 };

    private static TweenRunner RunnerOf(GameObject owner) => owner.GetComponent<TweenRunner>() ?? owner.AddComponent<TweenRunner>();
}
