using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.Input;

/// <summary>Pointer and key state of the current frame. The pointer is mouse button 0.</summary>
public static class Input
{
    private static InputFrame Frame => RunState.World.Input.Frame;

    private static bool KeysHeldBack => RunState.World.Input.KeysHeldBack;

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

    /// <summary>A pad button went down this frame (its d-pad, A and B also read as the keys they stand for).</summary>
    public static bool GetPadButtonDown(PadButton button) => button is > PadButton.None and < PadButton.Count && !KeysHeldBack && Frame.padPressed[(int)button];

    public static bool GetPadButton(PadButton button) => button is > PadButton.None and < PadButton.Count && !KeysHeldBack && Frame.padHeld[(int)button];

    /// <summary>What the player used last, for prompts that name a key or button.</summary>
    public static InputDevice lastDevice => RunState.World.Input.LastDevice;

    /// <summary>Enter or the keypad's Enter, pressed this frame.</summary>
    public static bool ConfirmPressed => GetKeyDown(KeyCode.Return) || GetKeyDown(KeyCode.KeypadEnter);
}
