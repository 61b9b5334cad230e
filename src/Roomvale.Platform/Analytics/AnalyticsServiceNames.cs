namespace Roomvale.Platform.Analytics;

/// <summary>The "service" field of a record: which outside service the event was meant for.</summary>
public static class AnalyticsServiceNames
{
    public const string Firebase = "firebase";
    public const string GameAnalytics = "gameanalytics";
    public const string Adjust = "adjust";
}
