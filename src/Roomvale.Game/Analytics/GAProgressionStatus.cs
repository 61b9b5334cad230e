namespace Roomvale.Game.Analytics;

/// <summary>A progression step as the second analytics service names it.</summary>
public enum GAProgressionStatus
{
    Undefined,
    Start,
    Complete,
    Fail,
}
