using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.UI;

/// <summary>
/// Plays a UI element's movement (anchored position), rotation (about the screen axis) and scale forward to
/// their targets or back to their starting values. Each channel keeps its own progress, so reversing half way
/// returns smoothly. When the element is activated the animated channels start from the beginning and play
/// forward by themselves (set <see cref="playOnEnable"/> false to stop that).
/// </summary>
public sealed class UiTween : Component, IAnimating
{
    private readonly Channel _move = new();
    private readonly Channel _rotation = new();
    private readonly Channel _scale = new();

    public bool animateMove { get; set; }

    public Vector2 moveFrom { get; set; }

    /// <summary>The 2D movement target (anchored position).</summary>
    public Vector2 moveTo { get; set; }

    public bool animateRotation { get; set; }

    public float rotationFrom { get; set; }

    public float rotationTo { get; set; }

    public bool animateScale { get; set; }

    public Vector3 scaleFrom { get; set; } = Vector3.One;

    public Vector3 scaleTo { get; set; } = Vector3.One;

    public float duration { get; set; } = 0.35f;

    public float delay { get; set; }

    public Ease ease { get; set; } = Ease.OutQuad;

    public bool playOnEnable { get; set; } = true;

    public bool useUnscaledTime { get; set; }

    public bool IsPlaying => _move.playing || _rotation.playing || _scale.playing;

    bool IAnimating.IsAnimating => IsPlaying;

    public float moveProgress => _move.progress;

    public float scaleProgress => _scale.progress;

    public float rotationProgress => _rotation.progress;

    /// <summary>Plays every animated channel forward.</summary>
    public void PlayForward()
    {
        if (animateMove) PlayMove(true);
        if (animateRotation) PlayRotation(true);
        if (animateScale) PlayScale(true);
    }

    /// <summary>Plays every animated channel back to its start.</summary>
    public void PlayReverse()
    {
        if (animateMove) PlayMove(false);
        if (animateRotation) PlayRotation(false);
        if (animateScale) PlayScale(false);
    }

    public void PlayMove(bool forward) => Play(_move, forward);

    public void PlayRotation(bool forward) => Play(_rotation, forward);

    public void PlayScale(bool forward) => Play(_scale, forward);

    /// <summary>Jumps every animated channel to its start (false) or end (true) at once.</summary>
    public void Snap(bool atEnd)
    {
        foreach (var channel in new[] { _move, _rotation, _scale })
        {
            channel.progress = atEnd ? 1f : 0f;
            channel.playing = false;
        }

        Apply();
    }

    protected internal override void OnEnable()
    {
        if (!playOnEnable) return;
        _move.progress = _rotation.progress = _scale.progress = 0f;
        Apply();
        PlayForward();
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        var dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Advance(_move, dt);
        Advance(_rotation, dt);
        Advance(_scale, dt);
        Apply();
    }

    private void Play(Channel channel, bool forward)
    {
        channel.forward = forward;
        channel.playing = true;
        channel.wait = delay;
    }

    private void Advance(Channel channel, float dt)
    {
        if (!channel.playing) return;
        if (channel.wait > 0f)
        {
            channel.wait -= dt;
            if (channel.wait > 0f) return;
            dt = -channel.wait;
        }

        var step = duration <= 0f ? 1f : dt / duration;
        channel.progress = Mathf.Clamp01(channel.progress + (channel.forward ? step : -step));
        if (channel.progress is 0f or 1f) channel.playing = false;
    }

    private void Apply()
    {
        if (transform is RectTransform rt && animateMove)
        {
            var p = Easing.Evaluate(ease, _move.progress);
            rt.anchoredPosition = Vector2.Lerp(moveFrom, moveTo, p);
        }

        if (animateRotation)
        {
            var p = Easing.Evaluate(ease, _rotation.progress);
            transform.localEulerAngles = new Vector3(0, 0, rotationFrom + (rotationTo - rotationFrom) * p);
        }

        if (animateScale)
        {
            var p = Easing.Evaluate(ease, _scale.progress);
            transform.localScale = Vector3.Lerp(scaleFrom, scaleTo, p);
        }
    }

    private sealed class Channel
    {
        public float progress;
        public bool forward;
        public bool playing;
        public float wait;
    }
}
