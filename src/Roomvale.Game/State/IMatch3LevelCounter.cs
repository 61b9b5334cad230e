namespace Roomvale.Game.State;

/// <summary>The match-3 kit's level counter, as the game reads it: the level the player is on.</summary>
public interface IMatch3LevelCounter
{
    int currentLevel { get; }
}
