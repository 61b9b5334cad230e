/*
 * Checks which promotion the interstitial and the menu tile pick, what a tap on them opens and
 * what gets reported. The constructor registers a launcher that records addresses, and a menu
 * scene whose builder creates the promotion objects and the tile. That builder runs when the scene
 * starts, so a test calls OpenMenu before it touches Handler, Popup or Tile. Taps go through Click
 * as pointer input, and results are read from the recorded addresses, the analytics sink, the logs
 * and Time.timeScale.
 */
using System.Numerics;
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Input;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Analytics;
using Roomvale.Game.Promo;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Analytics;
using Roomvale.Platform.Analytics.Fakes;

namespace Roomvale.Game.Tests.Promo;

/// <summary>The promotion interstitial and tile as the game builds them, driven through the pointer.</summary>
public sealed class PlacementTests : IDisposable
{
    private readonly List<string> _opened = new();
    private readonly AnalyticsFixture _analytics = new();

    public PlacementTests()
    {
        World.Services.Register(new UrlOpener(new Launcher(_opened)));
        World.Scenes.Register(1, "Menu", scene =>
        {
            PromoObject.Create(scene, World);
            var canvas = UiFactory.Canvas("Canvas");
            Tile = PromoUi.BuildTile(canvas.transform, new Vector2(775, -20), World);
            scene.Add(canvas.gameObject);
        });
    }

    private World World => _analytics.World;

    private EngineHost Host => _analytics.Host;

    private CP_Single Tile { get; set; } = null!;

    private CPHandler Handler => CPHandler.Instance!;

    /// <summary>
    /// Resolved through CPHandler.Instance on every access rather than stored, so a test that
    /// starts the scene again follows whichever handler is current.
    /// </summary>
    private CP_Interstitial Popup => Handler.interstitialCP!.GetComponent<CP_Interstitial>()!;

    private MemoryAnalyticsSink Sink => _analytics.Sink;

    public void Dispose()
    {
        // The interstitial sets this static to 0 while open, so a test that ends or fails with the
        // popup showing would otherwise leave time stopped for the tests after it.
        Time.timeScale = 1f;
        _analytics.Dispose();
    }

    private sealed class Launcher(List<string> opened) : IUrlLauncher
    {
        public void Launch(string url) => opened.Add(url);
    }

    private static CPDownloadData Promotion(string bundle, string name = "Downloaded") => new()
    {
        gameName = name,
        bundleID = bundle,
        smallCP = Sprite.Create(new Engine.Rendering.Texture2D(8, 8)),
        largeCP = Sprite.Create(new Engine.Rendering.Texture2D(16, 8)),
    };

    private void OpenMenu()
    {
        Host.Start(1);
        Host.RunFrames(2);
        // Drops what start-up reported, so that later Assert.Single and Assert.Empty checks count
        // only what the test itself causes.
        Sink.Clear();
    }

