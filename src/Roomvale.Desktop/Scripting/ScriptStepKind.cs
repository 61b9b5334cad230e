/*
 * Names the step kinds ScriptParser produces and ScriptRunner.Run acts on.
 */
namespace Roomvale.Desktop.Scripting;

public enum ScriptStepKind
{
    Wait,
    Move,
    Press,
    Release,
    Click,
    ClickTarget,
    Drag,
    DragTargets,
    Key,
    Pad,
    Screenshot,
    UiDump,
    Pause,
    Resume,
    Quit,
}
