/*
 * Holds panel names as compile-time strings, which the compiler copies into the code that uses
 * them, so assemblies built against an older value keep it until they are rebuilt.
 */
namespace Roomvale.Game.Menus;

/// <summary>
/// The panel names of the menu switcher's tables. The game's shared constants will carry the same names;
/// until then the menus read them here.
/// </summary>
public static class MenuNames
{
    public const string HUD = "HUD";
    public const string mainMenu = "MainMenu";
    public const string avatarSelection = "AvatarSelection";
    public const string modeLocked = "ModeLocked";
    public const string levelComplete = "LevelComplete";
    public const string levelFail = "LevelFail";
    public const string shop = "Shop";
    public const string rewardWheel = "RewardWheel";
    public const string setting = "Setting";
    /// <summary>
    /// Lower case, unlike "Setting" above; C# string equality is case-sensitive, so "Exit" would be
    /// a different name.
    /// </summary>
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
    /// MenuManager and SceneSwitch pass Constants.loading for this panel, so the two texts have to
    /// agree.
    /// </summary>
    public const string loading = "Loading";
    public const string guideMenu = "GuideMenu";
    public const string screenFade = "ScreenFade";
    /// <summary>
    /// The spelling is part of the name; changing it here alone would break the match with a table
    /// entry spelt this way.
    /// </summary>
    public const string grocssoryShop = "GrocssoryShop";
    public const string emailMenu = "EmailMenu";
    public const string extraPanel = "ExtraPanel";
    public const string privacyPolicy = "PrivacyPolicy";
    public const string partnersShop = "partnersShop";
    public const string taskDone = "TaskDone";
    public const string tutorialPopup = "TutorialPopup";
}
