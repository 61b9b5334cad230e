namespace Roomvale.Platform.Ads.AdMob;

/// <summary>
/// What the AdMob interstitial, rewarded and app-open objects have in common.
/// Events arrive on the network's own thread, never on the main thread.
/// </summary>
public interface IFullScreenAd
{
    event Action? Loaded;

    event Action<AdError>? FailedToLoad;

    event Action? Opening;

    event Action<AdError>? FailedToShow;

    event Action? Closed;

    event Action<AdValueEventArgs>? Paid;

    bool IsLoaded();

    void LoadAd(AdRequest request);

    void Show();

    void Destroy();
}
