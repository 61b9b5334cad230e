using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Scenes;

namespace Roomvale.Game.Stage;

/// <summary>
/// Where the stage finds the room HUD, the menu switcher, the analytics service and the celebration.
/// Each piece puts itself here when it is created; until then the stand-ins below log what was asked,
/// so a room works, and can be tested, without them. The celebration is the game's own from the start.
/// </summary>
public static class StageServices
{
    private static IStageHud _hud = new LoggingHud();
    private static IStageMenus _menus = new LoggingMenus();
    private static IProgressionAnalytics _analytics = new LoggingAnalytics();
    private static IStageCelebration _celebration = new StageCelebration();
    private static IRoomAdverts _adverts = new LoggingAdverts();
    private static IButtonSound _sound = new SilentSound();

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
        set => _celebration = value ?? new StageCelebration();
    }

    public static IRoomAdverts Adverts
    {
        get => _adverts;
        set => _adverts = value ?? new LoggingAdverts();
    }

    public static IButtonSound Sound
    {
        get => _sound;
        set => _sound = value ?? new SilentSound();
    }

    /// <summary>Back to the stand-ins, for tests.</summary>
    public static void Reset()
    {
        _adverts = new LoggingAdverts();
        _sound = new SilentSound();
        _hud = new LoggingHud();
        _menus = new LoggingMenus();
        _analytics = new LoggingAnalytics();
        _celebration = new StageCelebration();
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

        public void ShowUnlockPopup(int adsWatched, int adsNeeded, int taskOffset) =>
            Log.Info("HUD: unlock popup " + adsWatched + "/" + adsNeeded);
    }

    private sealed class LoggingMenus : IStageMenus
    {
        public void CloseMenu(string menuName) => Log.Info("Menus: close " + menuName);

        public void SwitchMenu(string menuName) => Log.Info("Menus: switch to " + menuName);

        // Without the menu switcher there is no loading screen: the scene loads at once.
        public void LoadLoadingScreen(int sceneIndex) => SceneManager.LoadScene(sceneIndex);
    }

    private sealed class LoggingAnalytics : IProgressionAnalytics
    {
        public void ProgressionEvent(ProgressionStatus status, string name) => Log.Info("Progression " + status + ": " + name);
    }

    private sealed class LoggingAdverts : IRoomAdverts
    {
        public void ShowInterstitialAd() => Log.Info("Adverts: interstitial asked for");

        public void HandleBanner() => Log.Info("Adverts: banner asked for");
    }

    private sealed class SilentSound : IButtonSound
    {
        public void PlayButtonClick()
        {
        }
    }
}
