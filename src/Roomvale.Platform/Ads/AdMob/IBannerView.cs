namespace Roomvale.Platform.Ads.AdMob;

/// <summary>
/// An AdMob banner view. A view that has loaded is visible without a separate show call.
/// Events arrive on the network's own thread, never on the main thread.
/// </summary>
public interface IBannerView
{
    event Action? Loaded;

    event Action<AdError>? FailedToLoad;

    event Action? Opening;

    event Action? Closed;

    event Action<AdValueEventArgs>? Paid;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
