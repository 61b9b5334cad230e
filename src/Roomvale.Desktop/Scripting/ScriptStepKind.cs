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
    Key,
    Screenshot,
    Quit,
}
