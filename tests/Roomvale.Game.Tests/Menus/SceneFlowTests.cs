/*
 * Runs the start-up, menu and room scenes on a headless game and checks the timing of the loading
 * screen between them. A load shows the screen, waits SceneLoadDelay, switches the scene, and the
 * new scene then closes the screen, which plays its exit for LoadingCloseDelay before it hides.
 * The tests step simulated time to just before and just after those moments. Later ones cover the
 * bar's steps during a room load, and the popups of the menu.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Content;
using Roomvale.Game.Menus;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Menus;

/// <summary>The real start-up and menu scenes, as GameSetup registers them.</summary>
public class SceneFlowTests
{
    /// <summary>
    /// Goes through the current menu switcher by menu name, so it also works after a scene change;
    /// First throws if no such menu is registered.
    /// </summary>
    private static GameObject LoadingPanel(GameHost game) =>
        game.Menus.allMenus.First(m => m.name == Constants.loading).menu!;

    [Fact]
    public void Start_up_loads_the_player_state_shows_a_moving_bar_and_goes_to_the_menu_after_its_delay()
    {
        using var game = new GameHost();
        UserPrefs.totalCoins = 4321;
        UserPrefs.Save();
        // The coins are saved and the current world is then replaced, so the check after the start
        // is on what start-up loaded.
        World.Current = new World();

        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        Assert.Equal(4321, UserPrefs.totalCoins);
        var loading = LoadingPanel(game);
        Assert.True(loading.activeSelf);
        var screen = loading.GetComponent<Loading>()!;
        var bar = screen.fillbar!;
        var early = bar.fillAmount;
        game.Seconds(1);
        // Nothing but the wait to show: the bar runs with it, from the delay to the menu's load.
        var share = 1f / (StartUpScene.TimeDelay + UIManager.SceneLoadDelay);
        // One second of a wait of TimeDelay plus SceneLoadDelay should add its own share to the
        // bar: with 5 seconds in all that would be 0.2, give or take 0.05.
        Assert.InRange(bar.fillAmount - early, share - 0.05f, share + 0.05f);
        Assert.Equal(LoadingProgress.Waiting, screen.caption!.text);

        // The delay, then 1.6 s behind the loading screen.
        game.Seconds(StartUpScene.TimeDelay - 1 + UIManager.SceneLoadDelay - 0.1);
        // About 0.1 s before the full wait is over, so the scene must not have changed yet; the
        // next 0.15 s carries the time past it.
        Assert.Equal(StartUpScene.BuildIndex, game.Host.ActiveScene.buildIndex);
        game.Seconds(0.15);
        Assert.Equal(MenuScene.BuildIndex, game.Host.ActiveScene.buildIndex);
    }

    [Fact]
    public void The_menu_scene_opens_its_main_menu_behind_the_loading_screen_which_closes_two_seconds_later()
    {
        using var game = new GameHost();
        game.Start(StartUpScene.BuildIndex);
        var switcher = game.Menus;
        game.Frames(1);
        game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10);
        game.Frames(1);

        // The switcher has to survive the scene change as the same object, because it holds the
        // loading screen that is still up.
        Assert.Same(switcher, game.Menus);
        var loading = LoadingPanel(game);
        Assert.True(game.Menus.GetActiveMenu(Constants.mainMenu));
        Assert.True(loading.activeSelf, "the loading screen stays up over the load");
        // The exit animation already runs while the screen is still active; hiding comes only when
        // the close delay is over.
        Assert.Equal("Exit", loading.GetComponent<Animator>()!.currentState);

        game.Seconds(UIManager.LoadingCloseDelay - 0.1);
        Assert.True(loading.activeSelf);
        game.Seconds(0.15);
        Assert.False(loading.activeSelf);
        Assert.True(game.Menus.GetActiveMenu(Constants.mainMenu));
    }

    [Fact]
    public void Closing_the_loading_screen_fires_its_event_and_plays_the_exit_at_once_and_hides_it_after_two_seconds()
    {
        using var game = new GameHost();
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        var loading = LoadingPanel(game);
        var fired = 0;
        loading.GetComponent<Loading>()!.OnDisableEvent.AddListener(() => fired++);

        game.Menus.CloseMenu(Constants.loading);
        // Read before any frame runs, so the event has to fire inside CloseMenu itself. The
        // animator's state is checked only after a frame.
        Assert.Equal(1, fired);
        game.Frames(1);
        Assert.Equal("Exit", loading.GetComponent<Animator>()!.currentState);
        Assert.True(loading.activeSelf);
        // With the single frame above, this stops just short of two seconds; the last 0.1 s then
        // brings the total just past it.
        game.Seconds(1.9);
        Assert.True(loading.activeSelf);
        game.Seconds(0.1);
        Assert.False(loading.activeSelf);
    }

    [Fact]
    public void A_scene_load_waits_one_point_six_seconds_behind_a_fresh_loading_screen()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Seconds(3);
        var loading = LoadingPanel(game);
        Assert.False(loading.activeSelf);

        game.Menus.LoadLoadingScreen(StartUpScene.BuildIndex);
        Assert.True(loading.activeSelf);
        Assert.False(game.Menus.GetActiveMenu(Constants.mainMenu));
        // No frame has run since the call, so the request itself has to leave the bar empty.
        Assert.Equal(0f, loading.GetComponent<Loading>()!.fillbar!.fillAmount);
        // Ends 0.05 s before the 1.6 s delay, and the following 0.1 s crosses it.
        game.Seconds(1.55);
        Assert.Equal(MenuScene.BuildIndex, game.Host.ActiveScene.buildIndex);
        game.Seconds(0.1);
        Assert.Equal(StartUpScene.BuildIndex, game.Host.ActiveScene.buildIndex);
    }

    /// <summary>
    /// Both values fall within the two seconds the old screen takes to close. At 1.5 the old hide
    /// would be due about 0.5 s into the new load's 1.6 s wait, so it has to be called off or the
    /// screen would vanish mid-load.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1.5)]
    public void A_load_asked_for_while_the_loading_screen_closes_goes_behind_a_fresh_one_that_blocks_input_and_a_second_ask_loads_nothing_more(double askedAfterClose)
    {
        using var game = new GameHost();
        game.Start(StartUpScene.BuildIndex);
        game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10);
        game.Frames(1);
        var loading = LoadingPanel(game);
        var group = loading.GetComponent<CanvasGroup>()!;
        game.Seconds(askedAfterClose);
        Assert.Equal("Exit", loading.GetComponent<Animator>()!.currentState);
        // Subscribed after the menu has loaded, so the count covers only what the two requests
        // below cause.
        var loads = 0;
        game.World.SceneLoaded += _ => loads++;

        game.Menus.LoadLoadingScreen(3);
        game.Seconds(0.5);
        game.Menus.LoadLoadingScreen(3);
        // Steps frame by frame because a gap of a single frame would let input through. The limit,
        // about 102 frames for a 1.6 s delay, ends the loop if the room never loads.
        for (var f = 0; f < (UIManager.SceneLoadDelay + 0.1) * 60 && game.Host.ActiveScene.buildIndex != 3; f++)
        {
            game.Frames(1);
            if (game.Host.ActiveScene.buildIndex == 3) break;
            Assert.True(loading.activeSelf && group.blocksRaycasts && group.alpha > 0.99f, "the old screen showed through the load at " + game.Host.Time);
        }

        // Runs for more than another full delay, so that a second load queued by the repeated
        // request would have had time to happen and be counted.
        game.Seconds(UIManager.SceneLoadDelay + 1);
        Assert.Equal((3, 1), (game.Host.ActiveScene.buildIndex, loads));
    }

    [Fact]
    public void The_same_menu_switcher_takes_the_player_into_a_room_whose_start_closes_the_loading_screen()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Seconds(3);
        var switcher = game.Menus;

        switcher.LoadLoadingScreen(3);
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == 3, 5));
        game.Frames(1);

        Assert.Same(switcher, UIManager.Instance);
        Assert.NotNull(SoundManager.Instance);
        Assert.True(game.Host.RunUntil(() => !LoadingPanel(game).activeSelf, 5), "the room closes the loading screen");
        Assert.DoesNotContain(game.Logs.Errors, e => e.Contains("menu switcher", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_room_load_shows_its_steps_on_the_bar_and_waits_at_lighting_until_the_window_has_lit_the_room()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Seconds(3);
        var lighting = new RoomLighting();
        // With this service registered the load treats the room as unlit until LitRoom is set,
        // which the test does by hand below.
        game.World.Services.Register(lighting);
        var room = game.World.Services.Get<RoomPreparation>();
        var build = room.Prepare(3);
        // The build runs on a worker in real time, so the test waits on the real clock; stepping
        // the engine's simulated seconds would not give the worker time to finish.
        Assert.True(SpinWait.SpinUntil(() => build.IsCompleted, TimeSpan.FromSeconds(60)), "the room builds");
        Assert.Equal(RoomLoadStep.Built, room.Current!.Step);
        var screen = LoadingPanel(game).GetComponent<Loading>()!;

        game.Menus.LoadLoadingScreen(3);
        // The loading screen bakes the room's light again on the worker, in real time.
        Assert.True(SpinWait.SpinUntil(() => room.Current!.IsReady, TimeSpan.FromSeconds(60)), "the room's light is baked");
        // Well inside the 1.6 s delay, so the loading screen is still up when its caption is read.
        game.Seconds(0.6);
        Assert.Equal(LoadingProgress.Lighting, screen.caption!.text);
        var waiting = screen.fillbar!.fillAmount;
        // Lighting starts at 0.6, and the waited part may add only a little to it while the room
        // is unlit.
        Assert.InRange(waiting, 0.6f, 0.7f);

        // Has to be the room now being loaded, so it is read from Current again. The 0.3 s that
        // follow bring the wait to 0.9 s, still before the scene changes.
        lighting.LitRoom = room.Current;
        game.Seconds(0.3);
        Assert.Equal(LoadingProgress.Opening, screen.caption.text);
        Assert.True(screen.fillbar.fillAmount > 0.85f, "the lighting's share is added: " + screen.fillbar.fillAmount);
    }

    [Fact]
    public void A_load_that_is_not_of_a_room_shows_only_its_wait_after_a_room_load()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Seconds(3);
        game.Menus.LoadLoadingScreen(3);
        // Lets the room load finish and its screen close, so that the next request starts with a
        // completed room load behind it, whose steps must not show on the bar.
        Assert.True(game.Host.RunUntil(() => !LoadingPanel(game).activeSelf, 10));

        game.Menus.LoadLoadingScreen(MenuScene.BuildIndex);
        game.Seconds(0.8);
        var screen = LoadingPanel(game).GetComponent<Loading>()!;
        Assert.Equal(LoadingProgress.Waiting, screen.caption!.text);
        // 0.8 s of the 1.6 s delay is half the wait, so the fill should be near 0.5.
        Assert.InRange(screen.fillbar!.fillAmount, 0.4f, 0.6f);
    }

    [Fact]
    public void A_start_up_delay_of_zero_requests_the_menu_at_once()
    {
        using var game = new GameHost();
        // Registers a scene of the test's own with the menu canvas and a SceneSwitch. TimeDelay is
        // set while the scene is being built, before its first frame can start the countdown.
        game.World.Scenes.Register(9, "QuickStart", scene =>
        {
            MenuCanvas.Ensure(scene);
            scene.Add(new GameObject("SceneSwitch")).AddComponent<SceneSwitch>().TimeDelay = 0;
        });
        game.Start(9);
        game.Frames(1);
        // Adds only the load delay to the one frame already run, which leaves no room for a
        // start-up wait.
        game.Seconds(UIManager.SceneLoadDelay);
        Assert.Equal(MenuScene.BuildIndex, game.Host.ActiveScene.buildIndex);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_popup_and_the_shop_lands_on_the_canvas_camera()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Seconds(3);

        game.Click("Canvas/MainMenu/Frame/Settings");
        Assert.NotNull(Object(game, "Setting"));

        game.Menus.ShowShop();
        game.Frames(1);
        var shop = game.World.FindObjectOfType<UIPopup>(false)!;
        var canvas = shop.GetComponent<Canvas>()!;
        Assert.Same(game.World.FindGameObject("Main Camera/" + Roomvale.Game.Scenes.CameraRig.CanvasCameraName), canvas.worldCamera!.gameObject);
        Assert.Equal(1f, canvas.planeDistance);
        shop.Close();
        // The popup is gone from the world only after a frame has run, so the search waits for
        // one.
        game.Frames(1);
        Assert.Null(game.World.FindObjectOfType<UIPopup>(false));
    }

    [Fact]
    public void Escape_closes_the_popup_on_top_first()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Seconds(3);
        // Settings opens first and the shop second, which puts the shop on top. One press of
        // Escape may close only the shop, and the next one closes Settings.
        game.World.FindGameObject("Settings")!.GetComponent<Button>()!.onClick.Invoke();
        game.Menus.ShowShop();
        game.Frames(2);

        game.Host.PressKey(Roomvale.Engine.Input.KeyCode.Escape);
        game.Frames(1);
        Assert.Null(game.World.FindObjectOfType<UIPopup>(false));
        Assert.NotNull(game.World.FindObjectOfType<Setting>(false));

        game.Host.PressKey(Roomvale.Engine.Input.KeyCode.Escape);
        game.Frames(1);
        Assert.Null(game.World.FindObjectOfType<Setting>(false));
    }

    private static GameObject? Object(GameHost game, string name) => game.World.FindGameObject(name);
}
