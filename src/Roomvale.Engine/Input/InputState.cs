using System.Numerics;

namespace Roomvale.Engine.Input;

/// <summary>This frame's input, read by components through <see cref="Input"/>.</summary>
public sealed class InputState
{
    private readonly List<object> _keyHolders = new(2);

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

    internal void BeginFrame(IInputSource? source)
    {
        Frame.ClearEdges();
        PointerPressUsedByUi = false;
        source?.Poll(Frame);
    }
}
