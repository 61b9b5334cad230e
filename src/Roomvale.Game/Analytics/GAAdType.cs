namespace Roomvale.Game.Analytics;

/// <summary>The kind of advert in an analytics advert event.</summary>
public enum GAAdType
{
    Interstitial,
    RewardedVideo,
}
