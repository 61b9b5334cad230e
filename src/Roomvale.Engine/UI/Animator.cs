using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.UI;

/// <summary>
/// A small state machine of authored animations. Named states each play a clip; transitions fire on a
/// trigger (consumed when it is used) or when a boolean takes a value, from any state or from one named
/// state. When its object is activated the animator starts its default state from the beginning and forgets
/// its triggers. Animators advance in LateUpdate on scaled time, so a trigger set in Update takes effect in
/// the same frame.
/// </summary>
public sealed class Animator : Component, IAnimating
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private readonly List<Transition> _transitions = new();
    private readonly Dictionary<int, bool> _bools = new();
    private readonly HashSet<int> _triggers = new();
    private string? _defaultState;
    private AnimationClip? _clip;
    private float _time;
    private bool _firstSample;

    public string? currentState { get; private set; }

    /// <summary>Seconds played of the current state.</summary>
    public float stateTime => _time;

    /// <summary>True once a non-looping state has played to its end.</summary>
    public bool stateFinished => _clip is { loop: false } clip && _time >= clip.length;

    /// <summary>A stable id of a parameter name (the same name always gives the same id).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var ch in name) hash = (hash ^ ch) * 16777619;
            return hash;
        }
    }

    public Animator AddState(string name, AnimationClip clip, bool isDefault = false)
    {
        _states[name] = clip;
        if (isDefault || _defaultState is null) _defaultState = name;
        return this;
    }

    public Animator AddTriggerTransition(string trigger, string toState, string? fromState = null)
    {
        _transitions.Add(new Transition(StringToHash(trigger), true, false, toState, fromState));
        return this;
    }

    public Animator AddBoolTransition(string parameter, bool value, string toState, string? fromState = null)
    {
        _transitions.Add(new Transition(StringToHash(parameter), false, value, toState, fromState));
        return this;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>A trigger waits, or the clip is still playing (a looping clip always is).</summary>
    public bool IsAnimating => _triggers.Count > 0 || _firstSample || _clip is { } clip && (clip.loop || _time < clip.length);

    public void SetTrigger(int id) => _triggers.Add(id);

    public void ResetTrigger(int id) => _triggers.Remove(id);

    public bool IsTriggerSet(int id) => _triggers.Contains(id);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => _bools[id] = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => _bools.TryGetValue(id, out var value) && value;

    /// <summary>Starts a state from its beginning.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            Log.Error($"Animator of {gameObject.Path} has no state named {state}");
            return;
        }

        currentState = state;
        _clip = clip;
        _time = 0f;
        _firstSample = true;
        clip.Sample(gameObject, 0f);
    }

    protected internal override void OnEnable()
    {
        _triggers.Clear();
        if (_defaultState is not null) Play(_defaultState);
    }

    protected internal override void LateUpdate()
    {
        EvaluateTransitions();
        if (_clip is null) return;
        var before = _time;
        var fromStart = _firstSample;
        _firstSample = false;
        _time += Time.deltaTime;
        var length = _clip.length;
        if (_clip.loop && length > 0f)
        {
            if (_time >= length)
            {
                _clip.FireEvents(gameObject, before, length, fromStart);
                _time %= length;
                before = 0f;
                fromStart = true;
            }
        }
        else if (_time > length)
        {
            _time = length;
        }

        if (before >= length && !_clip.loop && !fromStart) return;
        _clip.Sample(gameObject, _time);
        _clip.FireEvents(gameObject, before, _time, fromStart);
    }

    private void EvaluateTransitions()
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.FromState is not null && t.FromState != currentState) continue;
            if (t.IsTrigger)
            {
                if (!_triggers.Remove(t.Parameter)) continue;
                Play(t.ToState);
                return;
            }

            if (GetBool(t.Parameter) == t.BoolValue && currentState != t.ToState)
            {
                Play(t.ToState);
                return;
            }
        }
    }

    private sealed record Transition(int Parameter, bool IsTrigger, bool BoolValue, string ToState, string? FromState);
}
