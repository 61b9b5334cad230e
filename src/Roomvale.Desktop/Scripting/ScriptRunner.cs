/*
 * Plays the parsed steps one after another, spreading each over as many frames as it needs.
 * Advance keeps the position in the list and the time spent in the step, Run carries out the
 * current step, and the returned Outcome tells Advance whether to stay, move on at once or move on
 * next frame. Click and Drag remember their progress in _phase, which Advance resets when a step
 * starts. Once Finished is set, by the end of the list, a quit step or an element not found,
 * further calls do nothing.
 */
using System.Numerics;
using Roomvale.Engine.Hosting;

namespace Roomvale.Desktop.Scripting;

/// <summary>
/// Plays an input script into a <see cref="VirtualInput"/>, one call per frame before the world's update.
/// Every pointer or key step takes a frame of its own (a click is a frame down and a frame up), so the
/// game sees the same edges as from a hand on the mouse. Reaching the end of the script ends the run.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>How long a <c>click @path</c> step keeps looking for its element (it may appear after a scene load).</summary>
    public const double TargetTimeoutSeconds = 5.0;

    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly VirtualInput _input;
    private readonly IScriptActions _actions;
    private int _index;
    private bool _started;
    /// <summary>
    /// 0 until the button goes down, 1 while it is held, 2 when a drag has arrived and only the
    /// release is left.
    /// </summary>
    private int _phase;
    /// <summary>
    /// Seconds since the step's first frame; Drag starts it again at the press.
    /// </summary>
    private double _stepTime;
    /// <summary>
    /// Ends of an element drag in screen pixels, looked up once before the press, so the path stays
    /// put even if the elements move.
    /// </summary>
    private Vector2 _dragFrom;
    private Vector2 _dragTo;

    public ScriptRunner(IReadOnlyList<ScriptStep> steps, VirtualInput input, IScriptActions actions)
    {
        _steps = steps;
        _input = input;
        _actions = actions;
    }

    public bool Finished { get; private set; }

    private enum Outcome
    {
        NextStepNow,
        NextStepNextFrame,
        SameStepNextFrame,
    }

    public void Advance(double deltaSeconds, int screenWidth, int screenHeight)
    {
        if (Finished) return;
        // A step's first frame adds nothing, since that time passed before it began. With frames
        // of 0.02 s, "wait 0.05" sees 0, 0.02, 0.04 and 0.06 and ends on its fourth call.
        if (_started) _stepTime += deltaSeconds;
        while (_index < _steps.Count)
        {
            if (!_started)
            {
                _started = true;
                _phase = 0;
                _stepTime = 0;
            }

            var outcome = Run(_steps[_index], screenWidth, screenHeight);
            if (Finished || outcome == Outcome.SameStepNextFrame) return;
            _index++;
            _started = false;
            if (outcome == Outcome.NextStepNextFrame) return;
        }

        // When the last step ends with NextStepNextFrame, this is reached one call later, so the
        // game still gets a frame with that step's input.
        Finished = true;
        _actions.Quit();
    }

    private Outcome Run(ScriptStep step, int width, int height)
    {
        // Converts with this frame's window size: (960, 270) in a 1280×720 window becomes (640,
        // 540). Element points skip this, being screen pixels already.
        Vector2 Screen(Vector2 reference) => ScriptCoordinates.ToScreen(reference, width, height);
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                // The small tolerance absorbs rounding in the summed frame times: ten frames of
                // 0.1 s add up to slightly less than 1.
                return _stepTime + 1e-9 >= step.Seconds ? Outcome.NextStepNow : Outcome.SameStepNextFrame;
            case ScriptStepKind.Move:
                _input.MoveTo(Screen(step.From));
                return Outcome.NextStepNextFrame;
            case ScriptStepKind.Press:
                _input.Press();
                return Outcome.NextStepNextFrame;
            case ScriptStepKind.Release:
                _input.Release();
                return Outcome.NextStepNextFrame;
            case ScriptStepKind.Click:
                return Click(Screen(step.From));
            case ScriptStepKind.ClickTarget:
                return ClickTarget(step);
            case ScriptStepKind.Drag:
                return Drag(step, Screen(step.From), Screen(step.To));
            case ScriptStepKind.DragTargets:
                return DragTargets(step);
            case ScriptStepKind.Pad:
                _input.PressPad(step.Button);
                return Outcome.NextStepNextFrame;
            case ScriptStepKind.Key:
                _input.PressKey(step.Key);
                return Outcome.NextStepNextFrame;
            case ScriptStepKind.Screenshot:
                _actions.Screenshot(step.Text);
                return Outcome.NextStepNextFrame;
            case ScriptStepKind.UiDump:
                _actions.DumpUi(step.Text);
                return Outcome.NextStepNextFrame;
            case ScriptStepKind.Pause:
            case ScriptStepKind.Resume:
                _actions.SetApplicationPaused(step.Kind == ScriptStepKind.Pause);
                return Outcome.NextStepNextFrame;
            default:
                // Quit lands here. Finished makes Advance return without touching later steps.
                Finished = true;
                _actions.Quit();
                return Outcome.SameStepNextFrame;
        }
    }

    private Outcome Click(Vector2 point)
    {
        if (_phase == 0)
        {
            _input.MoveTo(point);
            _input.Press();
            _phase = 1;
            return Outcome.SameStepNextFrame;
        }

        _input.Release();
        return Outcome.NextStepNextFrame;
    }

    private Outcome ClickTarget(ScriptStep step)
    {
        // After the press only the release is left and Click ignores the point, so the element may
        // vanish once it is clicked.
        if (_phase > 0) return Click(Vector2.Zero);
        if (_actions.TryResolve(step.Text, out var point)) return Click(point);
        return KeepLooking(step, step.Text);
    }

    /// <summary>Both ends are looked up before the press, each waited for as a <c>click @path</c> waits.</summary>
    private Outcome DragTargets(ScriptStep step)
    {
        if (_phase == 0)
        {
            // Until both ends are found in the same frame, both are looked up again on the next
            // one. The time limit runs from the start of the step and covers the two together.
            if (!_actions.TryResolve(step.Text, out _dragFrom)) return KeepLooking(step, step.Text);
            if (!_actions.TryResolve(step.ToText, out _dragTo)) return KeepLooking(step, step.ToText);
        }

        return Drag(step, _dragFrom, _dragTo);
    }

    private Outcome KeepLooking(ScriptStep step, string path)
    {
        if (_stepTime < TargetTimeoutSeconds) return Outcome.SameStepNextFrame;
        Finished = true;
        _actions.Fail($"line {step.Line}: no element found at \"{path}\" within {TargetTimeoutSeconds} s");
        return Outcome.SameStepNextFrame;
    }

    private Outcome Drag(ScriptStep step, Vector2 from, Vector2 to)
    {
        switch (_phase)
        {
            case 0:
                _input.MoveTo(from);
                _input.Press();
                _phase = 1;
                // Without this, time spent looking for the elements would count as movement: after
                // 2 s of searching, a 0.6 s drag would jump straight to its end.
                _stepTime = 0;
                return Outcome.SameStepNextFrame;
            case 1:
                // Zero seconds skips the division and goes to the end in one frame. Otherwise 0.1
                // s into a 0.5 s drag gives t = 0.2.
                var t = step.Seconds <= 0 ? 1f : (float)Math.Min(1.0, _stepTime / step.Seconds);
                _input.MoveTo(Vector2.Lerp(from, to, t));
                // The release waits for the next frame, so the game sees the pointer at the end
                // with the button still down.
                if (t >= 1f) _phase = 2;
                return Outcome.SameStepNextFrame;
            default:
                _input.Release();
                return Outcome.NextStepNextFrame;
        }
    }
}
