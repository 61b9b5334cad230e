using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Game.Analytics;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.AdMob;

namespace Roomvale.Game.Ads;

/// <summary>
/// Drives AdMob: a banner at the top, a medium rectangle at the top right, an interstitial and a rewarded advert.
/// AdMob calls back on a thread of its own, so every handler posts its work to the main thread first; only the
/// paid-impression notices go straight on to the revenue reporter, which touches no game state.
/// </summary>
public sealed class AdmobManager : Component
{
    /// <summary>
    /// Share of the screen height left to the camera under the banner: 0.88 of 1080 pixels is about
    /// 950, leaving some 130 at the top.
    /// </summary>
    public const float BannerViewportHeight = 0.88f;

    public static AdmobManager? Instance
    {
        get => RunState.Single<AdmobManager>();
        set => RunState.SetSingle(value);
    }

    public IRewardedAd? rewardedAd;

    public IBannerView? banner;

    public IBannerView? _rectBanner;

    public IInterstitialAd? _interstitialAll;

    public bool isAdmobInitialized;

    /// <summary>
    /// Set when the current banner view has loaded. It is separate from isBannerShown, which
    /// decides the camera viewport and can also be changed through SetIsBannerShown.
    /// </summary>
    public bool isBannerReady;

    public bool _isRectBannerReady;

    public string bannerID = "ca-app-pub-5148032611437026/7810395214";

    public string rectBannerID = "ca-app-pub-5148032611437026/2261806437";

    public string interstitialID_All = "ca-app-pub-5148032611437026/4153092876";

    public string rewardedAdID = "ca-app-pub-5148032611437026/9582174063";

    public bool isBannerShown;

    private bool _bannerHeldForConsent;

    private IAdmobSdk? _sdk;

    /// <summary>The network this manager drives: the world's <see cref="IAdmobSdk"/> unless the scene set one.</summary>
    public IAdmobSdk Sdk
    {
        get => _sdk ??= world.Services.Get<IAdmobSdk>();
        set => _sdk = value;
    }

    protected override void Awake()
    {
        world.Services.Register(this);
        Sdk.Initialize(() => OnMainThread(OnInitializationComplete));
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
    }

    /// <summary>
    /// Does nothing while the banner counts as shown. A loaded view is shown again; otherwise the
    /// view is thrown away and a new one requested, which appears in the flags once OnBannerLoaded
    /// runs.
    /// </summary>
    public void ShowBanner()
    {
        if (isBannerShown) return;
        Log.Info("Admob ShowBanner:" + isBannerReady);
        if (isBannerReady)
        {
            banner?.Show();
            return;
        }

        banner?.Destroy();
        // Cleared so that RequestBanner does not destroy the same view a second time.
        banner = null;
        isBannerReady = false;
        RequestBanner();
    }

    /// <summary>Does nothing: once the banner is up it stays for the rest of the run.</summary>
    public void HideBanner()
    {
    }

    /// <summary>Does nothing, like <see cref="HideBanner"/>.</summary>
    public void DestroyBanner()
    {
    }

    /// <summary>
    /// Shows the rectangle if it is already loaded; otherwise replaces the view and starts a load.
    /// The load handler sets only the ready flag.
    /// </summary>
    public void RequestRectBanner()
    {
        if (_isRectBannerReady)
        {
            ShowRectBanner();
            return;
        }

        Log.Info("Admob RequestRectBanner");
        _rectBanner?.Destroy();
        // The handlers capture this local, not the field, so each can tell later whether its own
        // view is still the current one.
        var view = Sdk.CreateBannerView(rectBannerID, AdSize.MediumRectangle, AdPosition.TopRight);
        _rectBanner = view;
        view.Loaded += () => OnMainThread(() => OnRectBannerLoaded(view));
        view.FailedToLoad += _ => OnMainThread(() => OnRectBannerFailed(view));
        view.Opening += () => OnMainThread(() => Log.Info("Admob _rectBanner Ad Opening event received:"));
        view.Closed += () => OnMainThread(() => Log.Info("Admob _rectBanner Ad Closed event received:"));
        view.Paid += SendPaidEvent;
        Log.Info("Admob LoadRectBanner");
        view.LoadAd(new AdRequest());
    }

    public void ShowRectBanner()
    {
        Log.Info("Admob ShowRectBanner:" + _isRectBannerReady);
        if (_isRectBannerReady) _rectBanner?.Show();
    }

    public void HideRectBanner()
    {
        Log.Info("Admob HideRectBanner");
        _rectBanner?.Hide();
    }

    /// <summary>
    /// Makes sure an interstitial is loaded or loading; before initialisation it does nothing. With
    /// no advert object, RequestInterstitial creates one and calls back here, this time with the
    /// field set, so the two methods call each other only once round.
    /// </summary>
    public void LoadInterstitial_Low()
    {
        if (!isAdmobInitialized) return;
        if (_interstitialAll is null)
        {
            RequestInterstitial();
            return;
        }

        // An advert that is loaded but not yet shown is kept.
        if (_interstitialAll.IsLoaded()) return;
        Log.Info("Admob LoadInterstitial_All");
        _interstitialAll.LoadAd(new AdRequest());
    }

