namespace Roomvale.Game.State;

/// <summary>
/// Run-time state every scene shares. Only <see cref="currentGameMode"/> outlives the run, and only
/// through <see cref="UserPrefs.Save"/>.
/// </summary>
public static class Variables
{
    public const int CoinPackCount = 4;

    /// <summary>What the rewarded advert being shown pays for; the reward dispatch reads it and leaves it.</summary>
    public static Reward_Type _rewardType;

    public static MainMenuStates currentMainMenuState = MainMenuStates.MAINMENU;

    public static GameMode currentGameMode = GameMode.ClientMode;

    /// <summary>Unique id of the room item whose variant menu is open or that was just placed.</summary>
    public static int selectedUniqueID;

    /// <summary>Index of the variant chosen in the variant menu.</summary>
    public static int selectedProp;

    /// <summary>Coins won in the last match-3 game.</summary>
    public static int coinsEarned;

    /// <summary>Per coins pack: rewarded adverts watched toward it during this run.</summary>
    public static int[] currentAdsCount = new int[CoinPackCount];

    /// <summary>Remote flag: when true the extra interstitial before the mini game is skipped.</summary>
    public static bool HideExtraInterstitial;

    /// <summary>Puts every field back to the value a fresh process starts with (for tests).</summary>
    public static void ResetToFirstRun()
    {
        _rewardType = Reward_Type.NONE;
        currentMainMenuState = MainMenuStates.MAINMENU;
        currentGameMode = GameMode.ClientMode;
        selectedUniqueID = 0;
        selectedProp = 0;
        coinsEarned = 0;
        currentAdsCount = new int[CoinPackCount];
        HideExtraInterstitial = false;
    }
}
