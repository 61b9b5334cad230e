namespace Roomvale.Game.State;

/// <summary>How the dialogue panel types its lines.</summary>
public enum DialogueSpeed
{
    Slow = 0,
    Normal = 1,

    /// <summary>The whole line at once.</summary>
    Instant = 2,
}
