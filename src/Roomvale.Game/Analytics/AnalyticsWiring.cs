using Roomvale.Engine.Core;
using Roomvale.Game.Stage;

namespace Roomvale.Game.Analytics;

/// <summary>
/// Makes the game's analytics reporter the world's default for the menus, the adverts and the stage, in place of
/// the logging stand-ins; a reporter a test registers on purpose still wins.
/// </summary>
public static class AnalyticsWiring
{
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var reporter = GameAnalyticsReporter.For(world);
        world.Services.RegisterDefault<IGameAnalytics>(reporter);
        world.Services.RegisterDefault<IAdAnalytics>(reporter);
        world.Services.RegisterDefault<IProgressionAnalytics>(reporter);
    }
}
