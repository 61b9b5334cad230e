namespace Roomvale.Game.Analytics;

/// <summary>
/// Where paid impressions go. A static holder rather than a scene look-up, because AdMob reports them on its own
/// thread, where the scene graph must not be walked.
/// </summary>
public static class AdRevenue
{
    private static volatile IAdRevenueReporter? _reporter;

    /// <summary>The installed reporter; null drops paid events (nothing else depends on them).</summary>
    public static IAdRevenueReporter? Reporter
    {
        get => _reporter;
        set => _reporter = value;
    }
}
