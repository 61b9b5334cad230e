using System.Numerics;

namespace Roomvale.Engine.Input;

/// <summary>This frame's input, read by components through <see cref="Input"/>.</summary>
public sealed class InputState
{
    public InputFrame Frame { get; } = new();

    /// <summary>Set by the UI event system when the pointer is over an element that takes rays; world clicks then ignore it.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>True when a UI element took this frame's press, so the world must not act on it.</summary>
    public bool PointerPressUsedByUi { get; set; }

    public Vector2 PointerPosition => Frame.pointerPosition;

    internal void BeginFrame(IInputSource? source)
    {
        Frame.ClearEdges();
        PointerPressUsedByUi = false;
        source?.Poll(Frame);
    }
}
