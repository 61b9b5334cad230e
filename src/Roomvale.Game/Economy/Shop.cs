using Roomvale.Engine.Core;

namespace Roomvale.Game.Economy;

/// <summary>The shop panel with a coins tab and a gems tab; which tab shows first is set where the panel is built.</summary>
public sealed class Shop : Component
{
    public GameObject? coinsContainer;
    public GameObject? gemsContainer;

    public void ShowShop(ShopType type)
    {
        switch (type)
        {
            case ShopType.COINS:
                gemsContainer?.SetActive(false);
                coinsContainer?.SetActive(true);
                break;
            case ShopType.GEMS:
                gemsContainer?.SetActive(true);
                coinsContainer?.SetActive(false);
                break;
        }
    }

    public void OnCoinsButtonClick() => ShowShop(ShopType.COINS);

    public void OnGemsButtonClick() => ShowShop(ShopType.GEMS);
}
