using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Menus;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Menus;

public class MenuSwitcherTests
{
    /// <summary>
    /// Counts how often a panel is enabled, which tells a restarted panel from one that merely
    /// stayed on.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    /// <summary>A switcher whose main table holds A, B, a second A, and C; sub-menus S1, S2; overlays O1, O2.</summary>
    private sealed class Tables
    {
        /// <summary>
        /// Keyed by object, not by menu name: the second entry named A is found here as A2, so the
        /// tests can tell the two apart.
        /// </summary>
        public readonly Dictionary<string, GameObject> Panels = new();
        public UIManager Menus = null!;

        public static Tables Build(GameHost game, Action<GameObject>? addToScene = null)
        {
            var tables = new Tables();
            // The callback runs when the scene starts, so Menus and Panels are filled only after
            // game.Start below.
            game.World.Scenes.Register(9, "Tables", scene =>
            {
                var canvas = UiFactory.Canvas("Canvas");
                var root = canvas.gameObject;
                GameObject Panel(string key)
                {
                    var panel = UiFactory.Stretched(key, root.transform).gameObject;
                    panel.AddComponent<EnableCounter>();
                    tables.Panels[key] = panel;
                    return panel;
                }

                var menus = root.AddComponent<UIManager>();
                // The name A is there twice on purpose: showing and closing act on the first
                // entry, while asking whether A is shown looks at both.
                menus.allMenus = new[] { new AllMenus("A", Panel("A")), new AllMenus("B", Panel("B")), new AllMenus("A", Panel("A2")), new AllMenus("C", Panel("C")) };
                menus.subMenus = new[] { new AllMenus("S1", Panel("S1")), new AllMenus("S2", Panel("S2")) };
                menus.specialMenus = new[] { new AllMenus("O1", Panel("O1")), new AllMenus("O2", Panel("O2")) };
                // O2 starts switched off and O1 on, so a test can see whether the switcher touches
                // overlays when it is created.
                tables.Panels["O2"].SetActive(false);
                tables.Menus = menus;
                scene.Add(root);
                addToScene?.Invoke(root);
            });
            game.Start(9);
            game.Frames(1);
            return tables;
        }

        /// <summary>
        /// Lists the active panels in the order the keys are given, or an empty string when none is
        /// active. It reads each panel's own switch, not whether its parents are shown.
        /// </summary>
        public string Shown(params string[] keys) => string.Join(",", keys.Where(k => Panels[k].activeSelf));
    }

    [Fact]
    public void Created_it_hides_main_panels_and_sub_menus_but_leaves_overlays()
    {
        using var game = new GameHost();
        var t = Tables.Build(game);
        Assert.Same(t.Menus, UIManager.Instance);
        Assert.Equal("O1", t.Shown("A", "B", "A2", "C", "S1", "S2", "O1"));
    }

