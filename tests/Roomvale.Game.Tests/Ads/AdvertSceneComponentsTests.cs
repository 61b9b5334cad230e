/*
 * Checks three small advert components by switching their objects on and off, loading scenes and
 * letting time pass. Most tests run on an AdsFixture and compare the fake network's call list or
 * the state of the objects after some frames. The template test instead configures a host with the
 * game's own resources and looks at what the built screens carry.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Ads;
using Roomvale.Game.Menus;
using Roomvale.Game.Runtime;
using Roomvale.Game.Stage;
using Roomvale.Platform.Ads.AdMob;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Ads;

/// <summary>The small components that tie adverts to scene objects: the rectangle banner, the loading panel, the keeper.</summary>
public sealed class AdvertSceneComponentsTests
{
    [Fact]
    public void A_menu_with_the_rectangle_banner_asks_for_it_on_every_opening_and_hides_it_before_the_banner_is_shown_on_every_closing()
    {
        using var ads = new AdsFixture();
        ads.StartNetworks();
        ads.AdMob.LastBanner(AdSize.SmartBanner)!.Fill();
        ads.Host.RunFrames(1);
        // The ordinary banner starts out hidden, so that the Show expected on closing can only
        // come from the menu.
        ads.Admob.SetIsBannerShown(false);
        var menu = ads.Host.ActiveScene.Add(new GameObject("Menu"));
        // Switched off before the component is added, so that the first opening happens at
        // SetActive(true) below, after the call list is cleared.
        menu.SetActive(false);
        menu.AddComponent<RectBanner>();
        var rect = ads.Admob.rectBannerID;
        var banner = ads.Admob.bannerID;

        ads.AdMob.ClearCalls();
        menu.SetActive(true);
        Assert.Equal(new[] { "CreateBannerView " + rect, "BannerView.LoadAd " + rect }, ads.AdMob.Calls);
        // The rectangle has to be filled and a frame run before the closing, so that there is a
        // loaded banner to hide.
        ads.AdMob.LastBanner(AdSize.MediumRectangle)!.Fill();
        ads.Host.RunFrames(1);

        ads.AdMob.ClearCalls();
        menu.SetActive(false);
        Assert.Equal(new[] { "BannerView.Hide " + rect, "BannerView.Show " + banner }, ads.AdMob.Calls);

        ads.Admob.SetIsBannerShown(false);
        ads.AdMob.ClearCalls();
        menu.SetActive(true);
        menu.SetActive(false);
        // The second opening shows the rectangle that is already loaded, with no new
        // CreateBannerView or LoadAd.
        Assert.Equal(new[] { "BannerView.Show " + rect, "BannerView.Hide " + rect, "BannerView.Show " + banner }, ads.AdMob.Calls);
    }

    [Theory]
    [InlineData(ResourcePaths.Setting, true)]
    [InlineData(ResourcePaths.StageCompleted, false)]
    public void Settings_carries_the_rectangle_banner_and_the_completion_card_over_the_finished_room_does_not(string path, bool carries)
    {
        var host = new Engine.Hosting.EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        GameSetup.Configure(host.World);
        var template = host.World.Resources.Load<Template>(path)!;
        Assert.Equal(carries, template.Build().GetComponent<RectBanner>() is not null);
    }

    [Fact]
    public void An_advert_loading_panel_is_gone_three_tenths_of_a_second_after_it_first_shows_even_when_hidden_meanwhile()
    {
        using var ads = new AdsFixture();
        var panel = ads.Host.ActiveScene.Add(new GameObject("AdvertLoading"));
        panel.AddComponent<DestroyAdsLoadPannel>();
        ads.Host.RunSeconds(0.1);
        // The panel is hidden at 0.1 s, still there at 0.28 s and gone at 0.33 s. If showing it
        // again restarted the wait, it would have run only 0.23 s by then and the last check would
        // fail.
        panel.SetActive(false);
        panel.SetActive(true);
        ads.Host.RunSeconds(0.18);
        Assert.False(panel.IsDestroyed);
        ads.Host.RunSeconds(0.05);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void Every_rewarded_ads_keeper_survives_scene_loads_and_the_first_stays_the_instance()
    {
        using var ads = new AdsFixture();
        var first = ads.Host.ActiveScene.Add(new GameObject("Keeper")).AddComponent<RewardedAdsController>();
        SceneManager.LoadScene(1);
        ads.Host.RunFrames(2);
        var second = ads.Host.ActiveScene.Add(new GameObject("Keeper")).AddComponent<RewardedAdsController>();
        SceneManager.LoadScene(3);
        ads.Host.RunFrames(2);
        Assert.False(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // The second keeper neither replaces the first nor is destroyed as a duplicate.
        Assert.Same(first, RewardedAdsController.Instance);
        first.gameObject.SetActive(false);
        EngineObject.Destroy(first.gameObject);
        ads.Host.RunFrames(1);
        // The second keeper is still alive here but does not move up, so Instance is null once the
        // first is gone.
        Assert.Null(RewardedAdsController.Instance);
    }
}
