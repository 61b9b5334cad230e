using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Economy;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The gem offers of the shop's gems tab, the same two the mini game's gems shop makes: gems for a watched advert,
/// and gems for coins. While the tab is open it receives the gems advert's reward; each purchase says what it gave.
/// </summary>
public sealed class GemOffers : Component, IMatch3RewardHook
{
    public CurrencyCounter? counter;
    public Text? result;

    protected override void OnEnable()
    {
        world.Services.Register<IMatch3RewardHook>(this);
        result?.gameObject.SetActive(false);
    }

    protected override void OnDisable() => world.Services.Withdraw<IMatch3RewardHook>(this);

    public void WatchForGems()
    {
        SoundManager.Click();
        Rewarded.Request(Reward_Type.GEMS);
    }

    public void Exchange()
    {
        SoundManager.Click();
        if (UserPrefs.totalCoins < GemsShop.ExchangeCoins)
        {
            Say("Not enough coins: " + GemsShop.ExchangeCoins + " are needed.");
            return;
        }

        // The coins and the gems they buy are one save.
        UserPrefs.totalCoins -= GemsShop.ExchangeCoins;
        UserPrefs.Account("coins.exchange", -GemsShop.ExchangeCoins);
        Gems.Add(GemsShop.ExchangeGems, "exchange");
        UserPrefs.Save();
        Paid(GemsShop.ExchangeGems);
    }

    public void RewardedAdPaid(Reward_Type rewardType)
    {
        if (rewardType != Reward_Type.GEMS) return;
        Gems.Add(Match3Kit.GemsPerAdvert, "advert");
        UserPrefs.Save();
        UIManager.Instance?.GARewardedAdWatched(rewardType);
        Paid(Match3Kit.GemsPerAdvert);
    }

    private void Paid(int gems)
    {
        counter?.UpdateCurrencyText(CurrencyType.COINS);
        counter?.UpdateCurrencyText(CurrencyType.GEMS);
        UIController.Instance?.currencyManager?.UpdateCoinsText(CurrencyType.COINS);
        UIController.Instance?.currencyManager?.UpdateCoinsText(CurrencyType.GEMS);
        Say("+" + gems + " gems! You have " + UserPrefs.Gems + " now.");
    }

    private void Say(string text)
    {
        if (result is null) return;
        result.text = text;
        result.gameObject.SetActive(true);
    }
}
