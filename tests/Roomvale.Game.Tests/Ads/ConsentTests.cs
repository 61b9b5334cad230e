/*
 * Runs the real start-up of the game with simulated adverts and consent, and checks when the form
 * appears and what an answer changes. A test makes a GameHost, calls Install before Start so that
 * the start-up scene finds the services, lets frames or seconds pass and answers by clicking the
 * form's buttons or pressing keys. Results are read in four places: the form object, the consent
 * service, the simulated advert screen, and the file in the data folder. That file carries an
 * answer over to a restarted game.
 */
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Ads;
using Roomvale.Game.Menus;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;
using Roomvale.Platform.Ads.Simulation;
using Roomvale.Platform.Consent;

namespace Roomvale.Game.Tests.Ads;

/// <summary>The advert consent form of the game as it starts, on the simulated consent service and a fresh data folder.</summary>
public sealed class ConsentTests
{
    private const string Form = "ConsentForm";

    [Fact]
    public void On_the_first_run_the_form_asks_and_the_answer_is_stored_labels_the_adverts_and_is_not_asked_again()
    {
        using var game = new GameHost();
        var (consent, networks) = Install(game, new SimulatedAdSettings());
        game.Start(StartUpScene.BuildIndex);
        game.Frames(2);
        Assert.True(Shown(game));
        // Until there is an answer, adverts must count as not personalised.
        Assert.True(networks.Screen.PersonalisedAds is false);

        // The form stays over the scene change to the menu until the player answers, with no banner beside it.
        game.Seconds(8);

        // The network reports the loaded banner from its own thread, and the game holds it back when that report is
        // handled; a busy machine can run these frames before that thread's turn comes, so wait for the report.
        var admob = game.World.FindObjectOfType<AdmobManager>(includeInactive: true)!;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Each pass runs a frame, which handles a report that has come in, and sleeps briefly so
        // that the network's thread gets a turn. The limit of 20 seconds of real time keeps a
        // missing report from hanging the test run.
        while (!admob.isBannerReady && DateTime.UtcNow < deadline)
        {
            game.Frames(1);
            Thread.Sleep(1);
        }

        Assert.Equal(MenuScene.BuildIndex, game.World.ActiveScene.buildIndex);
        Assert.True(Shown(game));
        Assert.False(networks.Screen.IsBannerVisible, "the banner is up before the consent form is answered");

        game.Click(Form + "/Card/NotPersonalised");
        game.Frames(2);
        Assert.False(Shown(game));
        Assert.True(networks.Screen.IsBannerVisible, "the banner did not come once the form was answered");
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        Assert.False(networks.Screen.PersonalisedAds);
        // Reads the stored text itself, since the restart below depends on what reached the disk.
        Assert.Contains("\"personalisedAds\":false", File.ReadAllText(Path.Combine(game.DataFolder, SimulatedConsentService.FileName)));

        // A second game on the same data folder plays the part of the next run. It gets new
        // service objects, so the answer can only come from the file.
        using var restarted = new GameHost(game.DataFolder);
        var (_, later) = Install(restarted, new SimulatedAdSettings());
        restarted.Start(StartUpScene.BuildIndex);
        restarted.Frames(2);
        Assert.False(Shown(restarted));
        Assert.False(later.Screen.PersonalisedAds);
        // The form is loaded although it is not shown.
        Assert.NotNull(restarted.World.FindObjectOfType<UmpManager>(true)!._consentForm);
    }

    [Theory]
    [InlineData(false, null, null, "")]
    [InlineData(true, "network unreachable", null, "The advert consent information could not be updated: network unreachable")]
    [InlineData(true, null, "form unavailable", "The consent form could not be loaded: form unavailable")]
    public void Where_no_decision_is_required_or_the_service_fails_no_form_shows_and_the_game_goes_on(bool required, string? updateError, string? formError, string errorLine)
    {
        using var game = new GameHost();
        // The three cases are no decision required, a failing update and a form that fails to
        // load. The last two must each log exactly the one line given and still reach the menu
        // with a banner.
        var (_, networks) = Install(game, new SimulatedAdSettings { ConsentRequired = required, ConsentError = updateError, ConsentFormError = formError });
        game.Start(StartUpScene.BuildIndex);
        game.Seconds(8);
        Assert.False(Shown(game));
        Assert.Equal(MenuScene.BuildIndex, game.World.ActiveScene.buildIndex);
        Assert.Equal(errorLine.Length == 0 ? Array.Empty<string>() : new[] { errorLine }, game.Logs.Errors);
        // Checked only where no decision is required; the failing cases leave the choice open and
        // assert nothing about it.
        if (!required) Assert.True(networks.Screen.PersonalisedAds);
        Assert.True(networks.Screen.IsBannerVisible, "no banner although no answer is awaited");
    }

