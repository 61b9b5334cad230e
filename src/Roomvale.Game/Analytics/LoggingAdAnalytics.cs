using Roomvale.Engine.Logging;

namespace Roomvale.Game.Analytics;

/// <summary>Writes advert events to the ordinary log; used while no analytics service is installed.</summary>
public sealed class LoggingAdAnalytics : IAdAnalytics
{
    public void AdEvent(GAAdAction action, GAAdType adType, string sdkName, string placement) =>
        Log.Info("Analytics: advert " + action + " " + adType + " " + sdkName + " " + placement);
}
