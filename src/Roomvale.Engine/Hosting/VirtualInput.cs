using System.Numerics;
using Roomvale.Engine.Input;

namespace Roomvale.Engine.Hosting;

/// <summary>An input source driven by code: what tests and scripts do with the pointer reaches the engine as a window's mouse would.</summary>
public sealed class VirtualInput : IInputSource
{
    private readonly object _gate = new();
    private readonly List<KeyCode> _keysToPress = new();
    private readonly List<PadButton> _padToPress = new();
    private Vector2 _stick;
    private Vector2 _position;
    private bool _held;
    private bool _pressed;
    private bool _released;
    private float _wheel;

    public Vector2 Position
    {
        get { lock (_gate) return _position; }
    }

    public bool Held
    {
        get { lock (_gate) return _held; }
    }

    public void MoveTo(Vector2 screenPosition)
    {
        lock (_gate) _position = screenPosition;
    }

    public void Press()
    {
        lock (_gate)
        {
            // Pressing while already held raises no second edge. Press then Release before one
            // poll reports both edges, with held false.
            if (_held) return;
            _held = true;
            _pressed = true;
        }
    }

    public void Release()
    {
        lock (_gate)
        {
            if (!_held) return;
            _held = false;
            _released = true;
        }
    }

    public void Scroll(float amount)
    {
        // Amounts add up until the next poll: 1 then 2 reports 3.
        lock (_gate) _wheel += amount;
    }

    public void PressKey(KeyCode key)
    {
        lock (_gate) _keysToPress.Add(key);
    }

    /// <summary>Presses and releases a pad button within the next frame, as <see cref="PressKey"/> does a key.</summary>
    public void PressPad(PadButton button)
    {
        lock (_gate) _padToPress.Add(button);
    }

    /// <summary>Leans the pad's left stick (each axis -1 to 1, y up) until it is set again.</summary>
    public void SetStick(Vector2 stick)
    {
        lock (_gate) _stick = stick;
    }

    public void Poll(InputFrame frame)
    {
        lock (_gate)
        {
            frame.pointerPosition = _position;
            frame.pointerHeld = _held;
            frame.pointerPressed = _pressed;
            frame.pointerReleased = _released;
            frame.wheel = _wheel;
            Array.Clear(frame.keysHeld);
            foreach (var key in _keysToPress)
            {
                frame.keysPressed[(int)key] = true;
                frame.keysHeld[(int)key] = true;
            }

            _keysToPress.Clear();
            Array.Clear(frame.padHeld);
            foreach (var button in _padToPress)
            {
                frame.padPressed[(int)button] = true;
                frame.padHeld[(int)button] = true;
            }

            _padToPress.Clear();
            frame.leftStick = _stick;
            _pressed = false;
            _released = false;
            _wheel = 0;
        }
    }
}