    private void Click(Transform element)
    {
        new UiDrawList().Build(World);
        var corners = new Vector3[4];
        ((RectTransform)element).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (0, 0) and (100,
        // 40) give (50, 20). That point is used as the pointer position directly, without
        // conversion.
        var centre = (corners[0] + corners[2]) / 2f;
        Host.Click(new Vector2(centre.X, centre.Y));
    }

    private string[] GameAnalyticsLines() => Sink.Records.Where(r => r.Service == "gameanalytics").Select(AnalyticsFixture.Text).ToArray();

    [Fact]
    public void Without_a_download_the_interstitial_pauses_the_game_on_a_backup_and_a_tap_on_its_picture_opens_the_store_page_and_closes_it()
    {
        OpenMenu();
        Handler.ShowInterstitialCP();
        Assert.True(Popup.gameObject.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        var shown = Popup.bundleID;
        // Which backup comes up is not fixed, so the test reads the shown identifier and checks
        // that it belongs to the list instead of expecting a particular one.
        Assert.Contains(shown, BackupPromotions.For(World).All.Select(b => b.bundleID));
        Assert.Equal(Popup.gameNameText!.text, BackupPromotions.For(World).All.Single(b => b.bundleID == shown).gameName);
        Assert.Equal(
            "{\"service\":\"gameanalytics\",\"name\":\"ad\",\"parameters\":{\"action\":\"show\",\"ad_type\":\"interstitial\",\"sdk_name\":\"CrossPromotion\",\"placement\":\"Offline_CP\"}}",
            Assert.Single(GameAnalyticsLines()));

        // Without this the earlier "show" record would still be in the sink and the Assert.Single
        // after the tap would fail.
        Sink.Clear();
        Click(Popup.largeCPImage!.transform);
        Assert.Equal(new[] { CPStoreLink.WebPrefix + shown }, _opened);
        // A tap is reported as an "error" event of severity "info", with the placement and the
        // bundle identifier joined by a colon in the message.
        Assert.Equal(
            "{\"service\":\"gameanalytics\",\"name\":\"error\",\"parameters\":{\"severity\":\"info\",\"message\":\"Interstitial_CP:" + shown + "\"}}",
            Assert.Single(GameAnalyticsLines()));
        Assert.False(Popup.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_downloaded_promotion_is_shown_as_online_and_the_close_button_and_Esc_close_without_opening_anything()
    {
        OpenMenu();
        // Put straight into the handler's list, so no download is needed; one entry there is
        // enough to be chosen ahead of the backups.
        Handler.cpDownloadedData.Add(Promotion("com.plimb.downloaded"));
        Handler.ShowInterstitialCP();
        Assert.Equal("com.plimb.downloaded", Popup.bundleID);
        Assert.Contains("\"placement\":\"Online_CP\"", Assert.Single(GameAnalyticsLines()), StringComparison.Ordinal);

        Click(Popup.transform.Find("Card/Close")!);
        Assert.False(Popup.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        Handler.ShowInterstitialCP();
        Click(Popup.transform.Find("Card/InfoButton")!);
        Assert.True(Popup.info!.activeSelf);
        // Pressed with the info panel open: Esc has to close the whole popup, not just the panel.
        Host.PressKey(KeyCode.Escape);
        Host.RunFrames(1);
        Assert.False(Popup.gameObject.activeSelf);
        Assert.Empty(_opened);
    }

    [Fact]
    public void Backups_that_hold_only_this_game_close_the_interstitial_at_once_and_hide_the_tile_and_one_other_is_always_the_one_shown()
    {
        OpenMenu();
        // The only candidate carries the running game's own identifier, which leaves nothing to
        // show. The popup must then close itself, let time run again and report no "show" event.
        Popup.backupCP = [Promotion(Application.identifier, "Roomvale")];
        Handler.ShowInterstitialCP();
        Assert.False(Popup.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(GameAnalyticsLines());

        // The tile makes its choice on activation, so it is switched off, given the new list and
        // switched on again; with no other game to offer it turns itself off.
        Tile.gameObject.SetActive(false);
        Tile.backupCP = [Promotion(Application.identifier, "Roomvale")];
        Tile.gameObject.SetActive(true);
        Assert.False(Tile.gameObject.activeSelf);

        Popup.backupCP = [Promotion(Application.identifier, "Roomvale"), Promotion("com.plimb.other", "Other")];
        // One opening could land on the other game by luck. If an even pick between the two
        // entries ignored the own-game rule, it would pass 20 rounds only about once in a million
        // runs.
        for (var i = 0; i < 20; i++)
        {
            Handler.ShowInterstitialCP();
            Assert.Equal("com.plimb.other", Popup.bundleID);
            Popup.OnInterstitialCPClose();
        }
    }

    [Fact]
    public void A_tap_on_the_tile_opens_the_store_page_and_reports_it_once_and_the_tile_keeps_pulsing()
    {
        OpenMenu();
        var shown = Tile.bundleID;
        Assert.Contains(shown, BackupPromotions.For(World).All.Select(b => b.bundleID));
        Assert.Contains("Backup CP", _analytics.Logs.Infos);

        Click(Tile.transform.Find("Ad/Card")!);
        Assert.Equal(new[] { CPStoreLink.WebPrefix + shown }, _opened);
        Assert.Equal(
            "{\"service\":\"gameanalytics\",\"name\":\"error\",\"parameters\":{\"severity\":\"info\",\"message\":\"Single_CP:" + shown + "\"}}",
            Assert.Single(GameAnalyticsLines()));
        // Unlike the interstitial, the tile stays up after its tap.
        Assert.True(Tile.gameObject.activeInHierarchy);

        var scales = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            Host.RunFrames(1);
            // Rounding to three decimals merges tiny float differences, so more than ten distinct
            // values in 60 frames means real movement.
            scales.Add(MathF.Round(Tile.ad!.localScale.X, 3));
        }

        Assert.True(scales.Count > 10, "the tile does not pulse");
        Assert.InRange(scales.Min(), 1f, 1.2f);
        Assert.InRange(scales.Max(), 1f, 1.2f);
    }

    [Fact]
    public void The_pulse_follows_the_ping_pong_of_speed_times_game_time_through_the_curve()
    {
        OpenMenu();
        Tile.animationSpeed = 20f;
        Tile.curve = new Engine.Mathematics.AnimationCurve((0f, 0f), (1f, 1f));
        Host.RunFrames(1);
        // The phase runs from 0 to 2 and is folded back above 1. At speed 20, time 0.03 gives
        // phase 0.6 and scale 1.12, while time 0.08 gives phase 1.6, folded to 0.4, and scale
        // 1.08. The curve drops out of the formula because its keys (0, 0) and (1, 1) are taken to
        // return their input.
        var phase = 20f * Time.time % 2f;
        var expected = 1f + 0.2f * (phase <= 1f ? phase : 2f - phase);
        Assert.Equal(expected, Tile.ad!.localScale.X, 0.25f);
        Assert.Equal(1f, Tile.ad.localScale.Z);
    }

    [Fact]
    public void A_promotion_whose_identifier_is_not_plain_never_becomes_a_link()
    {
        OpenMenu();
        // The semicolon, space and slashes make this more than a dotted identifier, so the click
        // must be refused with a logged error and nothing may reach the launcher.
        Handler.cpDownloadedData.Add(Promotion("com.plimb.x;xdg-open file:///etc"));
        Handler.ShowInterstitialCP();
        Popup.OnInterstitialCPClick();
        Assert.Empty(_opened);
        Assert.Contains(_analytics.Logs.Errors, e => e.Contains("not a plain application identifier", StringComparison.Ordinal));
    }

    [Fact]
    public void Coming_home_from_a_room_the_first_time_in_a_run_opens_the_interstitial_once_it_is_clear_of_adverts()
    {
        OpenMenu();
        // Marks the menu as entered from a room. It has to be set before the scene starts again,
        // and because it is static the finally block resets it even when an assertion fails.
        Variables.currentMainMenuState = MainMenuStates.SELECTIONMENU;
        try
        {
            Host.Start(1);
            Host.RunSeconds(CPHandler.ReturnDelay + 0.5);
            Assert.False(Popup.gameObject.activeSelf);
            // Brings the total to 1.2 seconds past ReturnDelay, so the popup has to open between
            // 0.5 and 1.2 seconds after that delay.
            Host.RunSeconds(0.7);
            Assert.True(Popup.gameObject.activeSelf);
            Popup.OnInterstitialCPClose();

            // Same run, second return: waiting well beyond the earlier opening time shows that the
            // popup does not come up by itself again.
            Host.Start(1);
            Host.RunSeconds(CPHandler.ReturnDelay + 2);
            Assert.False(Popup.gameObject.activeSelf);
        }
        finally
        {
            Variables.ResetToFirstRun();
        }
    }
}
