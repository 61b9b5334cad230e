using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Ads;
using Roomvale.Game.Analytics;
using Roomvale.Game.Sound;

namespace Roomvale.Game.Stage;

/// <summary>
/// What the stage reaches in the world's services: the room HUD, the menu switcher, the analytics service, the
/// celebration, the adverts and the button sound. Each piece registers itself when it is created and withdraws when
/// it goes; until then the stand-ins below (the world's defaults, from <see cref="RegisterDefaults"/>) log what was
/// asked, so a room works, and can be tested, without them. The celebration is the game's own from the start.
/// </summary>
public static class StageServices
{
    public static IStageHud Hud => RunState.World.Services.Get<IStageHud>();

    public static IStageMenus Menus => RunState.World.Services.Get<IStageMenus>();

    public static IProgressionAnalytics Analytics => RunState.World.Services.Get<IProgressionAnalytics>();

    public static IStageCelebration Celebration => RunState.World.Services.Get<IStageCelebration>();

    public static IRoomAdverts Adverts => RunState.World.Services.Get<IRoomAdverts>();

    public static IButtonSound Sound => RunState.World.Services.Get<IButtonSound>();

    /// <summary>The stand-ins, as the defaults of <paramref name="world"/>.</summary>
    public static void RegisterDefaults(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Services.RegisterDefault<IStageHud>(new LoggingHud());
        world.Services.RegisterDefault<IStageMenus>(new LoggingMenus());
        world.Services.RegisterDefault<IProgressionAnalytics>(new LoggingAnalytics());
        world.Services.RegisterDefault<IStageCelebration>(new StageCelebration());
        world.Services.RegisterDefault<IRoomAdverts>(new LoggingAdverts());
        world.Services.RegisterDefault<IButtonSound>(new SilentSound());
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

        public void EnableRoomExits(bool value) => Log.Info("HUD: room exits " + value);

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
