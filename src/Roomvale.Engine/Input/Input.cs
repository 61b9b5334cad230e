/*
 * Static view of the current world's input that stores nothing itself: each read goes through
 * World.Current, so it follows whichever world is current. Key reads also pass the held-back
 * check, while pointer and wheel reads do not.
 */
using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.Input;

/// <summary>Pointer and key state of the current frame. The pointer is mouse button 0.</summary>
public static class Input
{
    private static InputFrame Frame => World.Current.Input.Frame;

    private static bool KeysHeldBack => World.Current.Input.KeysHeldBack;

    public static Vector3 mousePosition => new(Frame.pointerPosition, 0f);

    public static float mouseScrollDelta => Frame.wheel;

    public static bool GetMouseButtonDown(int button) => button == 0 && Frame.pointerPressed;

    public static bool GetMouseButton(int button) => button == 0 && Frame.pointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && Frame.pointerReleased;

    /// <summary>
    /// Both ends are excluded because Count is the array's length and would index past its end;
    /// such a key reads as not pressed.
    /// </summary>
    public static bool GetKeyDown(KeyCode key) => key is > KeyCode.None and < KeyCode.Count && !KeysHeldBack && Frame.keysPressed[(int)key];

    public static bool GetKey(KeyCode key) => key is > KeyCode.None and < KeyCode.Count && !KeysHeldBack && Frame.keysHeld[(int)key];

    /// <summary>Enter or the keypad's Enter, pressed this frame.</summary>
    public static bool ConfirmPressed => GetKeyDown(KeyCode.Return) || GetKeyDown(KeyCode.KeypadEnter);
}
