namespace Roomvale.Platform.Ads.AdMob;

/// <summary>An AdMob rewarded advert: it reports the earned reward before it closes, and only when watched to the end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    event Action<AdReward>? UserEarnedReward;
}
