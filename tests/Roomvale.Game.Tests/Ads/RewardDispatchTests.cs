/*
 * Checks which receiver gets a reward, what is reported, and when a payout may happen at all. The
 * pending reward type is static state in Variables, and the menus hold an optional reference
 * object for rewards that belong to one particular object. Reward reads both, pays, and clears the
 * reference in every outcome tested here. Receivers, analytics and menus write to one shared
 * journal, so comparing it checks content and order together. The later tests go through the
 * network callbacks and the guard against quick repeated requests.
 */
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Ads;

public sealed class RewardDispatchTests
{
    /// <summary>
    /// Each row holds the reward type, whether a reference object is set, and the full journal
    /// expected. Coin packs are passed on with a zero-based index, so PACK3COINS arrives as 2.
    /// STAGE_UNLOCK needs a reference and yields nothing without one, boosters and gems are paid
    /// but not reported, and ADD_MOVES is reported without a receiver entry.
    /// </summary>
    public static TheoryData<Reward_Type, bool, string[]> Table => new()
    {
        { Reward_Type.PACK3COINS, false, new[] { "CoinsPackReward 2", "Report PACK3COINS" } },
        { Reward_Type.PACK1COINS, false, new[] { "CoinsPackReward 0", "Report PACK1COINS" } },
        { Reward_Type.COINS, false, new[] { "CoinsReward", "Report COINS" } },
        { Reward_Type.STAGE_UNLOCK_HUD, false, new[] { "UnlockReward", "Report STAGE_UNLOCK_HUD" } },
        { Reward_Type.COINS_50_PERCENT, false, new[] { "CoinsEarned.Reward", "Report COINS_50_PERCENT" } },
        { Reward_Type.STAGE_UNLOCK, false, Array.Empty<string>() },
        { Reward_Type.STAGE_UNLOCK, true, new[] { "SelectionMenu.Reward", "Report STAGE_UNLOCK" } },
        { Reward_Type.SKIP_GAMEPLAY, true, new[] { "OnClickEvents.Reward", "Report SKIP_GAMEPLAY" } },
        { Reward_Type.SHOW_AD_BY_BUTTON, true, new[] { "AdButton.RewardedShown", "Report SHOW_AD_BY_BUTTON" } },
        { Reward_Type.SPIN, false, Array.Empty<string>() },
        { Reward_Type.ADD_BOOSTER, true, new[] { "Booster.BoosterReward" } },
        { Reward_Type.GEMS, true, new[] { "Match3 GEMS" } },
        { Reward_Type.ADD_MOVES, false, new[] { "Report ADD_MOVES" } },
        { Reward_Type.NONE, true, Array.Empty<string>() },
        { Reward_Type.TIMER_AD, true, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void A_payout_goes_to_its_receiver_is_reported_as_the_table_says_and_always_empties_the_reference(
        Reward_Type rewardType, bool withReference, string[] expected)
    {
        using var ads = new AdsFixture();
        Variables._rewardType = rewardType;
        ads.Menus.SetReferenceObject(withReference ? ads.Reference : null);

        ads.Caller.Reward();

        Assert.Equal(expected, ads.Journal);
        Assert.Null(ads.Menus.GetReferenceObject());
        // The payout leaves the reward type as it was; clearing the reference is what marks the
        // request as finished.
        Assert.Equal(rewardType, Variables._rewardType);
    }

    [Theory]
    [InlineData(Reward_Type.COINS)]
    [InlineData(Reward_Type.PACK4COINS)]
    [InlineData(Reward_Type.STAGE_UNLOCK_HUD)]
    [InlineData(Reward_Type.COINS_50_PERCENT)]
    public void A_payout_without_its_receiver_in_the_scene_is_dropped_and_logged(Reward_Type rewardType)
    {
        using var ads = new AdsFixture(withSceneReceivers: false);
        Variables._rewardType = rewardType;
        // A reference object is set, yet it does not stand in for the missing receiver: these
        // types are paid to components in the scene.
        ads.Menus.SetReferenceObject(ads.Reference);

        ads.Caller.Reward();

        Assert.Empty(ads.Journal);
        Assert.Null(ads.Menus.GetReferenceObject());
        Assert.Contains(ads.LogLines.Lines, l => l.Message.Contains("dropped", StringComparison.Ordinal) && l.Message.Contains(rewardType.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void A_reference_object_without_the_right_receiver_or_already_destroyed_gets_nothing()
    {
        using var ads = new AdsFixture();
        Variables._rewardType = Reward_Type.SKIP_ON_FAIL;
        // A live object that carries no receiver component must be passed over without an
        // exception.
        var stranger = ads.Host.ActiveScene.Add(new Roomvale.Engine.Core.GameObject("Stranger"));
        ads.Menus.SetReferenceObject(stranger);
        ads.Caller.Reward();

        Variables._rewardType = Reward_Type.STAGE_UNLOCK;
        ads.Menus.SetReferenceObject(ads.Reference);
        Roomvale.Engine.Core.EngineObject.Destroy(ads.Reference);
        // Destruction is carried out by the engine's frame, so one is run before the reward is
        // requested; the menus still hold the destroyed object at that point.
        ads.Host.RunFrames(1);
        ads.Caller.Reward();

        Assert.Empty(ads.Journal);
        Assert.Null(ads.Menus.GetReferenceObject());
    }

    [Fact]
    public void A_receiver_that_throws_loses_its_reward_without_breaking_the_network_callback()
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        ads.Host.World.FindObjectOfType<AdsFixture.SceneReceivers>(false)!.Throws = true;
        Variables._rewardType = Reward_Type.COINS;
        ads.Menus.SetReferenceObject(ads.Reference);

        // The reward arrives through the network event here, not through a direct call to Reward.
        // The exception must stay inside: it is logged, the reference is still cleared, and the
        // network's own log line still follows.
        ads.Max.RewardRewarded();

        Assert.Empty(ads.Journal);
        Assert.Null(ads.Menus.GetReferenceObject());
        Assert.Contains(ads.LogLines.Errors, e => e.Contains("broken receiver", StringComparison.Ordinal));
        Assert.Contains("Rewarded ad received reward", ads.LogLines.Infos);
    }

    [Fact]
    public void A_rewarded_request_within_the_guard_is_ignored_and_one_after_it_goes_through()
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        // An accepted request asks MAX once whether an advert is ready, so this count tells
        // accepted requests from ignored ones.
        var before = ads.Max.CountOf("IsRewardedAdReady");

        ads.Caller.ShowRewardedAd();
        ads.Host.RunSeconds(0.1);
        ads.Caller.ShowRewardedAd();
        Assert.Equal(before + 1, ads.Max.CountOf("IsRewardedAdReady"));
        Assert.True(ads.Caller.rewardedDisable);

        // At 0.1 s the second request is ignored; 0.1 + 0.3 = 0.4 s after the first, the guard has
        // run out and the count rises to two.
        ads.Host.RunSeconds(0.3);
        ads.Caller.ShowRewardedAd();
        Assert.Equal(before + 2, ads.Max.CountOf("IsRewardedAdReady"));
    }

    [Fact]
    public void A_MAX_reward_is_paid_on_report_only_and_logged_after_the_payout()
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        ads.Max.FillRewarded();
        // A filled MAX advert alone does not make this true, so it must not be read as "some
        // network has a rewarded advert".
        Assert.False(ads.Caller.IsRewardedAvailable());
        Variables._rewardType = Reward_Type.PACK2COINS;

        ads.Caller.ShowRewardedAd();
        ads.Max.DisplayRewarded();
        Assert.True(Roomvale.Game.Ads.AppOpenAdCaller.IsInterstitialAdPresent);
        // Showing and displaying the advert produce just the analytics entry. Paying at this point
        // would reward a player who closes the advert early.
        Assert.Equal(new[] { "Analytics Show RewardedVideo MAX Rewarded_MAX" }, ads.Journal);

        ads.Max.RewardRewarded();
        ads.Max.HideRewarded();

        Assert.Equal(new[] { "Analytics Show RewardedVideo MAX Rewarded_MAX", "CoinsPackReward 1", "Report PACK2COINS" }, ads.Journal);
        var lines = ads.LogLines.Infos.ToList();
        Assert.True(lines.IndexOf("Rewarded ad received reward") < lines.IndexOf("Rewarded ad dismissed"));
        // Dismissal is followed by a fresh load, so the last MAX call prepares the next advert.
        Assert.Equal("LoadRewardedAd " + ads.Manager.RewardedAdUnitId, ads.Max.Calls[^1]);
    }

    [Fact]
    public void Without_a_MAX_advert_the_request_loads_MAX_and_falls_back_to_AdMob_or_the_noVideo_notice()
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        ads.AdmobRewarded.Fill();
        ads.Host.RunFrames(1);

        ads.Caller.ShowRewardedAd();
        Assert.Equal(1, ads.AdmobRewarded.ShowCount);
        Assert.Contains("Analytics Show RewardedVideo admob Rewarded_Admob", ads.Journal);

        // Running 0.4 s gets past the repeat guard; otherwise the second request would be ignored
        // and the journal would stay empty.
        ads.Host.RunSeconds(0.4);
        ads.Journal.Clear();
        var loadsBefore = ads.AdmobRewarded.LoadCount;
        ads.Caller.ShowRewardedAd();
        Assert.Equal(new[] { "Analytics FailedShow RewardedVideo admob Rewarded_Failed", "SubMenu noVideo" }, ads.Journal);
        Assert.Equal(loadsBefore + 1, ads.AdmobRewarded.LoadCount);
        // One load at start-up plus one for each of the two requests that found no MAX advert.
        Assert.Equal(3, ads.Max.CountOf("LoadRewardedAd"));
        Assert.False(ads.Caller.IsRewardedAvailable());
    }
}
