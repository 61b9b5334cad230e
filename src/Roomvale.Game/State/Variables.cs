using Roomvale.Engine.Core;

namespace Roomvale.Game.State;

/// <summary>
/// Run-time state every scene shares. Only <see cref="currentGameMode"/> outlives the run, and only
/// through <see cref="UserPrefs.Save"/>.
/// </summary>
public static class Variables
{
    public const int CoinPackCount = 4;

    // The values of this world's run (see RunState): a new world starts from the first-run values below.
    private sealed class Fields
    {
        public Reward_Type _rewardType;
        public MainMenuStates currentMainMenuState = MainMenuStates.MAINMENU;
        public GameMode currentGameMode = GameMode.ClientMode;
        public int selectedUniqueID;
        public int selectedProp;
        public int coinsEarned;
        public int[] currentAdsCount = new int[CoinPackCount];
        public bool HideExtraInterstitial;
    }

    private static Fields State => RunState.Of<Fields>();

    /// <summary>What the rewarded advert being shown pays for; the reward dispatch reads it and leaves it.</summary>
    public static Reward_Type _rewardType
    {
        get => State._rewardType;
        set => State._rewardType = value;
    }

    public static MainMenuStates currentMainMenuState
    {
        get => State.currentMainMenuState;
        set => State.currentMainMenuState = value;
    }

    public static GameMode currentGameMode
    {
        get => State.currentGameMode;
        set => State.currentGameMode = value;
    }

    /// <summary>Unique id of the room item whose variant menu is open or that was just placed.</summary>
    public static int selectedUniqueID
    {
        get => State.selectedUniqueID;
        set => State.selectedUniqueID = value;
    }

    /// <summary>Index of the variant chosen in the variant menu.</summary>
    public static int selectedProp
    {
        get => State.selectedProp;
        set => State.selectedProp = value;
    }

    /// <summary>Coins won in the last match-3 game.</summary>
    public static int coinsEarned
    {
        get => State.coinsEarned;
        set => State.coinsEarned = value;
    }

    /// <summary>Per coins pack: rewarded adverts watched toward it during this run.</summary>
    public static int[] currentAdsCount
    {
        get => State.currentAdsCount;
        set => State.currentAdsCount = value;
    }

    /// <summary>Remote flag: when true the extra interstitial before the mini game is skipped.</summary>
    public static bool HideExtraInterstitial
    {
        get => State.HideExtraInterstitial;
        set => State.HideExtraInterstitial = value;
    }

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
