using Roomvale.Engine.Core;

namespace Roomvale.Engine.Tests.Support;

/// <summary>
/// Writes "label.Callback" into a journal for every callback; Update and LateUpdate only when asked to.
/// Fixed steps depend on the frame time, so they are counted rather than journalled.
/// </summary>
public class Recorder : Component
{
    private readonly Journal _journal;
    private readonly string _label;
    private readonly bool _framesToo;

    public Recorder(Journal journal, string label, bool framesToo = false)
    {
        _journal = journal;
        _label = label;
        _framesToo = framesToo;
    }

    /// <summary>Runs inside a callback, by name ("Update"), after it was recorded.</summary>
    public Action<string>? During { get; set; }

    public int FixedSteps { get; private set; }

    private void Note(string callback)
    {
        _journal.Add(_label + "." + callback);
        During?.Invoke(callback);
    }

    private void NoteFrame(string callback)
    {
        if (_framesToo) _journal.Add(_label + "." + callback);
        During?.Invoke(callback);
    }

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void FixedUpdate()
    {
        FixedSteps++;
        During?.Invoke("FixedUpdate");
    }

    protected internal override void Update() => NoteFrame("Update");

    protected internal override void LateUpdate() => NoteFrame("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");
}
