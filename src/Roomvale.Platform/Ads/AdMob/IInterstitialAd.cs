namespace Roomvale.Platform.Ads.AdMob;

/// <summary>An AdMob interstitial.</summary>
public interface IInterstitialAd : IFullScreenAd
{
}
