namespace Roomvale.Engine.Input;

/// <summary>The buttons of a gamepad laid out as the common twin-stick pads are: A at the bottom of the four, B at the right.</summary>
public enum PadButton
{
    None,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Count,
}
