using System.Numerics;
using Roomvale.Engine.Input;

namespace Roomvale.Desktop.Scripting;

/// <summary>
/// One line of an input script. Points are in the 1920×1080 reference layout with the origin at the top
/// left, as read off a screenshot; <see cref="ScriptCoordinates"/> turns them into screen pixels.
/// </summary>
public sealed record ScriptStep(int Line, ScriptStepKind Kind)
{
    public Vector2 From { get; init; }

    public Vector2 To { get; init; }

    public float Seconds { get; init; }

    public KeyCode Key { get; init; }

    public PadButton Button { get; init; }

    /// <summary>
    /// The element path of a <c>click @path</c> step (or where a <c>drag @from @to</c> starts), or the file of a
    /// <c>screenshot</c> or <c>ui</c> step.
    /// </summary>
    public string Text { get; init; } = string.Empty;

    /// <summary>The element path where a <c>drag @from @to</c> step ends.</summary>
    public string ToText { get; init; } = string.Empty;
}
