using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Analytics;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Ads;

/// <summary>
/// The one door through which game code asks for adverts. Interstitials go to MAX first and AdMob second; rewarded
/// requests go to the MAX manager (which falls back to AdMob); when a network reports a watched rewarded advert,
/// <see cref="Reward"/> pays the pending <see cref="Variables._rewardType"/> to whoever asked for it.
/// </summary>
public sealed class AdsCaller : Component, IRoomAdverts
{
    public const float RewardedGuardSeconds = 0.3f;

    public static AdsCaller? instance
    {
        get => RunState.Single<AdsCaller>();
        set => RunState.SetSingle(value);
    }

    /// <summary>True for <see cref="RewardedGuardSeconds"/> after a rewarded request was accepted: a double tap asks once.</summary>
    public bool rewardedDisable;

    private Action? _enableRewarded;

    protected override void Awake()
    {
        world.Services.Register(this);
        _enableRewarded = EnableRewarded;
        world.Services.Register<IRoomAdverts>(this);
        InitializeGameAnalytics();
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
        world.Services.Withdraw<IRoomAdverts>(this);
    }

    /// <summary>The second analytics service is started here, once, as the advert facade comes alive.</summary>
    private static void InitializeGameAnalytics()
    {
        try
        {
            AnalyticsBackends.For(RunState.World).GameAnalytics.Initialize();
        }
        catch (Exception e)
        {
            Log.Error("GameAnalytics could not be initialised: " + e.Message);
        }
    }

    /// <summary>A room or the mini game has started: fits its camera below the banner (the room's call into the adverts).</summary>
    public void HandleBanner() => AdmobManager.Instance?.HandleBanner();

    public void ShowInterstitialAd()
    {
        var max = AdsManager.Instance;
        if (max is not null && max.IsInterstitalReady())
        {
            max.ShowInterstitial();
            return;
        }

        var admob = AdmobManager.Instance;
        if (admob is not null && admob.IsInterstitialReady())
        {
            admob.ShowInterstitial();
            return;
        }

        admob?.LoadInterstitial_Low();
        AdLookups.AdEvent(GAAdAction.FailedShow, GAAdType.Interstitial, "ads", "Interstitial_Failed");
    }

    public void ShowLevelCompleteAd() => ShowInterstitialAd();

    public void ShowRewardedAd()
    {
        if (rewardedDisable) return;
        rewardedDisable = true;
        Invoke(_enableRewarded ??= EnableRewarded, RewardedGuardSeconds);

        var max = AdsManager.Instance;
        if (max is not null)
        {
            max.ShowRewardedAd();
            return;
        }

        // Without the MAX manager, AdMob is what is left (it opens "noVideo" when it has nothing either).
        Log.Warning("No MAX manager: the rewarded request goes to AdMob directly");
        if (AdmobManager.Instance is { } admob) admob.ShowRewardedAd();
        else AdLookups.OpenNoVideo();
    }

    public void EnableRewarded() => rewardedDisable = false;

    public bool IsRewardedAvailable() => AdmobManager.Instance?.IsRewardedAdReady() ?? false;

    public bool IsBannerAvailable() => AdmobManager.Instance?.IsBannerReady() ?? false;

    public bool IsRectBannerAvailable() => AdmobManager.Instance?.IsRectBannerReady() ?? false;

    public void ShowBanner() => AdmobManager.Instance?.ShowBanner();

    /// <summary>Leaves the banner up: the AdMob manager's banner never comes down once shown.</summary>
    public void HideBanner()
    {
    }

    public void ShowRectBanner() => AdmobManager.Instance?.RequestRectBanner();

    public void HideRectBanner() => AdmobManager.Instance?.HideRectBanner();

