using Roomvale.Engine.Core;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The mini game's gift button: a watched advert gives one booster of <see cref="gift"/>. The button is its
/// own reference object, so the payout comes back to it.
/// </summary>
public sealed class AdvertButton : Component, IMatch3AdButton
{
    public BoostType gift = BoostType.Hammer;

    public SceneEvent onRewardedShown { get; } = new();

    public void OnClick()
    {
        SoundManager.Click();
        Rewarded.Request(Reward_Type.SHOW_AD_BY_BUTTON, gameObject);
    }

    public void RewardedShown()
    {
        Boosters.Add(gift, 1, "advert");
        UserPrefs.Save();
        onRewardedShown.Invoke();
        FindObjectOfType<Match3Kit>()?.onChanged.Invoke();
    }
}
