using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Analytics;

/// <summary>Reports a match-3 progression step for the level stored under "OpenLevel" each time it is enabled.</summary>
public sealed class GameAnalyticsEvent : Component
{
    public const string OpenLevelKey = "OpenLevel";

    public GAProgressionStatus _status;

    protected override void OnEnable()
    {
        var level = PlayerPrefs.GetInt(OpenLevelKey, 0);
        if (UIManager.Instance is { } menus) menus.Match3ProgressionEvent(_status, level);
        else GameAnalytics.Current.ReportEvent(UIManager.Match3EventName(_status, level));
    }
}
