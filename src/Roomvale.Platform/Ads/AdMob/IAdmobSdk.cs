namespace Roomvale.Platform.Ads.AdMob;

/// <summary>
/// The AdMob advert network as the game uses it. Its completion callback and every event of the objects it
/// creates arrive on a thread of the network's own; whoever touches game state from them posts to the main thread first.
/// </summary>
public interface IAdmobSdk
{
    void Initialize(Action onComplete);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitialAd(string adUnitId);

    IRewardedAd CreateRewardedAd(string adUnitId);

    IAppOpenAd CreateAppOpenAd(string adUnitId);
}
