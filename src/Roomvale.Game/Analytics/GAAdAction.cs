namespace Roomvale.Game.Analytics;

/// <summary>What happened to an advert, as the second analytics service records it.</summary>
public enum GAAdAction
{
    Show,
    FailedShow,
    RewardReceived,
}
