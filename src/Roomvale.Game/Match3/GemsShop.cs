using Roomvale.Engine.Core;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>The gems shop: gems for a watched advert (the kit's reward hook pays them) or in exchange for coins.</summary>
public sealed class GemsShop : Component
{
    public const int ExchangeCoins = 500;
    public const int ExchangeGems = 20;

    public GameObject? notEnoughCoins;

    /// <summary>What the last exchange gave ("+20 gems! You have 120 now.").</summary>
    public Engine.UI.Text? bought;

    protected override void OnEnable()
    {
        notEnoughCoins?.SetActive(false);
        bought?.gameObject.SetActive(false);
    }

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
            bought?.gameObject.SetActive(false);
            notEnoughCoins?.SetActive(true);
            return;
        }

        // The coins and the gems they buy are one save.
        UserPrefs.totalCoins -= ExchangeCoins;
        UserPrefs.Account("coins.exchange", -ExchangeCoins);
        Gems.Add(ExchangeGems, "exchange");
        UserPrefs.Save();
        FindObjectOfType<Match3Kit>()?.onChanged.Invoke();
        notEnoughCoins?.SetActive(false);
        if (bought is null) return;
        bought.text = "+" + ExchangeGems + " gems! You have " + UserPrefs.Gems + " now.";
        bought.gameObject.SetActive(true);
    }

    public void Close()
    {
        SoundManager.Click();
        gameObject.SetActive(false);
    }
}
