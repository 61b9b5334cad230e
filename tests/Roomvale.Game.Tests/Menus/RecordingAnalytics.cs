/*
 * Keeps both kinds of report as text in one list in call order, rewards marked by a prefix.
 */
using Roomvale.Game.Analytics;

namespace Roomvale.Game.Tests.Menus;

internal sealed class RecordingAnalytics : IGameAnalytics
{
    public List<string> Events { get; } = new();

    public void RewardReceived(string rewardName) => Events.Add("Reward Received:" + rewardName);

    public void ReportEvent(string eventName) => Events.Add(eventName);
}
