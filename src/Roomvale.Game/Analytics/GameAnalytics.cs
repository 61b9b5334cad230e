namespace Roomvale.Game.Analytics;

/// <summary>Where the menu switcher's analytics reports go; the analytics manager installs itself here.</summary>
public static class GameAnalytics
{
    public static IGameAnalytics Current { get; set; } = new LoggingGameAnalytics();
}
