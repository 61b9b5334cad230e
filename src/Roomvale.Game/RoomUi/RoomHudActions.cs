using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Ads;
using Roomvale.Game.Menus;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// What the room HUD's buttons do beyond showing and hiding HUD pieces: leave for the menu or the mini game, open
/// the settings and the shop, move between tasks, and the unlock popup's rewarded adverts. The HUD controller owns
/// it, keeps the popup and the task menu's buttons, and binds its buttons to these actions by its own names.
/// </summary>
internal sealed class RoomHudActions
{
    private readonly UIController _hud;

    public RoomHudActions(UIController hud) => _hud = hud;

    public void Home()
    {
        ButtonClickSound();
        ShowInterstitial();
        Variables.currentMainMenuState = MainMenuStates.SELECTIONMENU;
        StageServices.Menus.LoadLoadingScreen(Constants.menuSceneIndex);
    }

    public void PlayMiniGame()
    {
        if (!Variables.HideExtraInterstitial) ShowInterstitial();
        ButtonClickSound();
        StageServices.Menus.SwitchMenu(Constants.loading);
        _hud.Invoke(LoadMiniGame, UIController.MiniGameLoadDelay);
    }

    public static void ShowInterstitial() => StageServices.Adverts.ShowInterstitialAd();

    public static void ShowRewardedAd()
    {
        Variables._rewardType = Reward_Type.COINS;
        ShowRewarded();
    }

    public static void OpenSettings()
    {
        var template = Resources.Load<Template>(ResourcePaths.Setting);
        if (template is null)
        {
            Log.Error("No settings popup at " + ResourcePaths.Setting);
            return;
        }

        EngineObject.Instantiate(template);
    }

    public static void ShowShop()
    {
        if (UIManager.Instance is { } menus) menus.ShowShop();
        else Log.Info("No menu switcher in this scene: the shop was not opened");
    }

    public static void NextTask()
    {
        ButtonClickSound();
        GameplayManager.Instance?.NextTask();
    }

    public static void PreviousTask()
    {
        ButtonClickSound();
        GameplayManager.Instance?.PreviousTask();
    }

    public static void OnUnlockButtonPress()
    {
        ButtonClickSound();
        Variables._rewardType = Reward_Type.STAGE_UNLOCK_HUD;
        ShowRewarded();
    }

    public static void ButtonClickSound() => StageServices.Sound.PlayButtonClick();

    public void ShowUnlockPopup(int currentAdCount, int targetCount, int nextOrPrevious)
    {
        if (_hud.unlockPopup is not { } popup || popup.activeSelf) return;
        _hud.targetAdCount = targetCount;
        _hud.indicator = nextOrPrevious;
        popup.SetActive(true);
        if (_hud.unlockText is { } text) text.text = "UNLOCK " + currentAdCount + "/" + _hud.targetAdCount;
    }

    public void UnlockReward()
    {
        var pos = UserPrefs.currentTask + _hud.indicator;
        if ((uint)pos >= (uint)UserPrefs.stageVideoAds.Length)
        {
            Log.Error("The unlock popup is about task " + pos + ", which does not exist");
            return;
        }

        UserPrefs.stageVideoAds[pos] += 1;

        // A watched advert is kept at once, whether or not it unlocks the room.
        UserPrefs.Save();
        if (UserPrefs.stageVideoAds[pos] >= _hud.targetAdCount)
        {
            UserPrefs.clientTasks[0, pos] = true;
            UserPrefs.Save();
            UserPrefs.currentTask += 1;
            UserPrefs.Save();
            ButtonClickSound();
            StageServices.Menus.LoadLoadingScreen(Constants.clientSceneIndex[UserPrefs.currentClient, UserPrefs.currentTask]);
        }

        if (_hud.unlockText is { } text) text.text = "UNLOCK " + UserPrefs.stageVideoAds[pos] + "/" + _hud.targetAdCount;
    }

    /// <summary>The task menu's previous and next buttons, as far as there are tasks before and after this one.</summary>
    public void ShowTaskArrows()
    {
        if (UserPrefs.currentTask == 0)
        {
            _hud.previousButton?.SetActive(false);
            _hud.nextButton?.SetActive(true);
            return;
        }

        _hud.previousButton?.SetActive(true);
        _hud.nextButton?.SetActive(UserPrefs.currentTask + 1 != UserPrefs.stageVideoAds.Length);
    }

    public static int TotalTasks() => GameplayManager.Instance?.GetTotalTasks() ?? UserPrefs.stageVideoAds.Length;

    private static void ShowRewarded()
    {
        if (AdsCaller.instance is { } ads) ads.ShowRewardedAd();
        else Log.Info("No advert facade in this scene: the rewarded advert was not asked for");
    }

    /// <summary>
    /// The mini game's map scene is named by the map switcher asset. Without that asset the mini game cannot
    /// start: the error is logged and the loading screen is closed again, so the player is not left behind it.
    /// </summary>
    private static void LoadMiniGame()
    {
        var switcher = Resources.Load<IMapSwitcher>(ResourcePaths.MapSwitcher);
        if (switcher is null)
        {
            Log.Error("No map switcher at " + ResourcePaths.MapSwitcher + ": the mini game cannot start");
            StageServices.Menus.CloseMenu(Constants.loading);
            return;
        }

        SceneManager.LoadScene(switcher.GetMapSceneName());
    }
}
