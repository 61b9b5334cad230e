using Roomvale.Engine.Core;
using Roomvale.Game.Sound;

namespace Roomvale.Game.Match3;

/// <summary>The booster shop popup: a row per booster (<see cref="BoosterShopItem"/>) and a notice when gems run short.</summary>
public sealed class BoosterShop : Component
{
    public GameObject? notEnoughGems;
    public GameObject? gemsShop;

    public void Open()
    {
        notEnoughGems?.SetActive(false);
        gameObject.SetActive(true);
    }

    public void Close()
    {
        SoundManager.Click();
        gameObject.SetActive(false);
    }

    public void ShowNotEnoughGems() => notEnoughGems?.SetActive(true);

    public void OpenGemsShop()
    {
        SoundManager.Click();
        gemsShop?.SetActive(true);
    }
}
