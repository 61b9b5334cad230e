namespace Roomvale.Engine.Input;

/// <summary>What the player last used: prompts that name a key or button follow it.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Pad,
}
