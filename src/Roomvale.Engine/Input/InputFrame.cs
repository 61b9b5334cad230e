using System.Numerics;

namespace Roomvale.Engine.Input;

/// <summary>
/// What the input source saw since the last frame. Positions are screen pixels with the origin at the
/// bottom left, y up. Press and release are edges: a press and a release within one frame are both kept.
/// </summary>
public sealed class InputFrame
{
    public Vector2 pointerPosition;
    public bool pointerHeld;
    public bool pointerPressed;
    public bool pointerReleased;
    public float wheel;
    public readonly bool[] keysHeld = new bool[(int)KeyCode.Count];
    public readonly bool[] keysPressed = new bool[(int)KeyCode.Count];

    public void ClearEdges()
    {
        pointerPressed = false;
        pointerReleased = false;
        wheel = 0;
        Array.Clear(keysPressed);
    }
}
