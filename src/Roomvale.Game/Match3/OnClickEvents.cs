using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// A general button of the mini game's screens and the coin popups, whose <see cref="buttonName"/> picks what a
/// tap does: ask for a rewarded advert of some kind, show an interstitial, or go back to the room.
/// </summary>
public sealed class OnClickEvents : Component, IClickEventsReward
{
    public const string CoinsWatchVideo = "CoinsWatchVideo";
    public const string HalfCoins = "50%Coins";
    public const string AddMovesRewardedAd = "AddMovesRewardedAd";
    public const string AddMovesStartRewardedAd = "AddMovesStartRewardedAd";
    public const string AddLivesRewardedAd = "AddLivesRewardedAd";
    public const string AddBoosterRewardedAd = "AddBoosterRewardedAd";
    public const string SkipOnFail = "SKIP_ON_FAIL";
    public const string SkipOnGameplay = "SKIP_ON_GAMEPLAY";
    public const string InterstitialAd = "InterstitialAd";
    public const string GoBack = "GoBack";

    public string buttonName = string.Empty;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    /// <summary>The tap: the click sound for every name, then the name's action; unknown names do nothing more.</summary>
    public void OnClick()
    {
        SoundManager.Click();
        switch (buttonName)
        {
            case CoinsWatchVideo: Rewarded(Reward_Type.COINS); break;
            case HalfCoins: Rewarded(Reward_Type.COINS_50_PERCENT); break;
            case AddMovesRewardedAd: Rewarded(Reward_Type.ADD_MOVES); break;
            case AddMovesStartRewardedAd: Rewarded(Reward_Type.ADD_MOVES_START); break;
            case AddLivesRewardedAd: Rewarded(Reward_Type.ADD_LIVES); break;
            case AddBoosterRewardedAd: Rewarded(Reward_Type.ADD_BOOSTER); break;
            case SkipOnFail:
                UIManager.Instance?.SetReferenceObject(gameObject);
                Rewarded(Reward_Type.SKIP_ON_FAIL);
                break;
            case SkipOnGameplay:
                UIManager.Instance?.SetReferenceObject(gameObject);
                Rewarded(Reward_Type.SKIP_GAMEPLAY);
                break;
            case InterstitialAd: Interstitial(); break;
            case GoBack:
                ChooseScene();
                Interstitial();
                break;
        }
    }

    /// <summary>Back to the current room, in client mode only: the other modes have no room to go back to.</summary>
    public void ChooseScene()
    {
        SoundManager.Click();
        if (Variables.currentGameMode != GameMode.ClientMode) return;
        UIManager.Instance?.LoadLoadingScreen(Constants.clientSceneIndex[UserPrefs.currentClient, UserPrefs.currentTask]);
    }

    /// <summary>
    /// Paid skip adverts. On the fail screen the kit's animation steps on this button go on to the next level; during
    /// a level the kit's counter moves on, the map opens with the next level's popup, and "ReachedLevel" and
    /// "OpenLevel" name the new level.
    /// </summary>
    public void Reward()
    {
        switch (buttonName)
        {
            case SkipOnFail:
                if (GetComponent<LevelAnimationEvents>() is { } events) events.Next();
                else Log.Warning("Skip on fail paid, but " + DescribeForLog() + " has no level animation steps to go on with");
                break;
            case SkipOnGameplay:
                Match3Kit.Session.openNextLevel = true;
                LevelProgress.Skip();
                Match3Scenes.LoadMap();
                break;
        }
    }

    private static void Rewarded(Reward_Type rewardType)
    {
        Variables._rewardType = rewardType;
        if (AdsCaller.instance is { } adverts) adverts.ShowRewardedAd();
        else Log.Warning("No advert facade: the rewarded advert for " + rewardType + " cannot be shown");
    }

    private static void Interstitial()
    {
        if (AdsCaller.instance is { } adverts) adverts.ShowInterstitialAd();
        else Log.Warning("No advert facade: no interstitial can be shown");
    }
}
