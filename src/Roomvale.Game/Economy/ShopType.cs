/*
 * Names the tab Shop.ShowShop opens; NONE leaves both unchanged.
 */
namespace Roomvale.Game.Economy;

public enum ShopType
{
    NONE = 0,
    COINS = 1,
    GEMS = 2,
}