    [Fact]
    public void The_settings_entry_opens_the_form_again_and_the_privacy_link_goes_through_the_safe_opener()
    {
        using var game = new GameHost();
        var launcher = new RecordingLauncher();
        // Registered before the start, so that the link lands in the launcher's list and no
        // browser opens.
        game.World.Services.Register(new UrlOpener(launcher));
        var (consent, networks) = Install(game, new SimulatedAdSettings());
        game.Start(StartUpScene.BuildIndex);
        game.Frames(2);
        // The first answer is no, so that the later yes from the settings is a change that the
        // last two checks can see.
        game.Click(Form + "/Card/NotPersonalised");
        game.Seconds(8);

        EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Setting)!);
        game.Frames(2);
        game.Click(Constants.setting + "/Card/AdvertChoices");
        game.Frames(1);
        Assert.True(Shown(game));
        // The link leaves the form open, which is why the click on Personalised after it still
        // finds its button.
        game.Click(Form + "/Card/Privacy");
        Assert.Equal(new[] { MenuLinks.DefaultPrivacyPolicy }, launcher.Opened);
        game.Click(Form + "/Card/Personalised");
        game.Frames(1);
        Assert.False(Shown(game));
        Assert.True(consent.PersonalisedAds);
        Assert.True(networks.Screen.PersonalisedAds);
    }

    [Fact]
    public void A_damaged_consent_file_is_named_in_the_error_log_and_the_player_is_asked_again()
    {
        using var game = new GameHost();
        Directory.CreateDirectory(game.DataFolder);
        // The text breaks off in the middle of the value and has no closing brace, so it cannot be
        // read as JSON.
        File.WriteAllText(Path.Combine(game.DataFolder, SimulatedConsentService.FileName), "{ personalisedAds: tru");
        Install(game, new SimulatedAdSettings());
        game.Start(StartUpScene.BuildIndex);
        game.Frames(2);
        Assert.True(Shown(game));
        Assert.Contains(game.Logs.Errors, e => e.Contains(SimulatedConsentService.FileName, StringComparison.Ordinal) && e.Contains("asked again", StringComparison.Ordinal));
        game.Click(Form + "/Card/Personalised");
        // The new answer replaces the damaged text, so the file holds a proper value again.
        Assert.Contains("\"personalisedAds\":true", File.ReadAllText(Path.Combine(game.DataFolder, SimulatedConsentService.FileName)));
    }

    [Fact]
    public void Without_a_consent_service_the_settings_entry_is_not_offered()
    {
        // Install is left out here, so the test registers no consent service.
        using var game = new GameHost();
        game.Start(StartUpScene.BuildIndex);
        game.Seconds(8);
        EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Setting)!);
        game.Frames(2);
        Assert.False(game.World.FindObjectOfType<Setting>(false)!.advertChoicesButton!.activeSelf);
    }

    [Fact]
    public void The_form_over_the_loading_screen_is_answered_with_Tab_and_Enter_though_the_loading_screen_keeps_the_keys_from_the_scene()
    {
        using var game = new GameHost();
        var (consent, networks) = Install(game, new SimulatedAdSettings());
        game.Start(StartUpScene.BuildIndex);
        game.Frames(2);
        Assert.True(Shown(game));
        // The scene is cut off from the keys at this point, yet the Tab and Enter below must still
        // reach the form through the focus.
        Assert.True(game.World.Input.KeysHeldBack);

        game.Host.PressKey(Roomvale.Engine.Input.KeyCode.Tab);
        Assert.Equal("Personalised", Roomvale.Engine.UI.EventSystem.For(game.World).focus.focused?.name);
        game.Host.PressKey(Roomvale.Engine.Input.KeyCode.Return);
        game.Frames(2);
        Assert.False(Shown(game));
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        Assert.True(networks.Screen.PersonalisedAds);
    }

    /// <summary>
    /// Call it before Start. The consent service and the networks share one settings object, and
    /// Follow ties the networks to the player's choice, which is how an answer reaches
    /// Screen.PersonalisedAds. The fixed seed gives each run the same simulated adverts.
    /// </summary>
    internal static (SimulatedConsentService Consent, SimulatedAdNetworks Networks) Install(GameHost game, SimulatedAdSettings settings)
    {
        var consent = new SimulatedConsentService(game.World, game.DataFolder, settings);
        var networks = SimulatedAdNetworks.Create(game.World, settings, seed: 1);
        networks.Follow(consent);
        Roomvale.Platform.Ads.AdServices.Use(game.World, networks.Max, networks.AdMob);
        game.World.Services.Register<IConsentService>(consent);
        return (consent, networks);
    }

    /// <summary>
    /// False both when there is no form object and when it, or a parent of it, is switched off.
    /// </summary>
    private static bool Shown(GameHost game) => game.World.FindGameObject(Form) is { activeInHierarchy: true };

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Opened { get; } = new();

        public void Launch(string url) => Opened.Add(url);
    }
}
