using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>
/// An authored animation: tracks that set properties of the animated object (or a child, by path) over the
/// clip's length, and events fired once when the playhead passes their time.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Track> _tracks = new();
    private readonly List<(float Time, Action<GameObject> Action)> _events = new();
    private GameObject? _resolvedFor;
    private GameObject?[] _targets = Array.Empty<GameObject?>();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = MathF.Max(0f, length);
        this.loop = loop;
    }

    public string name { get; }

    public float length { get; }

    public bool loop { get; }

    /// <summary>Anchored position from → to.</summary>
    public AnimationClip Move(Vector2 from, Vector2 to, Ease ease = Ease.OutQuad, string? path = null, float start = 0f, float? end = null) =>
        AddTrack(path, start, end, ease, (target, p) =>
        {
            if (target.transform is RectTransform rt) rt.anchoredPosition = Vector2.Lerp(from, to, p);
        });

    public AnimationClip Scale(Vector3 from, Vector3 to, Ease ease = Ease.OutQuad, string? path = null, float start = 0f, float? end = null) =>
        AddTrack(path, start, end, ease, (target, p) => target.transform.localScale = Vector3.Lerp(from, to, p));

    /// <summary>Rotation about the screen axis, in degrees.</summary>
    public AnimationClip Rotate(float from, float to, Ease ease = Ease.Linear, string? path = null, float start = 0f, float? end = null) =>
        AddTrack(path, start, end, ease, (target, p) => target.transform.localEulerAngles = new Vector3(0, 0, from + (to - from) * p));

    /// <summary>The canvas group's alpha on the target (added when missing).</summary>
    public AnimationClip Fade(float from, float to, Ease ease = Ease.Linear, string? path = null, float start = 0f, float? end = null) =>
        AddTrack(path, start, end, ease, (target, p) =>
        {
            var group = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
            group.alpha = from + (to - from) * p;
        });

    /// <summary>The colour of the target's graphic.</summary>
    public AnimationClip Tint(Color from, Color to, Ease ease = Ease.Linear, string? path = null, float start = 0f, float? end = null) =>
        AddTrack(path, start, end, ease, (target, p) =>
        {
            if (target.GetComponent<Graphic>() is { } graphic) graphic.color = Color.Lerp(from, to, p);
        });

    /// <summary>Any property, sampled with the eased progress of the track.</summary>
    public AnimationClip Custom(Action<GameObject, float> sample, Ease ease = Ease.Linear, string? path = null, float start = 0f, float? end = null) =>
        AddTrack(path, start, end, ease, sample);

    /// <summary>Fires once each time the playhead passes <paramref name="time"/> (seconds into the clip).</summary>
    public AnimationClip Event(float time, Action<GameObject> action)
    {
        _events.Add((time, action));
        return this;
    }

    /// <summary>Sets every track to the clip's state at <paramref name="time"/>.</summary>
    internal void Sample(GameObject root, float time)
    {
        ResolveTargets(root);
        for (var i = 0; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            var target = _targets[i];
            // A track waits for its start, so later tracks on the same property take over in turn.
            if (target is null || target.IsDestroyed || time + 1e-6f < track.Start) continue;
            var span = track.End - track.Start;
            var p = span <= 0f ? (time >= track.Start ? 1f : 0f) : Mathf.Clamp01((time - track.Start) / span);
            track.Sample(target, Easing.Evaluate(track.Ease, p));
        }
    }

    // Paths are looked up once per animated object, not every frame; a clip is normally used by one object.
    private void ResolveTargets(GameObject root)
    {
        if (ReferenceEquals(_resolvedFor, root) && _targets.Length == _tracks.Count) return;
        _resolvedFor = root;
        _targets = new GameObject?[_tracks.Count];
        for (var i = 0; i < _tracks.Count; i++)
        {
            var path = _tracks[i].Path;
            _targets[i] = path is null ? root : root.transform.Find(path)?.gameObject;
        }
    }

    /// <summary>Fires the events whose time lies in (from, to], or in [0, to] when <paramref name="fromStart"/>.</summary>
    internal void FireEvents(GameObject root, float from, float to, bool fromStart)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var t = _events[i].Time;
            if ((fromStart ? t >= from : t > from) && t <= to) _events[i].Action(root);
        }
    }

    private AnimationClip AddTrack(string? path, float start, float? end, Ease ease, Action<GameObject, float> sample)
    {
        _tracks.Add(new Track(path, start, end ?? length, ease, sample));
        return this;
    }

    private sealed record Track(string? Path, float Start, float End, Ease Ease, Action<GameObject, float> Sample);
}
