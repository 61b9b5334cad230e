namespace Roomvale.Platform.Ads;

/// <summary>The kinds of advert the game shows.</summary>
public enum AdFormat
{
    Banner,
    RectBanner,
    Interstitial,
    Rewarded,
    AppOpen,
}