    public void ShowInterstitial()
    {
        var loaded = IsInterstitialReady();
        Log.Info("Admob Show Interstitial:" + loaded);
        if (!loaded) return;
        Log.Info("Admob Show Interstitial Low");
        AdLookups.AdEvent(GAAdAction.Show, GAAdType.Interstitial, "admob", "Interstitial_Simple");
        // Raised before Show, so the flag is already set when the advert comes up.
        AppOpenAdCaller.IsInterstitialAdPresent = true;
        _interstitialAll!.Show();
    }

    /// <summary>
    /// Follows the same pattern as LoadInterstitial_Low: create through RequestRewarded if missing,
    /// keep if loaded, otherwise load.
    /// </summary>
    public void LoadRewardedAdmob()
    {
        if (!isAdmobInitialized) return;
        if (rewardedAd is null)
        {
            RequestRewarded();
            return;
        }

        if (rewardedAd.IsLoaded()) return;
        Log.Info("Admob LoadRewarded");
        rewardedAd.LoadAd(new AdRequest());
    }

    /// <summary>
    /// Shows the rewarded advert or, when none can be shown, the "noVideo" notice. The payout does
    /// not happen here but in OnUserEarnedReward, when the network reports it.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (!isAdmobInitialized)
        {
            AdLookups.OpenNoVideo();
            return;
        }

        var loaded = IsRewardedAdReady();
        Log.Info("Admob ShowRewardedAd:" + loaded);
        if (loaded)
        {
            AdLookups.AdEvent(GAAdAction.Show, GAAdType.RewardedVideo, "admob", "Rewarded_Admob");
            AppOpenAdCaller.IsInterstitialAdPresent = true;
            rewardedAd!.Show();
            return;
        }

