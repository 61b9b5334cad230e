/*
 * Carries interstitial and rewarded adverts from SDK start-up through load, show and reload,
 * driven by the SDK's events. Awake registers the component and settles the key, Start launches
 * the SDK, and its initialized event wires the handlers of both formats and requests the first
 * loads. After that a closed advert or a failed display asks for the next one at once, while a
 * failed load waits through Invoke. A rewarded request that finds nothing ready passes to
 * AdmobManager, and an earned reward goes to AdsCaller.Reward, which pays it.
 */
using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Game.Analytics;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.Max;

namespace Roomvale.Game.Ads;

/// <summary>
/// Drives AppLovin MAX for interstitial and rewarded adverts: starts the network, keeps one of each loaded, and
/// retries a failed load after 2, 4, 8 … seconds, without limit, until one succeeds.
/// MAX delivers its events on the main thread, so the handlers act directly.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? Instance
    {
        get => RunState.Single<AdsManager>();
        set => RunState.SetSingle(value);
    }

    /// <summary>Read from the advert settings in the data folder rather than built into the game.</summary>
    public string MaxSdkKey = string.Empty;

    public string InterstitialAdUnitId = "3f9a61c2d7e04b85";

    public string RewardedAdUnitId = "b71e0d94a2c6f358";

    public string BannerAdUnitId = "ENTER_BANNER_AD_UNIT_ID_HERE";

    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";

    /// <summary>
    /// Holds the outcome of the latest rewarded load event; ShowRewardedAd asks the SDK instead of
    /// reading it.
    /// </summary>
    public bool IsRewardedLoaded;

    // The MAX banner path is never started; AdMob shows the banners.
    public bool isBannerShowing;

    public bool isMRecShowing;

    /// <summary>
    /// Failed loads in a row since the last success. Each format has its own count, so trouble with
    /// one does not lengthen the other's wait.
    /// </summary>
    public int interstitialRetryAttempt;

    public int rewardedRetryAttempt;

    private IMaxSdk? _sdk;
    /// <summary>
    /// Captured in Awake for OnRevenuePaid, which drops its notice while this is null.
    /// </summary>
    private ServiceRegistry? _services;

    /// <summary>The network this manager drives: the world's <see cref="IMaxSdk"/> unless the scene set one.</summary>
    public IMaxSdk Sdk
    {
        // Looked up on first use and then kept. Handlers are also removed through this property,
        // so replacing the network after Start would leave them attached to the old one.
        get => _sdk ??= world.Services.Get<IMaxSdk>();
        set => _sdk = value;
    }

    protected override void Awake()
    {
        // A live manager keeps its registration; a newcomer registers only when there is none or
        // the registered one is destroyed.
        if (Instance is null || Instance.IsDestroyed) world.Services.Register(this);
        _services = world.Services;
        world.DontDestroyOnLoad(gameObject);
        // A key already set on the component wins over the settings file. This has to happen
        // before Start hands the key to the SDK.
        if (string.IsNullOrEmpty(MaxSdkKey)) MaxSdkKey = AdNetworkSettings.Load().maxSdkKey;
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
        // The SDK's events hold references to this component and would go on calling it after its
        // destruction. Removing a handler that was never added does nothing, so this also works if
        // initialization never finished.
        Sdk.SdkInitialized -= OnSdkInitialized;
        UnsubscribeInterstitial();
        UnsubscribeRewarded();
    }

    protected override void Start()
    {
        // Subscribed before InitializeSdk, so an initialization that completes during the call is
        // not missed.
        Sdk.SdkInitialized += OnSdkInitialized;
        Sdk.SetSdkKey(MaxSdkKey);
        Sdk.InitializeSdk();
    }

    public bool IsInterstitalReady() => Sdk.IsInterstitialReady(InterstitialAdUnitId);

    public void ShowInterstitial()
    {
        // Returns without an analytics event or a fallback; choosing AdMob instead is done in
        // AdsCaller.ShowInterstitialAd.
        if (!Sdk.IsInterstitialReady(InterstitialAdUnitId)) return;
        AdLookups.AdEvent(GAAdAction.Show, GAAdType.Interstitial, "Max", "Max_Interstitial");
        // Raised before the show call, so code reading the flag while the advert opens already
        // sees it.
        AppOpenAdCaller.IsInterstitialAdPresent = true;
        Sdk.ShowInterstitial(InterstitialAdUnitId);
    }

    public void ShowRewardedAd()
    {
        if (Sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            AdLookups.AdEvent(GAAdAction.Show, GAAdType.RewardedVideo, "MAX", "Rewarded_MAX");
            AppOpenAdCaller.IsInterstitialAdPresent = true;
            Sdk.ShowRewardedAd(RewardedAdUnitId);
            return;
        }

        // This load serves a later request; the current one goes to AdMob straight away without
        // waiting for it.
        LoadRewardedAd();
        if (AdmobManager.Instance is { } admob) admob.ShowRewardedAd();
        else AdLookups.OpenNoVideo();
    }

    public void LoadInterstitial() => Sdk.LoadInterstitial(InterstitialAdUnitId);

    public void LoadRewardedAd() => Sdk.LoadRewardedAd(RewardedAdUnitId);

    private void OnSdkInitialized()
    {
        Log.Info("MAX SDK Initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private void InitializeInterstitialAds()
    {
        // Removing first keeps one subscription per handler if the initialized event comes again.
        UnsubscribeInterstitial();
        Sdk.InterstitialLoaded += OnInterstitialLoaded;
        Sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        Sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        Sdk.InterstitialHidden += OnInterstitialHidden;
        Sdk.InterstitialRevenuePaid += OnRevenuePaid;
        // Requested last, so the handlers are in place before a result can arrive.
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        // A doubled subscription here would call AdsCaller.Reward twice for one watched advert.
        UnsubscribeRewarded();
        Sdk.RewardedLoaded += OnRewardedLoaded;
        Sdk.RewardedLoadFailed += OnRewardedLoadFailed;
        Sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
        Sdk.RewardedDisplayed += OnRewardedDisplayed;
        Sdk.RewardedClicked += OnRewardedClicked;
        Sdk.RewardedHidden += OnRewardedHidden;
        Sdk.RewardedReceivedReward += OnRewardedReceivedReward;
        Sdk.RewardedRevenuePaid += OnRevenuePaid;
        LoadRewardedAd();
    }

    private void UnsubscribeInterstitial()
    {
        Sdk.InterstitialLoaded -= OnInterstitialLoaded;
        Sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        Sdk.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        Sdk.InterstitialHidden -= OnInterstitialHidden;
        Sdk.InterstitialRevenuePaid -= OnRevenuePaid;
    }

    /// <summary>
    /// Must mirror the list in InitializeRewardedAds: a handler added there but not here would
    /// outlive the component.
    /// </summary>
    private void UnsubscribeRewarded()
    {
        Sdk.RewardedLoaded -= OnRewardedLoaded;
        Sdk.RewardedLoadFailed -= OnRewardedLoadFailed;
        Sdk.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        Sdk.RewardedDisplayed -= OnRewardedDisplayed;
        Sdk.RewardedClicked -= OnRewardedClicked;
        Sdk.RewardedHidden -= OnRewardedHidden;
        Sdk.RewardedReceivedReward -= OnRewardedReceivedReward;
        Sdk.RewardedRevenuePaid -= OnRevenuePaid;
    }

    private void OnInterstitialLoaded(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailed(string adUnitId, MaxErrorInfo errorInfo)
    {
        Log.Info(adUnitId + "InterstitialAdUnitId");
        Log.Info("Interstitial failed to load with error code: " + Code(errorInfo));
        // Counted before the delay is worked out, so the first failure waits RetryDelay(1) = 2
        // seconds and the third RetryDelay(3) = 8.
        interstitialRetryAttempt++;
        Invoke(LoadInterstitial, RetryDelay(interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayFailed(string adUnitId, MaxErrorInfo errorInfo, MaxAdInfo adInfo)
    {
        Log.Info("Interstitial failed to display with error code: " + Code(errorInfo));
        // Leaves the retry count alone; if this load fails too, OnInterstitialLoadFailed takes
        // over with its growing delay.
        LoadInterstitial();
    }

    private void OnInterstitialHidden(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("Interstitial dismissed");
        LoadInterstitial();
    }

    private void OnRewardedLoaded(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("Rewarded ad loaded");
        IsRewardedLoaded = true;
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedLoadFailed(string adUnitId, MaxErrorInfo errorInfo)
    {
        Log.Info("Rewarded ad failed to load with error code: " + Code(errorInfo));
        rewardedRetryAttempt++;
        IsRewardedLoaded = false;
        Invoke(LoadRewardedAd, RetryDelay(rewardedRetryAttempt));
    }

    private void OnRewardedDisplayFailed(string adUnitId, MaxErrorInfo errorInfo, MaxAdInfo adInfo)
    {
        Log.Info("Rewarded ad failed to display with error code: " + Code(errorInfo));
        LoadRewardedAd();
    }

    private void OnRewardedDisplayed(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("Rewarded ad displayed");
        AppOpenAdCaller.IsInterstitialAdPresent = true;
    }

    private void OnRewardedClicked(string adUnitId, MaxAdInfo adInfo) => Log.Info("Rewarded ad clicked");

    private void OnRewardedHidden(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("Rewarded ad dismissed");
        // Reloads whether or not a reward was earned; closing the advert pays nothing by itself.
        LoadRewardedAd();
    }

    private void OnRewardedReceivedReward(string adUnitId, MaxReward reward, MaxAdInfo adInfo)
    {
        // The amount in the network's reward is not used: Reward pays the pending type in
        // Variables._rewardType. Without a facade the payout is lost, not queued.
        if (AdsCaller.instance is { } caller) caller.Reward();
        else Log.Warning("Rewarded payout dropped: no advert facade");
        Log.Info("Rewarded ad received reward");
    }

    private void OnRevenuePaid(string adUnitId, MaxAdInfo adInfo)
    {
        // Serves both formats' revenue events; with no reporter registered the notice is dropped
        // silently.
        if (_services is not null && _services.TryGet<IAdRevenueReporter>(out var reporter)) reporter.Max(adInfo);
    }

    /// <summary>2 to the power of the attempt count, in seconds, with no upper bound.</summary>
    internal static float RetryDelay(int attempt) => (float)Math.Pow(2, attempt);

    /// <summary>
    /// The invariant culture keeps logged codes the same whatever the player's locale.
    /// </summary>
    private static string Code(MaxErrorInfo errorInfo) => errorInfo.Code.ToString(CultureInfo.InvariantCulture);
}
