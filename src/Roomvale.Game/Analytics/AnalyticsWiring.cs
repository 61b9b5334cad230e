using Roomvale.Engine.Core;
using Roomvale.Game.Stage;

namespace Roomvale.Game.Analytics;

/// <summary>
/// Puts the game's analytics reporter where the menus, the adverts and the stage send their events, in place of
/// the logging stand-ins. A reporter a test installed on purpose is left alone.
/// </summary>
public static class AnalyticsWiring
{
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var reporter = GameAnalyticsReporter.For(world);
        world.Services.Register<IGameAnalytics>(reporter);
        world.Services.Register<IAdAnalytics>(reporter);
        world.Services.Register<IProgressionAnalytics>(reporter);
        if (GameAnalytics.Current is LoggingGameAnalytics or GameAnalyticsReporter) GameAnalytics.Current = reporter;
        if (AdAnalytics.Current is LoggingAdAnalytics or GameAnalyticsReporter) AdAnalytics.Current = reporter;
        if (IsStandIn(StageServices.Analytics)) StageServices.Analytics = reporter;
    }

    /// <summary>The revenue reporter of the running game has come alive.</summary>
    public static void RevenueReporterAlive(IAdRevenueReporter reporter)
    {
        World.Current.Services.Register(reporter);
        if (AdRevenue.Reporter is null or AdjustManager) AdRevenue.Reporter = reporter;
    }

    public static void RevenueReporterGone(IAdRevenueReporter reporter)
    {
        if (ReferenceEquals(AdRevenue.Reporter, reporter)) AdRevenue.Reporter = null;
    }

    private static bool IsStandIn(IProgressionAnalytics analytics) =>
        analytics is GameAnalyticsReporter || analytics.GetType().DeclaringType == typeof(StageServices);
}
