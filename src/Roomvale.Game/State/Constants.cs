/*
 * Holds compile-time constants and one scene table, with no logic of its own. The const values are
 * copied into the code that uses them when it is compiled, so an assembly that refers to them must
 * be rebuilt after a change.
 */
namespace Roomvale.Game.State;

/// <summary>Fixed values shared by many parts of the game: scene indices, links and the names of menu panels.</summary>
public static class Constants
{
    public const int Intro = 0;
    public const int menuSceneIndex = 1;
    /// <summary>
    /// These room indices repeat entries of clientSceneIndex: room1 is [0, 0], kitchen1 is [0, 1]
    /// and kidsRoom is [0, 3], while index 5 at [0, 2] has no constant here. Renumbering a scene
    /// means changing both.
    /// </summary>
    public const int room1 = 3;
    public const int kitchen1 = 4;
    public const int kidsRoom = 6;
    public const int coinsOnVideoAd = 100;

    /// <summary>The build index of the room scene of task c of client r is clientSceneIndex[r, c].</summary>
    public static readonly int[,] clientSceneIndex = { { 3, 4, 5, 6 } };

    /// <summary>
    /// The same package name is written out again inside ANDROID_RATEUS_LINK, so changing it here
    /// does not change that link.
    /// </summary>
    public const string GAME_BUNDLE_ID = "com.plimb.roomvale";
    public const string AMAZON_RATEUS_LINK = "com.plimb.roomvale";
    public const string POLICY = "https://plimb.games/roomvale/privacy";
    public const string MoreGames_LINK = "https://play.google.com/store/apps/dev?id=plimb";
    public const string ANDROID_RATEUS_LINK = "market://details?id=com.plimb.roomvale";
    /// <summary>
    /// Ends right after "id" and has no {0} placeholder, so the app's number has to be appended;
    /// string.Format would return the text unchanged.
    /// </summary>
    public const string iOS7AppStoreURLFormat = "itms-apps://itunes.apple.com/app/id";
    public const string HideExtraInterstitialString = "HideExtraInterstitial";

    public const string bgMute = "BGMute";
    public const string bgPlay = "BGPlay";

    public const string HUD = "HUD";
    public const string mainMenu = "MainMenu";
    public const string avatarSelection = "AvatarSelection";
    public const string modeLocked = "ModeLocked";
    public const string levelComplete = "LevelComplete";
    public const string levelFail = "LevelFail";
    public const string shop = "Shop";
    public const string rewardWheel = "RewardWheel";
    public const string setting = "Setting";
    public const string exit = "exit";
    public const string noCoins = "noCoins";
    public const string noVideo = "noVideo";
    public const string levelSelection = "LevelSelection";
    public const string randomPopup = "RandomPopup";
    public const string coinsBar = "CoinsBar";
    public const string Unlock = "Unlock";
    public const string pause = "Pause";
    public const string rate_us = "RateUS";
    /// <summary>
    /// StageManager.Start closes this menu with its own literal "Loading", so a new value here must
    /// be repeated there.
    /// </summary>
    public const string loading = "Loading";
    public const string guideMenu = "GuideMenu";
    public const string screenFade = "ScreenFade";
    public const string grocssoryShop = "GrocssoryShop";
    public const string emailMenu = "EmailMenu";
    public const string extraPanel = "ExtraPanel";
    public const string privacyPolicy = "PrivacyPolicy";
    public const string partnersShop = "partnersShop";
    public const string taskDone = "TaskDone";
    public const string tutorialPopup = "TutorialPopup";
}
