/*
 * Each poll copies raylib's current mouse, keyboard and gamepad state into the caller's
 * InputFrame, indexed by the engine's own key and pad codes. Two lookup tables, built once when
 * the type is initialised, translate those codes to raylib's. Poll fills the pointer and keys,
 * then hands the same frame to PollPad. No state is kept between polls, so the pressed and
 * released edges are raylib's own and advance only when raylib reads its events.
 */
using Raylib_cs;
using Roomvale.Engine.Input;

namespace Roomvale.Desktop.Windowing;

/// <summary>
/// The real mouse (left button, wheel), keyboard and first gamepad, with y flipped to the engine's bottom-left origin
/// (the stick's too: raylib gives it y down).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Pad = 0;

    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly GamepadButton[] PadMap = BuildPadMap();

    public void Poll(InputFrame frame)
    {
        var mouse = Raylib.GetMousePosition();
        // Raylib measures y down from the top, so in a window 720 high a mouse y of 700 becomes
        // 20.
        frame.pointerPosition = new System.Numerics.Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        frame.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.wheel = Raylib.GetMouseWheelMove();
        // Starts at 1, so the key code with value 0 is never polled.
        for (var i = 1; i < KeyMap.Length; i++)
        {
            var key = KeyMap[i];
            // A code without a raylib key keeps whatever the frame already held for it.
            if (key == KeyboardKey.Null) continue;
            frame.keysHeld[i] = Raylib.IsKeyDown(key);
            frame.keysPressed[i] = Raylib.IsKeyPressed(key);
        }

        PollPad(frame);
    }

    private static void PollPad(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            // Without this, a button held as the pad is unplugged could stay held in a reused
            // frame.
            Array.Clear(frame.padHeld);
            frame.leftStick = default;
            return;
        }

        for (var i = 1; i < PadMap.Length; i++)
        {
            frame.padHeld[i] = Raylib.IsGamepadButtonDown(Pad, PadMap[i]);
            frame.padPressed[i] = Raylib.IsGamepadButtonPressed(Pad, PadMap[i]);
        }

        frame.leftStick = new System.Numerics.Vector2(
            Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
    }

    /// <summary>raylib's button for each pad button: raylib names them by place (the right face's bottom is A).</summary>
    internal static GamepadButton[] BuildPadMap()
    {
        // Indexed by PadButton, so a new button needs an entry here before PollPad can read it
        // properly.
        var map = new GamepadButton[(int)PadButton.Count];
        map[(int)PadButton.A] = GamepadButton.RightFaceDown;
        map[(int)PadButton.B] = GamepadButton.RightFaceRight;
        map[(int)PadButton.X] = GamepadButton.RightFaceLeft;
        map[(int)PadButton.Y] = GamepadButton.RightFaceUp;
        map[(int)PadButton.LeftShoulder] = GamepadButton.LeftTrigger1;
        map[(int)PadButton.RightShoulder] = GamepadButton.RightTrigger1;
        map[(int)PadButton.Start] = GamepadButton.MiddleRight;
        map[(int)PadButton.Select] = GamepadButton.MiddleLeft;
        map[(int)PadButton.DPadUp] = GamepadButton.LeftFaceUp;
        map[(int)PadButton.DPadDown] = GamepadButton.LeftFaceDown;
        map[(int)PadButton.DPadLeft] = GamepadButton.LeftFaceLeft;
        map[(int)PadButton.DPadRight] = GamepadButton.LeftFaceRight;
        return map;
    }

    /// <summary>raylib's key for each engine key code (Null where there is none).</summary>
    internal static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)KeyCode.Count];
        // Codes not set here stay at Null, the enum's zero value, which Poll skips.
        void Set(KeyCode code, KeyboardKey key) => map[(int)code] = key;
        Set(KeyCode.Escape, KeyboardKey.Escape);
        // Main Enter and keypad Enter stay separate codes; GameWindow's Alt+Enter looks at Return
        // only.
        Set(KeyCode.Return, KeyboardKey.Enter);
        Set(KeyCode.KeypadEnter, KeyboardKey.KpEnter);
        Set(KeyCode.Space, KeyboardKey.Space);
        Set(KeyCode.Backspace, KeyboardKey.Backspace);
        Set(KeyCode.Tab, KeyboardKey.Tab);
        Set(KeyCode.LeftArrow, KeyboardKey.Left);
        Set(KeyCode.RightArrow, KeyboardKey.Right);
        Set(KeyCode.UpArrow, KeyboardKey.Up);
        Set(KeyCode.DownArrow, KeyboardKey.Down);
        // These loops rely on both enums numbering the run consecutively: i = 9 pairs Alpha0 + 9
        // with raylib's Nine.
        for (var i = 0; i <= 9; i++) Set(KeyCode.Alpha0 + i, KeyboardKey.Zero + i);
        // Covers F1 to F12; GameWindow reads F11 and F12 from the frame, so they must stay mapped.
        for (var i = 0; i < 12; i++) Set(KeyCode.F1 + i, KeyboardKey.F1 + i);
        Set(KeyCode.LeftAlt, KeyboardKey.LeftAlt);
        Set(KeyCode.RightAlt, KeyboardKey.RightAlt);
        Set(KeyCode.LeftShift, KeyboardKey.LeftShift);
        Set(KeyCode.RightShift, KeyboardKey.RightShift);
        Set(KeyCode.LeftControl, KeyboardKey.LeftControl);
        Set(KeyCode.RightControl, KeyboardKey.RightControl);
        for (var i = 0; i < 26; i++) Set(KeyCode.A + i, KeyboardKey.A + i);
        return map;
    }
}
