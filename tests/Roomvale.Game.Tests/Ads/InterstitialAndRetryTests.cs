/*
 * Checks the interstitial fallback between the two networks, the retry and reload rules for MAX
 * adverts, and the reporting of paid impressions. Each test starts the fake networks, raises
 * network events by hand and counts the resulting load or show calls, so the load made at start-up
 * is part of those counts. Delays are tested by running the world to just before and just after
 * the moment they should end.
 */
using Roomvale.Game.Ads;

namespace Roomvale.Game.Tests.Ads;

public sealed class InterstitialAndRetryTests
{
    [Theory]
    [InlineData(true, true, "max")]
    [InlineData(true, false, "max")]
    [InlineData(false, true, "admob")]
    [InlineData(false, false, "none")]
    public void An_interstitial_is_asked_of_MAX_first_then_AdMob_else_AdMob_loads_and_the_failure_is_reported(
        bool maxReady, bool admobReady, string shown)
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        ads.Max.InterstitialReady = maxReady;
        ads.AdmobInterstitial.Ready = admobReady;
        // Start-up may already have loaded an AdMob interstitial, so the check below compares
        // against this count and not against zero.
        var admobLoads = ads.AdmobInterstitial.LoadCount;

        ads.Caller.ShowInterstitialAd();

        Assert.Equal(shown == "max" ? 1 : 0, ads.Max.CountOf("ShowInterstitial"));
        Assert.Equal(shown == "admob" ? 1 : 0, ads.AdmobInterstitial.ShowCount);
        // Showing from either network sets the flag that keeps the app-open advert quiet on the
        // next return; a failed request must leave it unset.
        Assert.Equal(shown != "none", AppOpenAdCaller.IsInterstitialAdPresent);
        var expectedEvent = shown switch
        {
            "max" => "Analytics Show Interstitial Max Max_Interstitial",
            "admob" => "Analytics Show Interstitial admob Interstitial_Simple",
            _ => "Analytics FailedShow Interstitial ads Interstitial_Failed",
        };
        Assert.Equal(new[] { expectedEvent }, ads.Journal);
        Assert.Equal(admobLoads + (shown == "none" ? 1 : 0), ads.AdmobInterstitial.LoadCount);
        // When MAX serves, a ready AdMob interstitial is not used up and remains available for a
        // later request.
        if (shown == "max") Assert.Equal(admobReady, ads.AdmobInterstitial.IsLoaded());
    }

    [Fact]
    public void Failed_MAX_rewarded_loads_retry_after_2_4_and_8_seconds_and_a_success_resets_the_delay()
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        int Loads() => ads.Max.CountOf("LoadRewardedAd");
        Assert.Equal(1, Loads());

        // Each failure doubles the wait. With a delay of 4 s, no new load may exist at 3.95 s and
        // exactly one must exist at 4.05 s. The loop never fills the advert, as a success would
        // reset the delay.
        foreach (var delay in new[] { 2.0, 4.0, 8.0 })
        {
            var before = Loads();
            ads.Max.FailRewardedLoad(204);
            ads.Host.RunSeconds(delay - 0.05);
            Assert.Equal(before, Loads());
            ads.Host.RunSeconds(0.1);
            Assert.Equal(before + 1, Loads());
        }

        Assert.Equal(3, ads.Manager.rewardedRetryAttempt);
        Assert.False(ads.Manager.IsRewardedLoaded);
        ads.Max.FillRewarded();
        Assert.True(ads.Manager.IsRewardedLoaded);

        // After the success the next failure waits 2 s again, not 16 s, so 2.05 s is enough to see
        // the new load.
        var afterSuccess = Loads();
        ads.Max.FailRewardedLoad(204);
        ads.Host.RunSeconds(2.05);
        Assert.Equal(afterSuccess + 1, Loads());
        Assert.Contains("Rewarded ad failed to load with error code: 204", ads.LogLines.Infos);
    }

    [Fact]
    public void MAX_interstitial_events_reload_as_their_table_says()
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        int Loads() => ads.Max.CountOf("LoadInterstitial");

        ads.Max.FailInterstitialLoad(-1009);
        ads.Host.RunSeconds(2.05);
        // One load at start-up plus one retry after the 2 s delay.
        Assert.Equal(2, Loads());
        Assert.Contains(ads.Manager.InterstitialAdUnitId + "InterstitialAdUnitId", ads.LogLines.Infos);
        Assert.Contains("Interstitial failed to load with error code: -1009", ads.LogLines.Infos);

        ads.Max.FillInterstitial();
        Assert.Equal(0, ads.Manager.interstitialRetryAttempt);
        ads.Max.FailInterstitialDisplay(-23);
        ads.Max.HideInterstitial();
        // The failed display and the dismissal each reload at once, without a delay: 2 + 1 + 1 =
        // 4.
        Assert.Equal(4, Loads());
        Assert.Contains("Interstitial dismissed", ads.LogLines.Infos);
    }

    [Fact]
    public void Paid_impressions_of_both_networks_reach_the_revenue_reporter_once_each_AdMob_ones_on_its_own_thread()
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        ads.Max.PayRewarded(12_000);
        ads.AdMob.LastBanner(Roomvale.Platform.Ads.AdMob.AdSize.SmartBanner)!.Pay(450);

        var calls = ads.Revenue.Calls;
        Assert.Equal(new[] { "Max 12000", "Admob Banner 450" }, calls.Select(c => c.Call));
        // The MAX callback is raised on the test's own thread, while the AdMob one reaches the
        // reporter on the network's event thread without being moved to the main thread. A
        // reporter must therefore cope with calls from another thread.
        Assert.Equal(Environment.CurrentManagedThreadId, calls[0].Thread);
        Assert.Equal(ads.AdMob.LastEventThreadId, calls[1].Thread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, calls[1].Thread);
    }
}
