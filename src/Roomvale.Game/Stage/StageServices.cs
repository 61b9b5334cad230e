using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;

namespace Roomvale.Game.Stage;

/// <summary>
/// Where the stage finds the room HUD, the menu switcher, the analytics service and the celebration.
/// Each piece puts itself here when it is created; until then the stand-ins below log what was asked,
/// so a room works, and can be tested, without them.
/// </summary>
public static class StageServices
{
    private static IStageHud _hud = new LoggingHud();
    private static IStageMenus _menus = new LoggingMenus();
    private static IProgressionAnalytics _analytics = new LoggingAnalytics();
    private static IStageCelebration _celebration = new LoggingCelebration();

    public static IStageHud Hud
    {
        get => _hud;
        set => _hud = value ?? new LoggingHud();
    }

    public static IStageMenus Menus
    {
        get => _menus;
        set => _menus = value ?? new LoggingMenus();
    }

    public static IProgressionAnalytics Analytics
    {
        get => _analytics;
        set => _analytics = value ?? new LoggingAnalytics();
    }

    public static IStageCelebration Celebration
    {
        get => _celebration;
        set => _celebration = value ?? new LoggingCelebration();
    }

    /// <summary>Back to the stand-ins, for tests.</summary>
    public static void Reset()
    {
        _hud = new LoggingHud();
        _menus = new LoggingMenus();
        _analytics = new LoggingAnalytics();
        _celebration = new LoggingCelebration();
    }

    private sealed class LoggingHud : IStageHud
    {
        public GameObject? propsButtonParent => null;

        public GameObject? conversationMenu => null;

        public void OnStart() => Log.Info("HUD: start");

        public void SetButtonsPlacements(int buttonIndex, int uniqueID, Vector3 worldPosition) =>
            Log.Info("HUD: button " + buttonIndex + " for item " + uniqueID);

        public void HideButton(int buttonIndex) => Log.Info("HUD: hide button " + buttonIndex);

        public void ShowUIItems(bool show) => Log.Info("HUD: show items " + show);
    }

    private sealed class LoggingMenus : IStageMenus
    {
        public void CloseMenu(string menuName) => Log.Info("Menus: close " + menuName);

        public void SwitchMenu(string menuName) => Log.Info("Menus: switch to " + menuName);
    }

    private sealed class LoggingAnalytics : IProgressionAnalytics
    {
        public void ProgressionEvent(ProgressionStatus status, string name) => Log.Info("Progression " + status + ": " + name);
    }

    private sealed class LoggingCelebration : IStageCelebration
    {
        public void LevelCompleteCelebrations(StageManager stage) => Log.Info("Celebration of " + stage.sceneName);
    }
}
