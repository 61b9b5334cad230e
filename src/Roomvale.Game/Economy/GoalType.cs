namespace Roomvale.Game.Economy;

/// <summary>What a daily goal counts.</summary>
public enum GoalType
{
    NONE = 0,
    MINI_GAME_LEVELS = 1,
    PROPS = 2,
    MISSION_COMPLETE = 3,
}
