namespace Roomvale.Game.Analytics;

/// <summary>
/// The events the menu switcher forwards: a received advert reward and a named event. The analytics
/// manager implements it; until one is installed the reports go to the log.
/// </summary>
public interface IGameAnalytics
{
    /// <summary>The second service's advert event for a paid reward, with "Reward Received:" and the reward's name.</summary>
    void RewardReceived(string rewardName);

    /// <summary>A named event (for example "Match3_Level_12_Fail").</summary>
    void ReportEvent(string eventName);
}