    /// <summary>
    /// The two forms differ on an unknown name: from B and C, the one-argument form hides both,
    /// while the form with hideAll leaves both on. In either form, naming a panel that is already
    /// shown leaves the others as they were.
    /// </summary>
    public static TheoryData<string, string[], string, bool?, string> SwitchCases => new()
    {
        // because, shown before, name, hideAll (null: the one-argument form), main panels shown after
        { "shows only the named panel", new[] { "B", "C" }, "A", null, "A" },
        { "the panel already shown keeps the others", new[] { "A", "C" }, "A", null, "A,C" },
        { "an unknown name hides all main panels", new[] { "B", "C" }, "Nope", null, "" },
        { "names are compared exactly", new[] { "B" }, "a", null, "" },
        { "the first entry of a name wins", new string[0], "A", null, "A" },
        { "hideAll false keeps the others", new[] { "B" }, "C", false, "B,C" },
        { "hideAll true hides the others", new[] { "B" }, "C", true, "C" },
        { "hideAll with an unknown name changes nothing", new[] { "B", "C" }, "Nope", true, "B,C" },
        { "hideAll with the panel already shown changes nothing", new[] { "B", "C" }, "C", true, "B,C" },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void Switching_main_panels(string because, string[] before, string name, bool? hideAll, string expected)
    {
        using var game = new GameHost();
        var t = Tables.Build(game);
        // Build leaves the main panels hidden, so this list is the complete starting state.
        foreach (var key in before) t.Panels[key].SetActive(true);

        // Null selects the one-argument overload, which has rules of its own and is not a
        // shorthand for true or false.
        if (hideAll is { } all) t.Menus.SwitchMenu(name, all);
        else t.Menus.SwitchMenu(name);

        // Uses a message of its own so that a failure names the rule that broke.
        Assert.True(expected == t.Shown("A", "B", "A2", "C"), because + ": " + t.Shown("A", "B", "A2", "C"));
    }

    [Fact]
    public void A_sub_menu_restarts_on_every_show_and_shows_alone()
    {
        using var game = new GameHost();
        var t = Tables.Build(game);
        var s1 = t.Panels["S1"].GetComponent<EnableCounter>()!;

        t.Menus.SubMenu("S2");
        t.Menus.SubMenu("S1");
        t.Menus.SubMenu("S1");
        Assert.Equal("S1", t.Shown("S1", "S2"));
        // S1 was shown twice in a row and must have been enabled twice, although it was already on
        // at the second call.
        Assert.Equal(2, s1.Enables);

        // An unknown name still hides the sub-menu that was showing.
        t.Menus.SubMenu("Nope");
        Assert.Equal("", t.Shown("S1", "S2"));
        t.Menus.SubMenu("S2");
        t.Menus.CloseSubMenu();
        Assert.Equal("", t.Shown("S1", "S2"));
    }

    [Fact]
    public void Overlays_accumulate_until_closed_and_leave_main_panels_alone()
    {
        using var game = new GameHost();
        var t = Tables.Build(game);
        t.Menus.SwitchMenu("B");

        t.Menus.SpecialMenus("O2");
        // Showing O2 keeps O1 on, unlike sub-menus, where the new one replaces the old.
        Assert.Equal("O1,O2", t.Shown("O1", "O2"));
        Assert.True(t.Menus.GetActiveMenu("B"));

        t.Menus.CloseSpecialMenu();
        // Closing takes no name and clears all overlays at once.
        Assert.Equal("", t.Shown("O1", "O2"));
        Assert.Equal("B", t.Shown("A", "B", "A2", "C"));
    }

    [Fact]
    public void Closing_panels_by_name()
    {
        using var game = new GameHost();
        var t = Tables.Build(game);
        t.Panels["A"].SetActive(true);
        t.Panels["A2"].SetActive(true);
        t.Panels["C"].SetActive(true);

        t.Menus.CloseMenu("A");
        t.Menus.CloseMenu("Nope");

        // CloseMenu switched off the first A and left A2 on; the unknown name changed nothing.
        Assert.Equal("A2,C", t.Shown("A", "B", "A2", "C"));
        Assert.True(t.Menus.GetActiveMenu("A"), "a second entry of the name still counts as shown");
        // No loading screen in this scene: closing "Loading" does nothing.
        t.Menus.CloseMenu(Constants.loading);
        // Time passes before the check so that a delayed effect of closing the loading screen
        // would show.
        game.Seconds(2.5);
        Assert.Equal("A2,C", t.Shown("A", "B", "A2", "C"));
    }

    [Fact]
    public void The_advert_reference_object_and_the_analytics_reports()
    {
        using var game = new GameHost();
        var t = Tables.Build(game);
        var requester = new GameObject("Requester");

        t.Menus.SetReferenceObject(requester);
        Assert.Same(requester, t.Menus.GetReferenceObject());
        t.Menus.GARewardedAdWatched(Reward_Type.STAGE_UNLOCK);
        // An unrelated enum shows that the report takes the name of whatever value it is given,
        // not just a reward type.
        t.Menus.GARewardedAdWatched(DayOfWeek.Friday);
        t.Menus.Match3ProgressionEvent(Roomvale.Game.Analytics.GAProgressionStatus.Fail, 12);

        // Events are compared in call order; the level report joins number and status, so 12 and
        // Fail give Match3_Level_12_Fail.
        Assert.Equal(new[] { "Reward Received:STAGE_UNLOCK", "Reward Received:Friday", "Match3_Level_12_Fail" }, game.Analytics.Events);
    }

    /// <summary>
    /// Records addresses instead of opening a browser, so a test can see exactly what got past
    /// UrlOpener.
    /// </summary>
    private sealed class Launcher : IUrlLauncher
    {
        public readonly List<string> Opened = new();

        public void Launch(string url) => Opened.Add(url);
    }

    [Fact]
    public void The_two_web_pages_come_from_the_settings_file_and_unsafe_addresses_are_refused()
    {
        using var game = new GameHost();
        var launcher = new Launcher();
        // Replaces the opener in the game's services before the menu scene is built and the links
        // are used.
        game.World.Services.Register(new UrlOpener(launcher));
        {
            File.WriteAllText(Path.Combine(game.DataFolder, MenuLinks.FileName), """{ "privacyPolicyUrl": "https://example.org/privacy", "moreGamesUrl": "file:///etc/passwd" }""");
            var t = Tables.Build(game);

            t.Menus.PrivacyPolicy();
            t.Menus.MoreGames();

            // The https address reaches the launcher, while the file address is held back and
            // leaves an error in the log without an exception.
            Assert.Equal(new[] { "https://example.org/privacy" }, launcher.Opened);
            Assert.Contains(game.Logs.Errors, l => l.Contains("Refused to open address: \"file:///etc/passwd\"", StringComparison.Ordinal));
        }
    }
}
