/*
 * Keeps one banner or medium rectangle in step with the visibility flag the shared screen holds
 * for its format. LoadAd queues Finish on the main-thread timeline, and a fill shows the banner at
 * once, without a call to Show. Show and Hide then only switch that flag, while events reach
 * handlers on the SDK's callback thread.
 */
using Roomvale.Platform.Ads.AdMob;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>A simulated AdMob banner or medium rectangle; once loaded it is on the shared screen until hidden or destroyed.</summary>
internal sealed class SimulatedBannerView : IBannerView
{
    private readonly SimulatedAdmobSdk _sdk;
    private readonly string _adUnitId;
    private readonly AdFormat _format;
    private bool _loading;
    private bool _loaded;
    private bool _destroyed;

    public SimulatedBannerView(SimulatedAdmobSdk sdk, string adUnitId, AdFormat format)
    {
        _sdk = sdk;
        _adUnitId = adUnitId;
        _format = format;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public event Action<AdValueEventArgs>? Paid;

    public void LoadAd(AdRequest request)
    {
        // A loaded banner may load again, unlike a full-screen advert. If the new load does not
        // fill, _loaded and the screen stay as they were.
        if (_destroyed || _loading) return;
        _loading = true;
        _sdk.Timeline.After(_sdk.Settings.LoadDelay, Finish);
    }

    public void Show()
    {
        if (_loaded && !_destroyed) _sdk.Screen.SetBannerVisible(_format, true);
    }

    public void Hide()
    {
        if (!_destroyed) _sdk.Screen.SetBannerVisible(_format, false);
    }

    public void Destroy()
    {
        if (_destroyed) return;
        // The flag belongs to the format, not to this view, so a view that never loaded must not
        // clear it: another view's banner may be up.
        if (_loaded) _sdk.Screen.SetBannerVisible(_format, false);
        _destroyed = true;
    }

    private void Finish()
    {
        _loading = false;
        if (_destroyed) return;
        if (!_sdk.Fills())
        {
            _sdk.Callbacks.Deliver(() => FailedToLoad?.Invoke(new AdError(SimulatedAdmobSdk.NoFillCode, "No fill")));
            return;
        }

        _loaded = true;
        _sdk.Screen.SetBannerVisible(_format, true);
        var paid = _sdk.PaidValue(_format, _adUnitId);
        _sdk.Callbacks.Deliver(() =>
        {
            Loaded?.Invoke();
            Paid?.Invoke(paid);
        });
    }

    /// <summary>The player tapped the banner: a real one opens its landing page over the game and closes it again.</summary>
    internal void RaiseTapped()
    {
        // Both events travel in one callback, so nothing else from this network comes between
        // them.
        _sdk.Callbacks.Deliver(() =>
        {
            Opening?.Invoke();
            Closed?.Invoke();
        });
    }
}
