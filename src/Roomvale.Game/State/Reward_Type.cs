namespace Roomvale.Game.State;

/// <summary>What a paid rewarded advert grants. The names are also reported as text by analytics.</summary>
public enum Reward_Type
{
    NONE = 0,
    COINS = 1,
    REVIVE = 2,
    SHOW_AD_BY_BUTTON = 3,
    GEMS = 4,
    REWARD_WHEEL = 5,
    STAGE_UNLOCK = 6,
    SPIN = 7,
    STAGE_UNLOCK_HUD = 8,
    SKIP_ON_FAIL = 9,
    SKIP_GAMEPLAY = 10,
    TIMER_AD = 11,
    ADD_MOVES = 12,
    ADD_LIVES = 13,
    ADD_BOOSTER = 14,
    ADD_MOVES_START = 15,
    COINS_50_PERCENT = 16,
    PACK1COINS = 17,
    PACK2COINS = 18,
    PACK3COINS = 19,
    PACK4COINS = 20,
}
