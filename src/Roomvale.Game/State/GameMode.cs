namespace Roomvale.Game.State;

/// <summary>The game modes of the catalogue; only client mode leads into rooms.</summary>
public enum GameMode
{
    ClientMode = 0,
    ChallengeMode = 1,
    StudioMode = 2,
}
