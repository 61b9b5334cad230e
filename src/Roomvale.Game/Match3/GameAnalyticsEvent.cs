using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Game.Analytics;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Match3;

/// <summary>Reports a match-3 progression step for the level stored under "OpenLevel" each time it is enabled.</summary>
public sealed class GameAnalyticsEvent : Component
{
    public const string OpenLevelKey = "OpenLevel";

    public GAProgressionStatus _status;

    protected override void OnEnable() => Report(_status);

    /// <summary>
    /// The step for the level stored under "OpenLevel" (0 when none is), the level the start of a match-3 scene
    /// reports too, so a replayed level's end names the same level as its start.
    /// </summary>
    public static void Report(GAProgressionStatus status)
    {
        var level = PlayerPrefs.GetInt(OpenLevelKey, 0);
        if (UIManager.Instance is { } menus) menus.Match3ProgressionEvent(status, level);
        else GameAnalytics.Current.ReportEvent(UIManager.Match3EventName(status, level));
    }
}
