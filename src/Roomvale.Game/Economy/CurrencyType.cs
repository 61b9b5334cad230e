namespace Roomvale.Game.Economy;

public enum CurrencyType
{
    NONE = 0,
    COINS = 1,
    GEMS = 2,

    /// <summary>The free-coins chest icon, used only by the flying-item effect.</summary>
    CHEST = 3,
}
