namespace Roomvale.Engine.UI;

/// <summary>A running value tween or delayed call; <see cref="Cancel"/> stops it without a last callback.</summary>
public sealed class TweenHandle
{
    internal TweenHandle(float from, float to, float duration, Ease ease, Action<float>? onFloat, Action<int>? onInt, Action? onComplete)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.ease = ease;
        this.onFloat = onFloat;
        this.onInt = onInt;
        this.onComplete = onComplete;
    }

    internal readonly float from;
    internal readonly float to;
    internal readonly float duration;
    internal readonly Ease ease;
    internal readonly Action<float>? onFloat;
    internal readonly Action<int>? onInt;
    internal Action? onComplete;
    internal float elapsed;

    // Timed by the world's delayed invocations rather than by the frames of an active runner.
    internal bool isDelayedCall;

    public bool IsRunning { get; internal set; } = true;

    public void Cancel() => IsRunning = false;

    /// <summary>Runs when the tween reaches its end (not when it is cancelled).</summary>
    public TweenHandle OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }
}