        Log.Info("Rewarded Ad Not Avaliable");
        // With nothing loaded, the failure is reported, the player gets the notice, and a load is
        // started for a later try.
        AdLookups.AdEvent(GAAdAction.FailedShow, GAAdType.RewardedVideo, "admob", "Rewarded_Failed");
        AdLookups.OpenNoVideo();
        LoadRewardedAdmob();
    }

    /// <summary>
    /// Outside the intro and the main menu, keeps the room (or mini-game) camera below the banner while the banner
    /// is up, and gives it the whole screen when it is not.
    /// </summary>
    public void HandleBanner()
    {
        var buildIndex = world.ActiveScene.buildIndex;
        if (buildIndex == 0 || buildIndex == 1) return;
        var viewport = new Rect(0, 0, 1, isBannerShown ? BannerViewportHeight : 1f);
        var main = Camera.main;
        if (main is null) return;
        main.rect = viewport;
        if (main.transform.childCount == 0) return;
        var childCamera = main.transform.GetChild(0).gameObject.GetComponent<Camera>();
        if (childCamera is not null) childCamera.rect = viewport;
    }

    public bool IsBannerReady() => isBannerReady;

    public bool IsRectBannerReady() => _isRectBannerReady;

    /// <summary>
    /// Asks the advert object itself instead of keeping a flag, unlike the banner checks.
    /// </summary>
    public bool IsInterstitialReady() => _interstitialAll is not null && _interstitialAll.IsLoaded();

    public bool IsRewardedAdReady() => rewardedAd is not null && rewardedAd.IsLoaded();

    public bool IsBannerShown() => isBannerShown;

    /// <summary>
    /// Changes the flag alone: the viewport follows at the next HandleBanner, and after false the
    /// next ShowBanner acts again.
    /// </summary>
    public void SetIsBannerShown(bool shown) => isBannerShown = shown;

    private void OnInitializationComplete()
    {
        Log.Info("Admob Initialize Successfully");
        // Must come before the requests below, because the interstitial and rewarded loads return
        // at once while it is false.
        isAdmobInitialized = true;
        RequestBanner();
        RequestInterstitial();
        RequestRewarded();
        // Found on this same object, so the app-open component has to sit beside the manager.
        var appOpen = GetComponent<AppOpenAdCaller>();
        if (appOpen is not null) appOpen.InitAppOpen();
        else Log.Warning("No app-open advert component beside the AdMob manager");
    }

    private void RequestBanner()
    {
        Log.Info("Admob RequestBanner");

        // The loading screen asks for the banner before the network has started, and start-up asks again:
        // the earlier view would otherwise stay on screen for good, out of reach, beside the new one.
        banner?.Destroy();
        var view = Sdk.CreateBannerView(bannerID, AdSize.SmartBanner, AdPosition.Top);
        banner = view;
        view.Loaded += () => OnMainThread(() => OnBannerLoaded(view));
        view.FailedToLoad += _ => OnMainThread(() => OnBannerFailed(view));
        view.Opening += () => OnMainThread(() => OnBannerOpening(view));
        view.Closed += () => OnMainThread(() => Log.Info("Admob banner Ad Closed event received:"));
        view.Paid += SendPaidEvent;
        Log.Info("Admob LoadBanner");
        view.LoadAd(new AdRequest());
    }

    private void RequestInterstitial()
    {
        Log.Info("Admob RequestInterstitial");
        var ad = Sdk.CreateInterstitialAd(interstitialID_All);
        // Stored before the load call below, which would otherwise find no advert and request
        // another.
        _interstitialAll = ad;
        ad.Loaded += () => OnMainThread(() => Log.Info("Admob _interstitialAll AdLoaded event received:"));
        ad.FailedToLoad += _ => OnMainThread(() => Log.Info("Admob _interstitialAll Ad Failed event received:"));
        ad.Opening += () => OnMainThread(() => Log.Info("Admob _interstitialAll Ad Opening event received:"));
        ad.Closed += () => OnMainThread(OnInterstitialClosed);
        ad.Paid += SendPaidEvent;
        LoadInterstitial_Low();
    }

    private void RequestRewarded()
    {
        Log.Info("Admob RequestRewarded");
        var ad = Sdk.CreateRewardedAd(rewardedAdID);
        rewardedAd = ad;
        ad.Loaded += () => OnMainThread(() => Log.Info("Admob rewardedAd AdLoaded event received:"));
        ad.FailedToLoad += _ => OnMainThread(() => Log.Info("Admob rewardedAd Ad Failed event received:"));
        ad.Opening += () => OnMainThread(() => Log.Info("Admob rewardedAd Ad Opening event received:"));
        ad.FailedToShow += _ => OnMainThread(() => Log.Info("Admob rewardedAd Ad OnAdFailedToShow event received:"));
        ad.UserEarnedReward += _ => OnMainThread(OnUserEarnedReward);
        ad.Closed += () => OnMainThread(OnRewardedClosed);
        ad.Paid += SendPaidEvent;
        LoadRewardedAdmob();
    }

    // Events of a view that has since been replaced say nothing about the current one.
    private void OnBannerLoaded(IBannerView view)
    {
        Log.Info("Admob banner AdLoaded event received:");
        Log.Info("Banner OnAdOpening");
        if (view != banner) return;
        isBannerReady = true;
        isBannerShown = true;
        HandleBanner();

        // No advert over the consent form: the banner waits, loaded, until the player has answered.
        if (GetComponent<UmpManager>() is { AwaitingAnswer: true })
        {
            view.Hide();
            _bannerHeldForConsent = true;
        }
    }

    /// <summary>The consent form has its answer (or needs none): a banner held back meanwhile is shown.</summary>
    public void ConsentAnswered()
    {
        if (!_bannerHeldForConsent) return;
        _bannerHeldForConsent = false;
        banner?.Show();
    }

    private void OnBannerFailed(IBannerView view)
    {
        Log.Info("Admob banner Ad Failed event received:");
        // Only readiness is withdrawn. If the banner was not yet shown, the next ShowBanner then
        // builds a new view.
        if (view == banner) isBannerReady = false;
    }

    private void OnBannerOpening(IBannerView view)
    {
        Log.Info("Banner OnAdOpening");
        if (view != banner) return;
        isBannerShown = true;
        HandleBanner();
    }

    private void OnRectBannerLoaded(IBannerView view)
    {
        Log.Info("Admob _rectBanner AdLoaded event received:");
        if (view == _rectBanner) _isRectBannerReady = true;
    }

    private void OnRectBannerFailed(IBannerView view)
    {
        Log.Info("Admob _rectBanner Ad Failed event received:");
        if (view == _rectBanner) _isRectBannerReady = false;
    }

    private void OnInterstitialClosed()
    {
        Log.Info("Admob _interstitialAll Ad Closed event received:");
        // Loads the next interstitial as soon as this one is closed, so that one can be ready for
        // the next break.
        LoadInterstitial_Low();
    }

    private void OnUserEarnedReward()
    {
        Log.Info("Admob rewardedAd Ad OnUserEarnedReward event received:");
        // Passes the payout to the advert facade; without one the reward is dropped and a warning
        // logged.
        if (AdsCaller.instance is { } caller) caller.Reward();
        else Log.Warning("Rewarded payout dropped: no advert facade");
    }

    private void OnRewardedClosed()
    {
        Log.Info("Admob rewardedAd Ad Closed event received:");
        LoadRewardedAdmob();
    }

    /// <summary>Runs on AdMob's thread, straight away: the revenue reporter touches no game state, and the registry is safe to read there.</summary>
    private void SendPaidEvent(AdValueEventArgs args)
    {
        if (world.Services.TryGet<IAdRevenueReporter>(out var reporter)) reporter.Admob(args);
    }

    private void OnMainThread(Action work) =>
        world.Post(() =>
        {
            if (!IsDestroyed) work();
        });
}
