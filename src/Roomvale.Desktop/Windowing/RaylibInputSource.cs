/*
 * Copies raylib's current mouse and keyboard state into the InputFrame passed to Poll. The pointer
 * and wheel are read directly; keys go through a static table that BuildKeyMap fills once, indexed
 * by engine key code and holding raylib's key. The same index therefore addresses both the table
 * and the frame's key arrays.
 */
using Raylib_cs;
using Roomvale.Engine.Input;

namespace Roomvale.Desktop.Windowing;

/// <summary>The real mouse (left button, wheel) and keyboard, with y flipped to the engine's bottom-left origin.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    public void Poll(InputFrame frame)
    {
        var mouse = Raylib.GetMousePosition();
        // raylib measures y down from the top: in a window 720 high, a mouse y of 20 becomes 700.
        frame.pointerPosition = new System.Numerics.Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        frame.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Pressed and released are true only in the raylib frame of the change, so a second poll
        // within that frame reports them again.
        frame.pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.wheel = Raylib.GetMouseWheelMove();
        for (var i = 1; i < KeyMap.Length; i++)
        {
            var key = KeyMap[i];
            // A code without a raylib key is skipped, leaving its frame entries as they were.
            if (key == KeyboardKey.Null) continue;
            frame.keysHeld[i] = Raylib.IsKeyDown(key);
            frame.keysPressed[i] = Raylib.IsKeyPressed(key);
        }
    }

    /// <summary>raylib's key for each engine key code (Null where there is none).</summary>
    internal static KeyboardKey[] BuildKeyMap()
    {
        // Entries not set below stay zero, which is KeyboardKey.Null, the value Poll skips.
        var map = new KeyboardKey[(int)KeyCode.Count];
        void Set(KeyCode code, KeyboardKey key) => map[(int)code] = key;
        Set(KeyCode.Escape, KeyboardKey.Escape);
        Set(KeyCode.Return, KeyboardKey.Enter);
        Set(KeyCode.KeypadEnter, KeyboardKey.KpEnter);
        Set(KeyCode.Space, KeyboardKey.Space);
        Set(KeyCode.Backspace, KeyboardKey.Backspace);
        Set(KeyCode.Tab, KeyboardKey.Tab);
        Set(KeyCode.LeftArrow, KeyboardKey.Left);
        Set(KeyCode.RightArrow, KeyboardKey.Right);
        Set(KeyCode.UpArrow, KeyboardKey.Up);
        Set(KeyCode.DownArrow, KeyboardKey.Down);
        for (var i = 0; i <= 9; i++) Set(KeyCode.Alpha0 + i, KeyboardKey.Zero + i);
        for (var i = 0; i < 12; i++) Set(KeyCode.F1 + i, KeyboardKey.F1 + i);
        Set(KeyCode.LeftAlt, KeyboardKey.LeftAlt);
        Set(KeyCode.RightAlt, KeyboardKey.RightAlt);
        Set(KeyCode.LeftShift, KeyboardKey.LeftShift);
        Set(KeyCode.RightShift, KeyboardKey.RightShift);
        Set(KeyCode.LeftControl, KeyboardKey.LeftControl);
        Set(KeyCode.RightControl, KeyboardKey.RightControl);
        // Relies on both enums numbering letters consecutively: i = 25 pairs KeyCode.A + 25 with
        // KeyboardKey.Z.
        for (var i = 0; i < 26; i++) Set(KeyCode.A + i, KeyboardKey.A + i);
        return map;
    }
}
