using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Economy;

/// <summary>
/// The wallet's two other ways to coins: the free-coins chest, ready every ten minutes on the local clock
/// (and at once on the very first run), and the advert offers, one advert for 100 coins and four packs that
/// pay after 1, 2, 3 or 4 watched adverts. Both pay through the wallet's reward routine.
/// </summary>
public sealed partial class CurrencyManager : IWalletAdRewards
{
    public const string RewardTicksKey = "RewardTicks";
    public const int ChestCoins = 50;
    public const int AdvertCoins = 100;
    public const string FreeCoinsText = "Free Coins";

    /// <summary>The save file's accounts of the coins these pay (see <see cref="UserPrefs.Account"/>).</summary>
    public const string ChestAccount = "coins.chest";
    public const string AdvertAccount = "coins.advert";
    public const string PackAccountPrefix = "coins.pack";

    public Text[] adsTexts = Array.Empty<Text>();
    public int[] targetAdsCount = { 1, 2, 3, 4 };
    public int[] coinsReward = { 100, 400, 800, 2000 };
    public Reward_Type[] _rewardTypes = { Reward_Type.PACK1COINS, Reward_Type.PACK2COINS, Reward_Type.PACK3COINS, Reward_Type.PACK4COINS };
    public float ChestWaitTime_milliSeconds;
    public ulong differenceTicks;
    public ulong difference_milliSeconds;
    public float secondsLeft;
    /// <summary>The chest's countdown without its prefix (built when read).</summary>
    public string timerTextString => _countdown?.Countdown ?? string.Empty;
    public bool isRewardReady;
    public ulong chestActivateTicks;
    public float chestTimer_Seconds = 600f;
    public string text = "Collect After\n";
    public Button? FreeCoinsButton;
    public Text? timerText;
    public GameObject? claimPopup;
    public Image? FreeCoins;
    public Sprite? selected;
    public Sprite? unselected;

    private CountdownText? _countdown;

    /// <summary>Starts the chest timer; the wallet calls it last in its own start-up.</summary>
    public void OnStart()
    {
        ChestWaitTime_milliSeconds = chestTimer_Seconds * 1000f;
        chestActivateTicks = PlayerPrefs.HasKey(RewardTicksKey) ? LocalClock.ParseTicks(PlayerPrefs.GetString(RewardTicksKey)) : 0UL;
        if (FreeCoinsButton is not null) FreeCoinsButton.interactable = IsRewardReady();
    }

    public bool IsRewardReady()
    {
        secondsLeft = LocalClock.SecondsLeft(chestActivateTicks, ChestWaitTime_milliSeconds, out differenceTicks, out difference_milliSeconds);
        return secondsLeft < 0f;
    }

    protected override void Update()
    {
        if (isRewardReady) return;
        if (IsRewardReady())
        {
            if (timerText is not null) timerText.text = FreeCoinsText;
            isRewardReady = true;
            claimPopup?.SetActive(true);
            if (FreeCoins is not null) FreeCoins.sprite = selected;
            if (FreeCoinsButton is not null) FreeCoinsButton.interactable = true;
            return;
        }

        _countdown ??= new CountdownText(text);
        if (timerText is not null) _countdown.ShowOn(timerText, secondsLeft);
    }

    /// <summary>The chest button: 50 coins, and the ten minutes start again.</summary>
    public void CollectNowClick()
    {
        claimPopup?.SetActive(false);
        if (FreeCoins is not null) FreeCoins.sprite = unselected;
        SoundManager.Click();
        if (FreeCoinsButton is not null) FreeCoinsButton.interactable = false;
        chestActivateTicks = LocalClock.Ticks;
        ChestWaitTime_milliSeconds = chestTimer_Seconds * 1000f;
        var start = FreeCoinsButton?.transform.position ?? transform.position;

        // The coins and the new start of the wait are one write: a kill can neither pay the chest twice nor lose it.
        var shown = UserPrefs.totalCoins;
        UserPrefs.Keep(RewardTicksKey, chestActivateTicks.ToString(CultureInfo.InvariantCulture));
        UserPrefs.totalCoins += ChestCoins;
        UserPrefs.Account(ChestAccount, ChestCoins);
        UserPrefs.Save();
        ShowPaid(start, ChestCoins, shown);
        isRewardReady = false;
    }

    /// <summary>The single offer: one rewarded advert worth 100 coins.</summary>
    public void ShowCoinsRewardedAd()
    {
        Variables._rewardType = Reward_Type.COINS;
        RequestRewarded();
    }

    /// <summary>The button of coin pack <paramref name="index"/> (0 to 3): one more advert toward it.</summary>
    public void OnCoinsPackButtonPress(int index)
    {
        if ((uint)index >= (uint)_rewardTypes.Length)
        {
            Log.Error("There is no coin pack " + index);
            return;
        }

        Variables._rewardType = _rewardTypes[index];
        RequestRewarded();
    }

    public void CoinsReward() => PayCoins(RewardStart, AdvertCoins, AdvertAccount);

    public void CoinsPackReward(int index)
    {
        var counts = Variables.currentAdsCount;
        if ((uint)index >= (uint)counts.Length || index >= targetAdsCount.Length || index >= coinsReward.Length)
        {
            Log.Error("A pack advert paid for coin pack " + index + ", which does not exist");
            return;
        }

        counts[index] += 1;
        if (counts[index] == targetAdsCount[index])
        {
            PayCoins(RewardStart, coinsReward[index], PackAccountPrefix + index.ToString(CultureInfo.InvariantCulture));
            counts[index] = 0;
        }

        RefreshPackLabels();
    }

    /// <summary>Writes each pack's progress ("1 / 3") into its label.</summary>
    public void RefreshPackLabels()
    {
        var counts = Variables.currentAdsCount;
        for (var i = 0; i < adsTexts.Length && i < counts.Length && i < targetAdsCount.Length; i++)
        {
            adsTexts[i].text = counts[i].ToString(CultureInfo.InvariantCulture) + " / " + targetAdsCount[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Credits <paramref name="amount"/> coins to the balance and to <paramref name="account"/> in one save, then
    /// plays the reward routine (badge, count, flying coins) from <paramref name="start"/>: an advert that was paid
    /// for is never lost to the game being closed while the badge shows.
    /// </summary>
    public void PayCoins(System.Numerics.Vector3 start, int amount, string account)
    {
        var shown = UserPrefs.totalCoins;
        UserPrefs.totalCoins += amount;
        UserPrefs.Account(account, amount);
        UserPrefs.Save();
        ShowPaid(start, amount, shown);
    }

    /// <summary>Plays the reward routine for <paramref name="amount"/> coins already credited and stored; the counter starts at <paramref name="shownBefore"/>.</summary>
    public void ShowPaid(System.Numerics.Vector3 start, int amount, int shownBefore) =>
        StartCoroutine(RewardRoutine(CurrencyType.COINS, start, amount, shownBefore));

    private System.Numerics.Vector3 RewardStart => startTransform?.position ?? transform.position;

    private static void RequestRewarded()
    {
        if (AdsCaller.instance is { } ads) ads.ShowRewardedAd();
        else Log.Info("No advert facade in this scene: the rewarded advert was not asked for");
    }
}
