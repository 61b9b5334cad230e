using Roomvale.Engine.Core;
using Roomvale.Game.Menus;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>The gems shop: gems for a watched advert (the kit's reward hook pays them) or in exchange for coins.</summary>
public sealed class GemsShop : Component
{
    public const int ExchangeCoins = 500;
    public const int ExchangeGems = 20;

    public GameObject? notEnoughCoins;

    protected override void OnEnable() => notEnoughCoins?.SetActive(false);

    public void WatchForGems()
    {
        SoundManager.Click();
        Rewarded.Request(Reward_Type.GEMS);
    }

    public void Exchange()
    {
        SoundManager.Click();
        if (UserPrefs.totalCoins < ExchangeCoins)
        {
            notEnoughCoins?.SetActive(true);
            return;
        }

        // The coins and the gems they buy are one save.
        UserPrefs.totalCoins -= ExchangeCoins;
        UserPrefs.Account("coins.exchange", -ExchangeCoins);
        Gems.Add(ExchangeGems, "exchange");
        UserPrefs.Save();
        FindObjectOfType<Match3Kit>()?.onChanged.Invoke();
    }

    public void Close()
    {
        SoundManager.Click();
        gameObject.SetActive(false);
    }
}
