using Roomvale.Engine.Logging;

namespace Roomvale.Game.Analytics;

/// <summary>Writes the events to the ordinary log; used while no analytics service is installed.</summary>
public sealed class LoggingGameAnalytics : IGameAnalytics
{
    public void RewardReceived(string rewardName) => Log.Info("Analytics: Reward Received:" + rewardName);

    public void ReportEvent(string eventName) => Log.Info("Analytics: " + eventName);
}
