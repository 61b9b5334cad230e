namespace Roomvale.Platform.Analytics.Adjust;

/// <summary>
/// The desktop's attribution service: each ad-revenue record becomes an "ad_revenue" record of the "adjust"
/// service beside the analytics events. It touches nothing but the thread-safe output, so the advert
/// networks may call it from their own threads.
/// </summary>
public sealed class DesktopAttribution : IAttributionSdk
{
    public const string RecordName = "ad_revenue";

    private readonly IAnalyticsSink _sink;

    public DesktopAttribution(IAnalyticsSink sink) => _sink = sink;

    public void TrackAdRevenue(AdjustAdRevenue adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        var parameters = new List<AnalyticsParameter>(5)
        {
            new("source", adRevenue.Source),
            new("revenue", adRevenue.Revenue ?? 0),
            new("currency", adRevenue.Currency ?? string.Empty),
        };
        if (adRevenue.AdRevenueNetwork is { } network) parameters.Add(new AnalyticsParameter("network", network));
        if (adRevenue.AdRevenueUnit is { } unit) parameters.Add(new AnalyticsParameter("unit", unit));
        _sink.Write(new AnalyticsRecord(DateTime.UtcNow, AnalyticsServiceNames.Adjust, RecordName, parameters.ToArray()));
    }
}
