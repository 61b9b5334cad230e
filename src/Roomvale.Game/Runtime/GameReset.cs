using Roomvale.Engine.Core;
using Roomvale.Game.Ads;
using Roomvale.Game.Analytics;
using Roomvale.Game.Economy;
using Roomvale.Game.Menus;
using Roomvale.Game.Notify;
using Roomvale.Game.Promo;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Sound;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Runtime;

/// <summary>
/// Puts the process back to what a fresh start has: first-run player state (<see cref="UserPrefs"/>,
/// <see cref="Variables"/>), no single instances, and a bare current world, whose registry holds nothing. Test
/// fixtures call it when they start and when they end; a new single instance or state holder is reset here.
/// </summary>
public static class GameReset
{
    public static void ToFreshProcess()
    {
        UserPrefs.ResetToFirstRun();
        Variables.ResetToFirstRun();

        UIManager.Instance = null;
        SoundManager.Instance = null;
        ImageFader.instance = null;
        UIController.Instance = null;
        StageManager.Instance = null;
        DesignManager.Instance = null;
        IntroOutroConversation.Instance = null;
        GameplayManager.Instance = null;
        CurrencyCounter.instance = null;
        CurrencyEffectManager.Instance = null;
        AdsCaller.instance = null;
        AdsManager.Instance = null;
        AdmobManager.Instance = null;
        RewardedAdsController.Instance = null;
        FirebaseManager.Instance = null;
        AdjustManager.Instance = null;
        CPHandler.Instance = null;
        PushNotification.Instance = null;
        AppOpenAdCaller.IsInterstitialAdPresent = false;

        World.Current = new World();
    }
}
