using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.UI;

/// <summary>
/// Carries the value tweens of one object, so that they die with it. Added by <see cref="ValueTween"/> when
/// first needed; it advances on scaled time in Update and pauses while its object is inactive. Its delayed
/// calls are the world's delayed invocations of this component, so they keep their time while it is inactive.
/// </summary>
public sealed class TweenRunner : Component, IAnimating
{
    private readonly List<TweenHandle> _tweens = new();

    public int RunningCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsRunning) count++;
            }

            return count;
        }
    }

    /// <summary>A tween is counting; delayed calls wait as invocations and need no frames meanwhile.</summary>
    public bool IsAnimating
    {
        get
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsRunning && !_tweens[i].isDelayedCall) return true;
            }

            return false;
        }
    }

    internal void Add(TweenHandle tween) => _tweens.Add(tween);

    internal void AddDelayedCall(TweenHandle call, float seconds)
    {
        _tweens.Add(call);
        Invoke(() => Complete(call), seconds);
    }

    internal void CancelAll()
    {
        CancelInvoke();
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].IsRunning = false;
        _tweens.Clear();
    }

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsRunning || tween.isDelayedCall) continue;
            tween.elapsed += dt;
            var progress = tween.duration <= 0f ? 1f : tween.elapsed / tween.duration;
            if (progress + 1e-6f >= 1f)
            {
                tween.IsRunning = false;
                Deliver(tween, tween.to);
                if (tween.onComplete is { } complete) Safely(complete);
                continue;
            }

            var eased = Easing.Evaluate(tween.ease, progress);
            Deliver(tween, tween.from + (tween.to - tween.from) * eased);
        }

        _tweens.RemoveAll(static t => !t.IsRunning);
    }

    private void Complete(TweenHandle call)
    {
        if (!call.IsRunning) return;
        call.IsRunning = false;
        _tweens.Remove(call);
        if (call.onComplete is { } complete) Safely(complete);
    }

    private void Deliver(TweenHandle tween, float value)
    {
        Guard.Run((runner: this, tween, value), static s =>
        {
            s.tween.onFloat?.Invoke(s.value);
            s.tween.onInt?.Invoke((int)MathF.Round(s.value, MidpointRounding.AwayFromZero));
        }, static s => "Exception in a tween callback of " + s.runner.DescribeForLog());
    }

    private void Safely(Action action)
    {
        Guard.Run((runner: this, action), static s => s.action(),
            static s => "Exception in a tween completion of " + s.runner.DescribeForLog());
    }
}
