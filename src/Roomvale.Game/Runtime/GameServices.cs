using Roomvale.Engine.Core;
using Roomvale.Game.Analytics;
using Roomvale.Game.Stage;
using Roomvale.Platform.Ads;

namespace Roomvale.Game.Runtime;

/// <summary>
/// The safe defaults of every game service, registered into a world before anything else: stand-ins that log,
/// fake advert networks that never fill, no revenue reporter. The window program then registers the real ones.
/// </summary>
public static class GameServices
{
    public static void RegisterDefaults(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        StageServices.RegisterDefaults(world);
        AdServices.RegisterDefaults(world);
        world.Services.RegisterDefault<IGameAnalytics>(new LoggingGameAnalytics());
        world.Services.RegisterDefault<IAdAnalytics>(new LoggingAdAnalytics());
    }
}
