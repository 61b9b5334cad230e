using Roomvale.Engine.Core;

namespace Roomvale.Engine.UI;

/// <summary>
/// The value-tween facility. A tween belongs to a scene object: it calls back once per frame from the next
/// update on, the last call carrying exactly the end value, and it ends with its object. A new tween on an
/// object does not stop one that is already running there; <see cref="CancelAll"/> stops them all.
/// Integer counts round the eased value to the nearest whole number (halves away from zero).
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

    /// <summary>Calls <paramref name="call"/> once, <paramref name="seconds"/> of scaled time from now.</summary>
    public static TweenHandle DelayedCall(GameObject owner, float seconds, Action call)
    {
        var handle = new TweenHandle(0, 1, seconds, Ease.Linear, null, null, call);
        RunnerOf(owner).Add(handle);
        return handle;
    }

    /// <summary>Stops every tween and delayed call of the object; none calls back again.</summary>
    public static void CancelAll(GameObject owner) => owner.GetComponent<TweenRunner>()?.CancelAll();

    public static bool IsTweening(GameObject owner) => owner.GetComponent<TweenRunner>() is { RunningCount: > 0 };

    private static TweenRunner RunnerOf(GameObject owner) => owner.GetComponent<TweenRunner>() ?? owner.AddComponent<TweenRunner>();
}
