/*
 * Runs scene changes, object lifetimes and resource lookups against a TestHost, mostly through the
 * static SceneManager, GameObject and Resources calls a game would use. Scenes are registered as
 * builder callbacks, and a load only asks for a change that is carried out when the frame ends.
 * Recorder components write their callbacks to a Journal as "name.callback" lines, and Take hands
 * those over and empties it, so each expected list covers only what happened since the previous
 * Take.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Map is registered under -1 and is loaded by name in these tests, while Menu is loaded by its
    /// index.
    /// </summary>
    private static void RegisterTwoScenes(TestHost test, Journal journal)
    {
        test.World.Scenes.Register(1, "Menu", scene => scene.Add(TestHost.Build("MenuRoot", new Recorder(journal, "Menu"))));
        test.World.Scenes.Register(-1, "Map", scene => scene.Add(TestHost.Build("MapRoot", new Recorder(journal, "Map"))));
    }

    [Fact]
    public void A_load_by_build_index_or_name_replaces_the_scene_at_the_end_of_the_frame()
    {
        using var test = new TestHost();
        var journal = new Journal();
        RegisterTwoScenes(test, journal);
        // Starting loads the scene at once, without waiting for a frame, so Awake and OnEnable are
        // already in the journal but no Start is.
        test.Host.Start(1);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(new[] { "Menu.Awake", "Menu.OnEnable" }, journal.Take());

        var seen = new List<string>();
        // Subscribed after Menu has loaded, so only the later change to Map is seen.
        SceneManager.sceneLoaded += scene => seen.Add(scene.name);
        var menu = GameObject.Find("MenuRoot")!;
        SceneManager.LoadScene("Map");
        // Tick runs without EndFrame here, which shows the old scene still active and intact while
        // the load is pending.
        test.World.Tick(1 / 60.0);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.True(menu.activeInHierarchy);
        journal.Take();

        test.World.EndFrame();
        // The old scene is torn down completely before the first object of the new one wakes.
        Assert.Equal(new[] { "Menu.OnDisable", "Menu.OnDestroy", "Map.Awake", "Map.OnEnable" }, journal.Take());
        Assert.Equal("Map", SceneManager.GetActiveScene().name);
        Assert.Equal(-1, SceneManager.GetActiveScene().buildIndex);
        Assert.True(menu.IsDestroyed);
        Assert.Equal(new[] { "Map" }, seen);

        SceneManager.LoadScene(1);
        test.Frames(1);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        // The builder runs again on each load, so coming back to Menu gives a new object.
        Assert.NotSame(menu, GameObject.Find("MenuRoot"));
    }

    [Fact]
    public void Objects_kept_across_loads_stay_with_their_components_untouched()
    {
        using var test = new TestHost();
        var journal = new Journal();
        RegisterTwoScenes(test, journal);
        test.Host.Start(1);
        var keeper = test.Spawn("Keeper", new Recorder(journal, "Keep", framesToo: true));
        var child = TestHost.Build("Child");
        child.transform.SetParent(keeper.transform);
        // The call is made on the child, yet the parent must survive too: keeping an object keeps
        // the whole hierarchy it hangs in. The parent therefore has to be set first.
        Component.DontDestroyOnLoad(child);
        // Lets the first frame pass so that start-up lines are dropped and the list below holds
        // only the two loads.
        test.Frames(1);
        journal.Take();

        SceneManager.LoadScene("Map");
        test.Frames(1);
        SceneManager.LoadScene(1);
        test.Frames(1);

        // Each frame runs the kept object's updates and then swaps scenes. Map wakes at the end of
        // the first frame and gets its Start in the second; Menu wakes at the end of the second,
        // so it has no Start yet. No Keep line other than the updates may appear.
        Assert.Equal(
            new[] { "Keep.Update", "Keep.LateUpdate", "Menu.OnDisable", "Menu.OnDestroy", "Map.Awake", "Map.OnEnable", "Map.Start",
                "Keep.Update", "Keep.LateUpdate", "Map.OnDisable", "Map.OnDestroy", "Menu.Awake", "Menu.OnEnable" },
            journal.Take());
        Assert.False(keeper.IsDestroyed);
        // Menu, index 1, is active again by now, so -1 shows that the keeper belongs to a
        // different scene.
        Assert.Equal(-1, keeper.scene!.buildIndex);
        Assert.Same(keeper.transform, child.transform.parent);
    }

    [Fact]
    public void A_scene_is_woken_as_one_batch_after_its_builder_has_added_everything()
    {
        using var test = new TestHost();
        string? foundByFirst = null;
        var probe = new Recorder(new Journal(), "Probe");
        // During is called from inside the recorder's callbacks with the callback's name.
        probe.During = callback =>
        {
            if (callback == "Awake") foundByFirst = GameObject.Find("AddedLater")?.name;
        };
        test.Load(scene =>
        {
            scene.Add(TestHost.Build("First", probe));
            // An added object stays inactive until the builder has returned. Were it woken by Add,
            // its Awake would run before AddedLater existed and the name would stay null.
            Assert.False(probe.gameObject.activeInHierarchy);
            scene.Add(new GameObject("AddedLater"));
        });

        Assert.Equal("AddedLater", foundByFirst);
    }

    [Fact]
    public void An_unknown_scene_or_a_failing_builder_is_logged_and_the_game_goes_on()
    {
        using var test = new TestHost();
        // Adds one object before throwing, so the test can tell a half-built scene from one that
        // was dropped.
        test.World.Scenes.Register(3, "Broken", scene =>
        {
            scene.Add(new GameObject("BeforeTheFault"));
            throw new InvalidOperationException("authoring fault");
        });
        test.Load(scene => scene.Add(new GameObject("Start")));

        // No scene has index 9, so the load is logged and the current scene stays active.
        SceneManager.LoadScene(9);
        test.Frames(1);
        Assert.Equal("Test", SceneManager.GetActiveScene().name);
        Assert.Contains(test.Logs.Errors, line => line.Contains("build index 9"));

        SceneManager.LoadScene(3);
        test.Frames(1);
        // Unlike an unknown index, a failing builder does not cancel the change: the scene becomes
        // active with whatever was added before the exception.
        Assert.Equal(3, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(GameObject.Find("BeforeTheFault"));
        Assert.Contains(test.Logs.Errors, line => line.Contains("Broken") && line.Contains("authoring fault"));
    }

    /// <summary>
    /// The first case clashes only on the index and the second only on the name, so each must be
    /// unique by itself.
    /// </summary>
    [Theory]
    [InlineData(1, "Other")]
    [InlineData(5, "Menu")]
    public void A_scene_cannot_be_registered_twice(int buildIndex, string name)
    {
        var registry = new SceneRegistry();
        registry.Register(1, "Menu", _ => { });
        Assert.Throws<InvalidOperationException>(() => registry.Register(buildIndex, name, _ => { }));
    }

    [Fact]
    public void Resources_are_loaded_by_path_built_once_and_checked_for_type()
    {
        using var test = new TestHost();
        var factoryRuns = 0;
        test.World.Resources.RegisterFactory("Scriptable/MapSwitcher", () =>
        {
            factoryRuns++;
            return new List<int> { 4 };
        });
        var template = new Template("StageCompleted", () => new GameObject("StageCompleted"));
        test.World.Resources.Register("Menus/StageCompleted", template);

        Assert.Same(template, Resources.Load<Template>("Menus/StageCompleted"));
        // Both loads must return the one list the factory made, which the run count then confirms.
        Assert.Same(Resources.Load<List<int>>("Scriptable/MapSwitcher"), Resources.Load<List<int>>("Scriptable/MapSwitcher"));
        Assert.Equal(1, factoryRuns);

        test.World.Resources.RegisterFactory("Rooms/Damaged", () => throw new FormatException("bad room file"));
        // The path exists but holds a list, so asking for a Template gives null and an error, not
        // an exception.
        Assert.Null(Resources.Load<Template>("Scriptable/MapSwitcher"));
        Assert.Null(Resources.Load<Template>("Menus/Missing"));
        // Asking for object rules out a type mismatch, leaving the factory's exception as the
        // reason for null.
        Assert.Null(Resources.Load<object>("Rooms/Damaged"));
        // One error each for the wrong type, the missing path and the failing factory; the exact
        // count also shows that the successful loads logged nothing.
        Assert.Equal(3, test.Logs.Errors.Count());
        Assert.Contains(test.Logs.Errors, line => line.Contains("Menus/Missing"));
        Assert.Contains(test.Logs.Errors, line => line.Contains("Rooms/Damaged") && line.Contains("bad room file"));
    }

    [Fact]
    public void What_the_old_scene_creates_while_it_is_torn_down_goes_with_it()
    {
        using var test = new TestHost();
        var journal = new Journal();
        var effect = new Template("Effect", () => TestHost.Build("Effect", new Recorder(journal, "Effect", framesToo: true)));
        var spawner = new Recorder(journal, "Spawner");
        spawner.During = callback =>
        {
            // Creates an object in the middle of the teardown, when the old scene's objects are
            // already being destroyed.
            if (callback == "OnDestroy") EngineObject.Instantiate(effect);
        };
        // Next is empty, so a Recorder found at the end can only be left over from the old scene.
        test.World.Scenes.Register(1, "Next", _ => { });
        test.Load(scene => scene.Add(TestHost.Build("Spawner", spawner)));

        SceneManager.LoadScene(1);
        // The first frame ends with the swap; the second would log Effect.Update if the effect had
        // survived.
        test.Frames(2);

        Assert.Equal(0, journal.Count("Effect.Update"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void A_duplicate_that_destroys_itself_when_created_by_a_scene_load_never_gets_its_first_frame()
    {
        using var test = new TestHost();
        var journal = new Journal();
        GameObject? keeper = null;
        void BuildMenu(Scene scene)
        {
            // The label is chosen while building, before any Awake. On the first load keeper is
            // still null, giving "Kept"; the second load finds it set, giving "Duplicate".
            var manager = new Recorder(journal, keeper is null ? "Kept" : "Duplicate", framesToo: true);
            manager.During = callback =>
            {
                if (callback != "Awake") return;
                if (keeper is null)
                {
                    keeper = manager.gameObject;
                    Component.DontDestroyOnLoad(keeper);
                }
                else
                {
                    // Destruction does not cut the waking short: OnEnable still follows Awake, and
                    // OnDisable and OnDestroy come after it.
                    Component.Destroy(manager.gameObject);
                }
            };
            scene.Add(TestHost.Build("Manager", manager));
        }

        test.World.Scenes.Register(1, "Menu", BuildMenu);
        test.Host.Start(1);
        SceneManager.LoadScene(1);
        // The second frame gives a surviving duplicate the chance to log Start or Update, which
        // the exact list below would reveal.
        test.Frames(2);

        Assert.Equal(new[] { "Duplicate.Awake", "Duplicate.OnEnable", "Duplicate.OnDisable", "Duplicate.OnDestroy" }, journal.Lines.Where(l => l.StartsWith("Duplicate", StringComparison.Ordinal)));
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
    }
}
