/*
 * Checks how the AdMob side of the adverts reacts to start-up, loading, failure, rewards and
 * banners, using the fake network of AdsFixture. The fake raises its events when a test asks for
 * them, and their effects on the game are expected only after the host runs a frame. Tests
 * therefore trigger an event, run one frame and then look at the manager, the journal or the
 * recorded SDK calls. Some tests assert before that frame as well, to show that nothing has
 * changed yet.
 */
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Platform.Ads.AdMob;

namespace Roomvale.Game.Tests.Ads;

public sealed class AdmobManagerTests
{
    [Fact]
    public void Callbacks_from_the_network_thread_change_game_state_only_in_the_next_frame_on_the_main_thread()
    {
        using var ads = new AdsFixture();
        var mainThread = Environment.CurrentManagedThreadId;

        // The network reports back here, but the flag stays false and no banner exists until a
        // frame runs on the main thread.
        ads.AdMob.CompleteInitialization();
        Assert.False(ads.Admob.isAdmobInitialized);
        Assert.Empty(ads.AdMob.Banners);
        ads.Host.RunFrames(1);
        Assert.True(ads.Admob.isAdmobInitialized);
        // The whole list is compared, so the order counts: initialise, then create and load the
        // banner, the interstitial and the rewarded ad.
        Assert.Equal(
            new[] { "Initialize", "CreateBannerView " + ads.Admob.bannerID, "BannerView.LoadAd " + ads.Admob.bannerID,
                "CreateInterstitialAd " + ads.Admob.interstitialID_All, "Interstitial.LoadAd " + ads.Admob.interstitialID_All,
                "CreateRewardedAd " + ads.Admob.rewardedAdID, "Rewarded.LoadAd " + ads.Admob.rewardedAdID },
            ads.AdMob.Calls);
        Assert.True(ads.Host.World.FindObjectOfType<Roomvale.Game.Ads.AppOpenAdCaller>(false)!.isInitialized);

        ads.AdmobRewarded.Fill();
        // The reward type selects the payout, and COINS is the one that ends up in the journal as
        // CoinsReward.
        Variables._rewardType = Reward_Type.COINS;
        ads.Admob.ShowRewardedAd();
        ads.AdmobRewarded.Open();
        ads.AdmobRewarded.EarnReward();
        ads.AdmobRewarded.Close();
        // The ad has been watched and closed by now, yet no payout may appear before the next
        // frame.
        Assert.DoesNotContain("CoinsReward", ads.Journal);
        var loadsBefore = ads.AdmobRewarded.LoadCount;

        ads.Host.RunFrames(1);
        Assert.Equal(1, ads.Journal.Count(e => e == "CoinsReward"));
        Assert.Equal(mainThread, ads.Host.World.FindObjectOfType<AdsFixture.SceneReceivers>(false)!.LastThreadId);
        // Closing the ad leads to one new load, which also waits for the frame.
        Assert.Equal(loadsBefore + 1, ads.AdmobRewarded.LoadCount);
        // Shows that the events really came from another thread. Without this the thread check on
        // the receiver would prove nothing.
        Assert.NotEqual(mainThread, ads.AdMob.LastEventThreadId);
    }

    [Fact]
    public void A_rewarded_request_before_the_network_has_started_only_opens_the_noVideo_notice()
    {
        using var ads = new AdsFixture();
        ads.Admob.ShowRewardedAd();
        Assert.Equal(new[] { "SubMenu noVideo" }, ads.Journal);
        Assert.Equal(new[] { "Initialize" }, ads.AdMob.Calls);
        // Load requests made before initialisation are dropped without reaching the network, so
        // the call list does not grow.
        ads.Admob.LoadInterstitial_Low();
        ads.Admob.LoadRewardedAdmob();
        Assert.Equal(new[] { "Initialize" }, ads.AdMob.Calls);
    }

