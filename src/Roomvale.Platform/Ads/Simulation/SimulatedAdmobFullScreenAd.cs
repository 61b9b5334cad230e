/*
 * Runs one AdMob advert through load, show and close for whichever format it was made with. LoadAd
 * queues FinishLoad on the main-thread timeline, which draws the fill and sets _loaded; Show then
 * claims the shared screen and uses that load up. Events go through the SDK's callback queue, so
 * handlers run on its worker thread, in the order queued.
 */
using Roomvale.Platform.Ads.AdMob;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>A simulated AdMob interstitial, rewarded or app-open advert.</summary>
internal sealed class SimulatedAdmobFullScreenAd : IInterstitialAd, IRewardedAd, IAppOpenAd
{
    private readonly SimulatedAdmobSdk _sdk;
    private readonly string _adUnitId;
    private readonly AdFormat _format;
    /// <summary>
    /// Volatile because the main thread writes it while a handler on the callback thread may read
    /// it through IsLoaded.
    /// </summary>
    private volatile bool _loaded;
    private bool _loading;
    private bool _destroyed;

    public SimulatedAdmobFullScreenAd(SimulatedAdmobSdk sdk, string adUnitId, AdFormat format)
    {
        _sdk = sdk;
        _adUnitId = adUnitId;
        _format = format;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opening;

    public event Action<AdError>? FailedToShow;

    public event Action? Closed;

    public event Action<AdValueEventArgs>? Paid;

    public event Action<AdReward>? UserEarnedReward;

    public bool IsLoaded() => _loaded && !_destroyed;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed || _loading || _loaded) return;
        _loading = true;
        _sdk.Timeline.After(_sdk.Settings.LoadDelay, FinishLoad);
    }

    public void Show()
    {
        var onReward = _format == AdFormat.Rewarded ? RaiseEarned : (Action?)null;
        // IsLoaded is tested first so that an empty advert never takes the screen. If another
        // advert holds the screen, _loaded stays true and Show can be tried again.
        if (!IsLoaded() || !_sdk.Screen.TryOpen(SimulatedAdmobSdk.NetworkName, _format, onReward, RaiseClosed))
        {
            _sdk.Callbacks.Deliver(() => FailedToShow?.Invoke(new AdError(1, "The ad is not ready to be shown")));
            return;
        }

        _loaded = false;
        // Priced here and not in the callback, because the Random is shared with the MAX
        // simulation and is not thread-safe.
        var paid = _sdk.PaidValue(_format, _adUnitId);
        _sdk.Callbacks.Deliver(() =>
        {
            Opening?.Invoke();
            Paid?.Invoke(paid);
        });
    }

    public void Destroy() => _destroyed = true;

    private void FinishLoad()
    {
        _loading = false;
        // Destroy does not withdraw the queued step, so a load that ends after it stops here
        // without an event.
        if (_destroyed) return;
        if (!_sdk.Fills())
        {
            _sdk.Callbacks.Deliver(() => FailedToLoad?.Invoke(new AdError(SimulatedAdmobSdk.NoFillCode, "No fill")));
            return;
        }

        _loaded = true;
        _sdk.Callbacks.Deliver(() => Loaded?.Invoke());
    }

    private void RaiseEarned() => _sdk.Callbacks.Deliver(() => UserEarnedReward?.Invoke(new AdReward("coins", 1)));

    private void RaiseClosed() => _sdk.Callbacks.Deliver(() => Closed?.Invoke());
}
