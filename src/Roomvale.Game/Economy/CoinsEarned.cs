using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.State;

namespace Roomvale.Game.Economy;

/// <summary>
/// The panel that shows the coins just earned; after a rewarded advert it adds half of them again as pending
/// coins and counts the number up to the new sum.
/// </summary>
public sealed class CoinsEarned : Component, ICoinsEarnedReward
{
    public static readonly Vector2 ReturnButtonPosition = new(0, -255);

    /// <summary>The save file's account of the bonus coins.</summary>
    public const string BonusAccount = "coins.bonus";

    public Text? text;
    public GameObject? freeCoinsButton;
    public GameObject? returnButton;
    public int rewardCoins;

    protected override void OnEnable()
    {
        world.Services.Register<ICoinsEarnedReward>(this);
        if (text is not null) text.text = Variables.coinsEarned.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisable() => world.Services.Withdraw<ICoinsEarnedReward>(this);

    /// <summary>The advert bonus, saved at once: a window closed before the next room starts loses none of it.</summary>
    public void Reward()
    {
        rewardCoins = Variables.coinsEarned / 2;
        UserPrefs.coinsAmountToBeAdded += rewardCoins;
        UserPrefs.Account(BonusAccount, rewardCoins);
        UserPrefs.Save();
        freeCoinsButton?.SetActive(false);
        if (returnButton?.transform is RectTransform rect) rect.anchoredPosition = ReturnButtonPosition;
        StartCoroutine(Counter.CountUp(text, Variables.coinsEarned, Variables.coinsEarned + rewardCoins));
    }
}
