namespace Roomvale.Game.Analytics;

/// <summary>The progression events the stage reports to the second analytics service.</summary>
public interface IProgressionAnalytics
{
    void ProgressionEvent(ProgressionStatus status, string name);
}
