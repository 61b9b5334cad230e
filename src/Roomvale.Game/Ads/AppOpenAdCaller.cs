using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Game.Analytics;
using Roomvale.Game.State;
using Roomvale.Platform.Ads.AdMob;

namespace Roomvale.Game.Ads;

/// <summary>
/// The AdMob app-open advert: shown when the player comes back to the game (on the desktop, when the minimised
/// window is restored), and once five seconds after the network has started if one is loaded by then. A loaded
/// advert is good for four hours. Coming back from a full-screen advert the game itself showed opens nothing:
/// the advert managers set <see cref="IsInterstitialAdPresent"/> just before they show one.
/// </summary>
public sealed class AppOpenAdCaller : Component
{
    public const float FirstShowDelay = 5f;
    public const string TargetingKeyword = "home decor";

    /// <summary>Set to true before every full-screen advert the game shows; cleared by the return from it.</summary>
    // Kept in the world, not on this component: the advert managers set it without a reference to it (it may not
    // exist yet when an advert shows).
    public static bool IsInterstitialAdPresent
    {
        get => RunState.Of<AdvertFlag>().up;
        set => RunState.Of<AdvertFlag>().up = value;
    }

    public string appOpenID = string.Empty;

    /// <summary>Landscape-left in the engine's screen-orientation numbering.</summary>
    public int orientation = 3;

    public IAppOpenAd? _appOpenAd;

    public readonly TimeSpan _appOpenTimeout = TimeSpan.FromHours(4);

    public DateTime _appOpenExpireTime;

    public readonly SceneEvent onAdOpeningEvent = new();

    public readonly SceneEvent onAdClosedEvent = new();


    public bool isInitialized { get; private set; }

    public bool IsAppOpenAdAvailable => _appOpenAd is not null && _appOpenAd.IsLoaded() && LocalClock.Now < _appOpenExpireTime;

    /// <summary>Called once by the AdMob manager after the network has started.</summary>
    public void InitAppOpen()
    {
        isInitialized = true;
        Log.Info("Initializing AppOpen...");
        Invoke(ShowAppOpenAd, FirstShowDelay);
    }

    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable)
        {
            // What loads now is shown at the next return to the game, not now.
            RequestAndLoadAppOpenAd();
            return;
        }

        // The shown advert is no longer the loaded one: a load started before it closes must not destroy it.
        _showing?.Destroy();
        _showing = _appOpenAd;
        _appOpenAd = null;
        _showing!.Show();
        AdsCaller.instance?.HideBanner();
        AdsCaller.instance?.HideRectBanner();
    }

    public void RequestAndLoadAppOpenAd()
    {
        Log.Info("Requesting App Open ad.");
        DestroyAppOpenAd();
        var ad = world.Services.Get<IAdmobSdk>().CreateAppOpenAd(appOpenID);
        ad.Loaded += () => OnMainThread(() => OnLoaded(ad));
        ad.FailedToLoad += error => OnMainThread(() => OnFailedToLoad(ad, error));
        ad.Opening += () => OnMainThread(() => OnOpening(ad));
        ad.Closed += () => OnMainThread(() => OnClosed(ad));
        ad.FailedToShow += error => OnMainThread(() => Log.Info("App open ad failed to show with error: " + error.Message));
        ad.Paid += OnPaid;
        _pending = ad;
        ad.LoadAd(new AdRequest { Keywords = new[] { TargetingKeyword }, Orientation = orientation });
    }

    public void DestroyAppOpenAd()
    {
        _pending?.Destroy();
        _pending = null;
        _appOpenAd?.Destroy();
        _appOpenAd = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (IsInterstitialAdPresent)
        {
            // The game itself sent the player away, to one of its own full-screen adverts.
            IsInterstitialAdPresent = false;
            return;
        }

        ShowAppOpenAd();
    }

    protected override void OnDestroy()
    {
        DestroyAppOpenAd();
        _showing?.Destroy();
        _showing = null;
    }

    // The advert being loaded; it becomes _appOpenAd once it has loaded.
    private IAppOpenAd? _pending;

    // The advert on the screen, until it reports that it closed.
    private IAppOpenAd? _showing;

    private void OnLoaded(IAppOpenAd ad)
    {
        if (ad != _pending) return;
        Log.Info("App Open ad loaded. Please background the app and return.");
        _pending = null;
        _appOpenAd = ad;
        _appOpenExpireTime = LocalClock.Now + _appOpenTimeout;
    }

    private void OnFailedToLoad(IAppOpenAd ad, AdError? error)
    {
        if (ad != _pending) return;
        _pending = null;
        Log.Info(error is null ? "App open ad failed to load." : "App open ad failed to load with error: " + error.Message);
    }

    private void OnOpening(IAppOpenAd ad)
    {
        if (ad != _showing) return;
        Log.Info("App open ad opened.");
        onAdOpeningEvent.Invoke();
    }

    private void OnClosed(IAppOpenAd ad)
    {
        if (ad != _showing) return;
        Log.Info("App open ad closed.");

        // A shown advert cannot be shown again: the next attempt loads a new one.
        _showing.Destroy();
        _showing = null;
        AdsCaller.instance?.ShowBanner();
        onAdClosedEvent.Invoke();
    }

    /// <summary>Runs on AdMob's thread: the revenue reporter touches no game state.</summary>
    private void OnPaid(AdValueEventArgs args)
    {
        if (world.Services.TryGet<IAdRevenueReporter>(out var reporter)) reporter.Admob(args);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}",
            "App open ad received a paid event.", args.AdValue.CurrencyCode, args.AdValue.Value));
    }

    private void OnMainThread(Action work) =>
        world.Post(() =>
        {
            if (!IsDestroyed) work();
        });

    private sealed class AdvertFlag
    {
        public bool up;
    }
}
