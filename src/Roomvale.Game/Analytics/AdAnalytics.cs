namespace Roomvale.Game.Analytics;

/// <summary>Where the advert code's analytics events go; the analytics manager installs itself here.</summary>
public static class AdAnalytics
{
    public static IAdAnalytics Current { get; set; } = new LoggingAdAnalytics();
}
