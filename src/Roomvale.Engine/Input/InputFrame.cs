using System.Numerics;

namespace Roomvale.Engine.Input;

/// <summary>
/// What the input source saw since the last frame. Positions are screen pixels with the origin at the
/// bottom left, y up. Press and release are edges: a press and a release within one frame are both kept.
/// The pad is the first gamepad; its left stick runs from -1 to 1 on each axis, y up.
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
    public readonly bool[] padHeld = new bool[(int)PadButton.Count];
    public readonly bool[] padPressed = new bool[(int)PadButton.Count];
    public Vector2 leftStick;

    public void ClearEdges()
    {
        pointerPressed = false;
        pointerReleased = false;
        wheel = 0;
        Array.Clear(keysPressed);
        Array.Clear(padPressed);
    }

    /// <summary>Takes a key press away from everything that reads the frame after this (an input module that used it).</summary>
    public void UseKey(KeyCode key) => keysPressed[(int)key] = false;
}
