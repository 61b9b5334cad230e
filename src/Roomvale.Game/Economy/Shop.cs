using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Economy;

/// <summary>The shop panel with a coins tab and a gems tab; which tab shows first is set where the panel is built.</summary>
public sealed class Shop : Component
{
    public GameObject? coinsContainer;
    public GameObject? gemsContainer;

    /// <summary>The tab buttons, coloured so that the open tab stands out; optional.</summary>
    public Image? coinsTabButton;
    public Image? gemsTabButton;

    public Color openTabColor = Color.white;
    public Color closedTabColor = Color.gray;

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
            default:
                return;
        }

        if (coinsTabButton is not null) coinsTabButton.color = type == ShopType.COINS ? openTabColor : closedTabColor;
        if (gemsTabButton is not null) gemsTabButton.color = type == ShopType.GEMS ? openTabColor : closedTabColor;
    }

    public void OnCoinsButtonClick() => ShowShop(ShopType.COINS);

    public void OnGemsButtonClick() => ShowShop(ShopType.GEMS);
}
