using System.Numerics;

namespace Roomvale.Engine.Input;

/// <summary>This frame's input, read by components through <see cref="Input"/>.</summary>
public sealed class InputState
{
    /// <summary>How far the left stick must lean to count as a press of its direction, and how far back it must come.</summary>
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.3f;

    private readonly List<object> _keyHolders = new(2);
    private readonly List<object> _arrowHolders = new(2);
    private KeyCode _stickKey;
    private Vector2 _lastPointer;
    private bool _pointerSeen;

    public InputFrame Frame { get; } = new();

    /// <summary>Set by the UI event system when the pointer is over an element that takes rays; world clicks then ignore it.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>True when a UI element took this frame's press, so the world must not act on it.</summary>
    public bool PointerPressUsedByUi { get; set; }

    public Vector2 PointerPosition => Frame.pointerPosition;

    /// <summary>
    /// True while something covers the scene and keeps the keys from it (a loading screen): components then read
    /// no key through <see cref="Input"/>. The window's own keys (fullscreen, screenshot) read the frame and still work.
    /// </summary>
    public bool KeysHeldBack => _keyHolders.Count > 0;

    /// <summary>Keeps the keys from the scene until <paramref name="holder"/> lets them go; holding twice is holding once.</summary>
    public void HoldBackKeys(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_keyHolders.Contains(holder)) _keyHolders.Add(holder);
    }

    public void ReleaseKeys(object holder) => _keyHolders.Remove(holder);

    /// <summary>The device the player used last: a key, a pad button or the stick, or the mouse moving, pressing or scrolling.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>The mouse moved, pressed or scrolled this frame.</summary>
    public bool MouseUsedThisFrame { get; private set; }

    /// <summary>
    /// True while something on screen steers with the arrow keys itself (the match-3 board's cursor, the room list):
    /// the arrows then reach it until the player brings up the focus ring with Tab.
    /// </summary>
    public bool ArrowsClaimed => _arrowHolders.Count > 0;

    public void ClaimArrows(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_arrowHolders.Contains(holder)) _arrowHolders.Add(holder);
    }

    public void ReleaseArrows(object holder) => _arrowHolders.Remove(holder);

    /// <summary>Claims the arrows while <paramref name="claimed"/>, lets them go otherwise (for a claim that follows a state).</summary>
    public void ClaimArrows(object holder, bool claimed)
    {
        if (claimed) ClaimArrows(holder);
        else ReleaseArrows(holder);
    }

    internal void BeginFrame(IInputSource? source)
    {
        Frame.ClearEdges();
        PointerPressUsedByUi = false;
        source?.Poll(Frame);
        NoteDevice();
        ReadPadAsKeys();
    }

    private void NoteDevice()
    {
        var frame = Frame;
        var moved = _pointerSeen && Vector2.DistanceSquared(frame.pointerPosition, _lastPointer) > 4f;
        _lastPointer = frame.pointerPosition;
        _pointerSeen = true;
        MouseUsedThisFrame = moved || frame.pointerPressed || frame.wheel != 0;
        if (MouseUsedThisFrame) LastDevice = InputDevice.Mouse;
        if (Array.IndexOf(frame.keysPressed, true) >= 0) LastDevice = InputDevice.Keyboard;
        if (Array.IndexOf(frame.padPressed, true) >= 0 || StickDirection(frame.leftStick, _stickKey) != _stickKey) LastDevice = InputDevice.Pad;
    }

    /// <summary>
    /// The pad steers as the keys do: the d-pad and the left stick are the arrows, A is Enter and Space, B is Esc.
    /// So every screen that answers a key answers the pad too. Start, Select and the shoulders stay the pad's own.
    /// </summary>
    private void ReadPadAsKeys()
    {
        var frame = Frame;
        Map(PadButton.DPadUp, KeyCode.UpArrow);
        Map(PadButton.DPadDown, KeyCode.DownArrow);
        Map(PadButton.DPadLeft, KeyCode.LeftArrow);
        Map(PadButton.DPadRight, KeyCode.RightArrow);
        Map(PadButton.A, KeyCode.Return);
        Map(PadButton.A, KeyCode.Space);
        Map(PadButton.B, KeyCode.Escape);

        var stick = StickDirection(frame.leftStick, _stickKey);
        if (stick != _stickKey && stick != KeyCode.None) frame.keysPressed[(int)stick] = true;
        _stickKey = stick;
        if (stick != KeyCode.None) frame.keysHeld[(int)stick] = true;

        void Map(PadButton button, KeyCode key)
        {
            if (frame.padPressed[(int)button]) frame.keysPressed[(int)key] = true;
            if (frame.padHeld[(int)button]) frame.keysHeld[(int)key] = true;
        }
    }

    /// <summary>The arrow the stick leans towards, kept until it comes back near the middle.</summary>
    private static KeyCode StickDirection(Vector2 stick, KeyCode held)
    {
        var x = MathF.Abs(stick.X);
        var y = MathF.Abs(stick.Y);
        if (MathF.Max(x, y) < (held == KeyCode.None ? StickPress : StickRelease)) return KeyCode.None;
        if (held != KeyCode.None && MathF.Max(x, y) < StickPress) return held;
        if (x >= y) return stick.X < 0 ? KeyCode.LeftArrow : KeyCode.RightArrow;
        return stick.Y < 0 ? KeyCode.DownArrow : KeyCode.UpArrow;
    }
}
