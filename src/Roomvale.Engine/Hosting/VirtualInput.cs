/*
 * Collects pointer, wheel and key actions between polls and hands them over when Poll fills a
 * frame. Position and the held state persist from poll to poll, while press and release edges,
 * wheel movement and keys are reported once and then cleared. Every access takes the same lock, so
 * a poll never sees half of an action.
 */
using System.Numerics;
using Roomvale.Engine.Input;

namespace Roomvale.Engine.Hosting;

/// <summary>An input source driven by code: what tests and scripts do with the pointer reaches the engine as a window's mouse would.</summary>
public sealed class VirtualInput : IInputSource
{
    private readonly object _gate = new();
    private readonly List<KeyCode> _keysToPress = new();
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

    public void Poll(InputFrame frame)
    {
        lock (_gate)
        {
            frame.pointerPosition = _position;
            frame.pointerHeld = _held;
            frame.pointerPressed = _pressed;
            frame.pointerReleased = _released;
            frame.wheel = _wheel;
            // Clears the last poll's keys, so a key counts as held for one poll only.
            Array.Clear(frame.keysHeld);
            foreach (var key in _keysToPress)
            {
                frame.keysPressed[(int)key] = true;
                frame.keysHeld[(int)key] = true;
            }

            _keysToPress.Clear();
            _pressed = false;
            _released = false;
            _wheel = 0;
        }
    }
}
