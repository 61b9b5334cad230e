namespace Roomvale.Game.Sound;

public enum SoundState
{
    /// <summary>Coins arriving in the counter.</summary>
    REGISTER_ENTRY = 0,

    BUTTONCLICKSOUND = 1,
}
