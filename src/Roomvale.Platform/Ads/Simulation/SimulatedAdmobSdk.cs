using Roomvale.Platform.Ads.AdMob;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>
/// A desktop stand-in for AdMob. Loads and shows are decided on the main thread, but every callback is delivered
/// on a worker thread of its own, as the real network does, so the game's move back to the main thread is exercised.
/// </summary>
public sealed class SimulatedAdmobSdk : IAdmobSdk
{
    public const string NetworkName = "AdMob";
    public const int NoFillCode = 3;

    private bool _initializing;

    internal SimulatedAdmobSdk(SimulatedTimeline timeline, SimulatedAdScreen screen, SimulatedAdSettings settings, Random random)
    {
        Timeline = timeline;
        Screen = screen;
        Settings = settings;
        Random = random;
        Callbacks = new SdkCallbackThread("Simulated AdMob callbacks");
    }

    internal SimulatedTimeline Timeline { get; }

    internal SimulatedAdScreen Screen { get; }

    internal SimulatedAdSettings Settings { get; }

    internal Random Random { get; }

    internal SdkCallbackThread Callbacks { get; }

    public void Initialize(Action onComplete)
    {
        if (_initializing) return;
        _initializing = true;
        Timeline.After(Settings.InitializeDelay, () => Callbacks.Deliver(onComplete));
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) =>
        new SimulatedBannerView(this, adUnitId, size == AdSize.MediumRectangle ? AdFormat.RectBanner : AdFormat.Banner);

    public IInterstitialAd CreateInterstitialAd(string adUnitId) => new SimulatedAdmobFullScreenAd(this, adUnitId, AdFormat.Interstitial);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new SimulatedAdmobFullScreenAd(this, adUnitId, AdFormat.Rewarded);

    public IAppOpenAd CreateAppOpenAd(string adUnitId) => new SimulatedAdmobFullScreenAd(this, adUnitId, AdFormat.AppOpen);

    /// <summary>Decides one load: true when it fills.</summary>
    internal bool Fills() => Random.NextDouble() < Settings.AdmobFill;

    internal AdValueEventArgs PaidValue(AdFormat format, string adUnitId) =>
        new(format, adUnitId, new AdValue(SimulatedPricing.Micros(format, Random), "USD", AdValuePrecision.Estimated));
}
