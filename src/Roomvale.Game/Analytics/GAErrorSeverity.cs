namespace Roomvale.Game.Analytics;

/// <summary>How grave an error event of the second analytics service is.</summary>
public enum GAErrorSeverity
{
    Undefined,
    Debug,
    Info,
    Warning,
    Error,
    Critical,
}