    /// <summary>
    /// Pays the pending reward to its requester, reports it where the reward table says so, and empties the
    /// reference object whatever happened. A requester that has gone (the room HUD of a room since left, say)
    /// loses the payout with a log line instead of taking the game down.
    /// </summary>
    public void Reward()
    {
        var rewardType = Variables._rewardType;
        var menus = AdLookups.Menus();
        var reference = menus?.GetReferenceObject();
        if (reference is not null && reference.IsDestroyed) reference = null;
        try
        {
            if (Pay(rewardType, reference)) Report(menus, rewardType);
        }
        catch (Exception e)
        {
            // The network's callback must survive a broken receiver; the reward is lost, the game goes on.
            Log.Error("Rewarded payout " + rewardType + " failed: " + e);
        }
        finally
        {
            menus?.SetReferenceObject(null);
        }

        AdLookups.Find<IRewardWatchedListener>()?.RewardWatched(rewardType);
    }

    /// <summary>Pays one reward; true when the table asks for a report of it.</summary>
    private static bool Pay(Reward_Type rewardType, GameObject? reference)
    {
        switch (rewardType)
        {
            case Reward_Type.COINS:
                return Scene<IWalletAdRewards>(rewardType, w => w.CoinsReward());
            case Reward_Type.PACK1COINS:
            case Reward_Type.PACK2COINS:
            case Reward_Type.PACK3COINS:
            case Reward_Type.PACK4COINS:
                var index = rewardType - Reward_Type.PACK1COINS;
                return Scene<IWalletAdRewards>(rewardType, w => w.CoinsPackReward(index));
            case Reward_Type.STAGE_UNLOCK_HUD:
                return Scene<IHudUnlockReward>(rewardType, h => h.UnlockReward());
            case Reward_Type.COINS_50_PERCENT:
                return Scene<ICoinsEarnedReward>(rewardType, c => c.Reward());
            case Reward_Type.REVIVE:
            case Reward_Type.GEMS:
            case Reward_Type.ADD_LIVES:
                // The kit's hook sends its own report for these.
                Scene<IMatch3RewardHook>(rewardType, k => k.RewardedAdPaid(rewardType));
                return false;
            case Reward_Type.SHOW_AD_BY_BUTTON:
                return OnReference<IMatch3AdButton>(rewardType, reference, b => b.RewardedShown());
            case Reward_Type.STAGE_UNLOCK:
                return OnReference<ISelectionMenuReward>(rewardType, reference, s => s.Reward());
            case Reward_Type.SPIN:
                return OnReference<IMatch3BonusSpin>(rewardType, reference, s => s.StartSpin());
            case Reward_Type.SKIP_ON_FAIL:
            case Reward_Type.SKIP_GAMEPLAY:
                return OnReference<IClickEventsReward>(rewardType, reference, c => c.Reward());
            case Reward_Type.ADD_BOOSTER:
                // The kit reports the booster with its type itself.
                OnReference<IMatch3BoosterShop>(rewardType, reference, b => b.BoosterReward());
                return false;
            case Reward_Type.ADD_MOVES:
            case Reward_Type.ADD_MOVES_START:
                // Extra moves are the kit's business; the advert is only reported.
                return true;
            default:
                // NONE, REWARD_WHEEL and TIMER_AD are never requested.
                return false;
        }
    }

    private static bool Scene<T>(Reward_Type rewardType, Action<T> pay) where T : class
    {
        var receiver = AdLookups.Find<T>();
        if (receiver is null)
        {
            Log.Warning("Rewarded payout " + rewardType + " dropped: no " + typeof(T).Name + " is registered in the world's services (a receiver registers itself in OnEnable)");
            return false;
        }

        pay(receiver);
        return true;
    }

    private static bool OnReference<T>(Reward_Type rewardType, GameObject? reference, Action<T> pay) where T : class
    {
        // Without a reference object these rewards have nobody to go to: nothing is paid or reported.
        if (reference is null) return false;
        var receiver = reference.GetComponent<T>();
        if (receiver is null)
        {
            Log.Warning("Rewarded payout " + rewardType + " dropped: " + reference.name + " has no " + typeof(T).Name);
            return false;
        }

        pay(receiver);
        return true;
    }

    private static void Report(IAdMenuHost? menus, Reward_Type rewardType)
    {
        if (menus is null)
        {
            Log.Warning("Reward " + rewardType + " paid but not reported: no menu switcher in the scene");
            return;
        }

        menus.GARewardedAdWatched(rewardType);
    }
}