    /// <summary>
    /// Only a room scene with a loaded banner gives up height, keeping 0.88 of the screen. The
    /// menu, scene 1, stays at full height even with a banner.
    /// </summary>
    [Theory]
    [InlineData(3, true, 0.88f)]
    [InlineData(3, false, 1f)]
    [InlineData(1, true, 1f)]
    public void The_banner_shrinks_the_room_cameras_but_not_the_menus(int buildIndex, bool bannerLoaded, float expectedHeight)
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        SceneManager.LoadScene(buildIndex);
        ads.Host.RunFrames(1);
        var main = Camera.main!;
        var canvasCamera = main.transform.GetChild(0).gameObject.GetComponent<Camera>()!;
        // Both cameras are set back to the full screen, so the rectangles checked below come from
        // HandleBanner alone.
        main.rect = canvasCamera.rect = new Roomvale.Engine.Mathematics.Rect(0, 0, 1, 1);

        if (bannerLoaded) ads.AdMob.LastBanner(AdSize.SmartBanner)!.Fill();
        // The fill is reported through an event, so a frame has to pass before the manager counts
        // the banner as shown.
        ads.Host.RunFrames(1);
        StageServices.Adverts.HandleBanner();

        Assert.Equal(bannerLoaded, ads.Admob.IsBannerShown());
        Assert.Equal(new Roomvale.Engine.Mathematics.Rect(0, 0, 1, expectedHeight), main.rect);
        Assert.Equal(main.rect, canvasCamera.rect);
    }

    [Fact]
    public void ShowBanner_does_nothing_once_shown_and_replaces_a_banner_that_failed()
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        var first = ads.AdMob.LastBanner(AdSize.SmartBanner)!;
        first.Fail();
        ads.Host.RunFrames(1);
        Assert.False(ads.Admob.IsBannerReady());

        // The failed banner cannot be shown, so it is destroyed and a second one is created and
        // loaded once.
        ads.Admob.ShowBanner();
        Assert.True(first.IsDestroyed);
        var second = ads.AdMob.LastBanner(AdSize.SmartBanner)!;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.LoadCount);
        Assert.Contains("Admob ShowBanner:False", ads.LogLines.Infos);

        second.Fill();
        ads.Host.RunFrames(1);
        // Calls and log lines are cleared so that the empty lists below speak only for the
        // repeated ShowBanner.
        ads.AdMob.ClearCalls();
        ads.LogLines.Clear();
        ads.Admob.ShowBanner();
        Assert.Empty(ads.AdMob.Calls);
        Assert.Empty(ads.LogLines.Lines);
    }

    [Fact]
    public void A_banner_asked_for_before_start_up_is_replaced_by_the_one_start_up_requests()
    {
        using var ads = new AdsFixture();
        ads.Caller.ShowBanner();
        var early = ads.AdMob.LastBanner(AdSize.SmartBanner)!;

        ads.StartNetworks();
        // The early banner fills after start-up has replaced it. Its late event must not make the
        // manager ready, because the replacement has not loaded yet.
        early.Fill();
        ads.Host.RunFrames(1);

        Assert.True(early.IsDestroyed);
        Assert.Single(ads.AdMob.Banners, b => b.Size == AdSize.SmartBanner && !b.IsDestroyed);
        Assert.False(ads.Admob.IsBannerReady());
    }

    [Fact]
    public void A_second_rectangle_request_before_the_first_loaded_replaces_it_and_only_the_second_counts()
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        ads.Caller.ShowRectBanner();
        var first = ads.AdMob.LastBanner(AdSize.MediumRectangle)!;
        ads.Caller.ShowRectBanner();
        var second = ads.AdMob.LastBanner(AdSize.MediumRectangle)!;
        Assert.True(first.IsDestroyed);
        Assert.Equal(AdPosition.TopRight, second.Position);

        // The first rectangle was destroyed by the second request, so its fill is ignored and only
        // the second's makes the rectangle available.
        first.Fill();
        ads.Host.RunFrames(1);
        Assert.False(ads.Caller.IsRectBannerAvailable());
        second.Fill();
        ads.Host.RunFrames(1);
        Assert.True(ads.Caller.IsRectBannerAvailable());

        ads.Caller.HideRectBanner();
        Assert.False(second.IsVisible);
        ads.Caller.ShowRectBanner();
        Assert.True(second.IsVisible);
        // Two views were created for the two requests before loading. Hiding and showing again
        // reused the second one.
        Assert.Equal(2, ads.AdMob.CountOf("CreateBannerView " + ads.Admob.rectBannerID));
    }
}
