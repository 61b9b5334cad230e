using Roomvale.Engine.Core;
using Roomvale.Platform.Ads.AdMob;
using Roomvale.Platform.Ads.Max;
using Roomvale.Platform.Analytics;
using Roomvale.Platform.Analytics.Adjust;
using Roomvale.Platform.Analytics.Firebase;

namespace Roomvale.Game.Analytics;

/// <summary>
/// Turns every paid impression into an ad-revenue record for the attribution service and the revenue events of
/// the first analytics service. AdMob calls it on its own thread: it touches no game state, only the two
/// services it captured when it was created, whose reporting calls are safe from any thread.
/// </summary>
public sealed class AdjustManager : Component, IAdRevenueReporter
{
    public const string PaidAdImpression = "paid_ad_impression";
    public const string AdImpression = "ad_impression";
    public const string Usd = "USD";

    public static AdjustManager? Instance
    {
        get => RunState.Single<AdjustManager>();
        set => RunState.SetSingle(value);
    }

    private volatile IFirebaseSdk? _firebase;
    private volatile IAttributionSdk? _attribution;

    protected override void Awake()
    {
        world.Services.Register(this);
        var backends = AnalyticsBackends.For(world);
        _firebase = backends.Firebase;
        _attribution = backends.Attribution;
        world.Services.Register<IAdRevenueReporter>(this);
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
        world.Services.Withdraw<IAdRevenueReporter>(this);
    }

    public void Admob(AdValueEventArgs impressionData) => Admob(impressionData.AdValue);

    public void Admob(AdValue adValue)
    {
        // Micro-units to a 32-bit float, divided in 32-bit arithmetic, then widened: the reported amount is the
        // float's value, not the exact decimal.
        var amount = (double)((float)adValue.Value / 1000000f);
        var adRevenue = new AdjustAdRevenue(AdjustAdRevenue.SourceAdMob);
        adRevenue.SetRevenue(amount, Usd);
        _firebase?.LogEvent(PaidAdImpression, Parameters("Admob", amount));
        _attribution?.TrackAdRevenue(adRevenue);
    }

    public void Max(MaxAdInfo adInfo)
    {
        var amount = adInfo.Revenue;
        var adRevenue = new AdjustAdRevenue(AdjustAdRevenue.SourceAppLovinMax)
        {
            AdRevenueNetwork = adInfo.NetworkName,
            AdRevenueUnit = adInfo.AdFormat + "_" + adInfo.AdUnitIdentifier,
        };
        adRevenue.SetRevenue(amount, Usd);
        var parameters = Parameters("Max", amount);
        if (adInfo.NetworkName != "AdMob") _firebase?.LogEvent(AdImpression, parameters);
        _firebase?.LogEvent(PaidAdImpression, parameters);
        _attribution?.TrackAdRevenue(adRevenue);
    }

    private static AnalyticsParameter[] Parameters(string platform, double amount) =>
    [
        new AnalyticsParameter("ad_platform", platform),
        new AnalyticsParameter("value", amount),
        new AnalyticsParameter("currency", Usd),
    ];
}
