/*
 * Plays the menu scene through simulated clicks, wheel turns and key presses, then checks what is
 * shown, which scene is active and what was saved. Tests that start cold go through
 * ColdStartToMenu, which runs start-up until the menu is usable, and then click Play to swap the
 * main menu for the room list. The last test starts inside a room with RoomPlay and reaches the
 * same list by the home button. Elements are looked up by their path below a root object, so
 * renaming one in the scene breaks these tests. Progress sits in the static UserPrefs and
 * PlayerPrefs, which tests fill before the start or before clicking Play.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Menus;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Menus;

/// <summary>The menu scene's two screens played through the pointer, from a cold start and coming home from a room.</summary>
public sealed class SelectionMenuTests
{
    private const string Selection = "Canvas/" + Constants.levelSelection;

    /// <summary>
    /// Cards are named by task number: Entry(2, "Video/Text") gives the path ending in
    /// "/Rooms/Content/Room2/Card/Video/Text".
    /// </summary>
    private static string Entry(int task, string part) => Selection + "/Rooms/Content/Room" + task + "/Card/" + part;

    /// <summary>From start-up to the menu scene with the loading screen gone, the player state stored before the start.</summary>
    private static GameHost ColdStartToMenu(Action? playerState = null)
    {
        var game = new GameHost();
        if (playerState is not null)
        {
            playerState();
            // The values have to be saved here, because the next line swaps in an empty world and
            // the start then has only what was stored to go by.
            UserPrefs.Save();
            World.Current = new World();
        }

        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        // Initialization is completed by hand, and the wait for the menu scene has a limit, so a
        // start-up that gets stuck fails the assertion instead of hanging the run.
        game.Max.CompleteInitialization();
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10));
        // The loading screen outlasts the scene change by its close delay. The extra 0.1 steps
        // past that moment, so later clicks reach the menu and not the screen above it.
        game.Seconds(UIManager.LoadingCloseDelay + 0.1);
        return game;
    }

    /// <summary>An element of a root object by path, shown or hidden.</summary>
    private static GameObject Find(World world, string path)
    {
        // Only the first slash splits: "Canvas/MainMenu/Frame" looks up the root "Canvas" and then
        // "MainMenu/Frame" below it. A path without a slash gives -1 and throws, so a root cannot
        // be asked for by itself.
        var slash = path.IndexOf('/');
        var root = world.FindGameObject(path[..slash]) ?? throw new InvalidOperationException("No " + path[..slash]);
        // A missing element throws with its whole path, which tells a renamed or moved element
        // apart from one that is merely hidden.
        return root.transform.Find(path[(slash + 1)..])?.gameObject ?? throw new InvalidOperationException("No " + path);
    }

    private static GameObject Find(GameHost game, string path) => Find(game.World, path);

    private static ScrollSnap List(GameHost game) => Find(game, Selection + "/Rooms").GetComponent<ScrollSnap>()!;

    [Fact]
    public void Play_opens_the_list_at_the_current_task_and_Enter_on_the_first_room_saves_it_and_loads_scene_3()
    {
        using var game = ColdStartToMenu(() =>
        {
            // Rooms 1 and 2 need their mark to be open. Room 0 needs none, as the locked-room test
            // shows by finding its Enter button with nothing set.
            UserPrefs.clientTasks[0, 1] = true;
            UserPrefs.clientTasks[0, 2] = true;
            UserPrefs.currentTask = 2;
        });
        Assert.True(Find(game, "Canvas/" + Constants.mainMenu).activeSelf);
        Assert.False(Find(game, Selection).activeSelf);

        game.Click("Canvas/MainMenu/Frame/Play");
        Assert.False(Find(game, "Canvas/" + Constants.mainMenu).activeSelf);
        Assert.Equal(2, List(game).currentPanel);
        Assert.Equal(MenuScene.BuildIndex, game.Host.ActiveScene.buildIndex);

        // The list opened at panel 2, so two steps back (2, 1, 0) reach the first room, where the
        // Previous arrow has to vanish.
        game.Click(Selection + "/Previous");
        game.Click(Selection + "/Previous");
        game.Seconds(1);
        Assert.Equal(0, List(game).currentPanel);
        Assert.False(Find(game, Selection + "/Previous").activeSelf, "no arrow where there is nothing before");
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)Find(game, Entry(0, "Enter")).transform).GetWorldCorners(corners);
        // The mean of two opposite corners is the button's middle. On a 1920-wide screen the
        // centre is 960, so the card must have come to rest within 5 of it.
        Assert.InRange((corners[0].X + corners[2].X) / 2f, 955f, 965f);

        game.Click(Entry(0, "Enter"));
        // Checked before the load delay has run, so the choice must be recorded by the click
        // itself and not by the scene change.
        Assert.Equal(0, UserPrefs.currentTask);
        game.Seconds(UIManager.SceneLoadDelay + 0.1);
        Assert.Equal(Constants.room1, game.Host.ActiveScene.buildIndex);
        UserPrefs.ResetToFirstRun();
        UserPrefs.Load();
        Assert.Equal(0, UserPrefs.currentTask);
    }

    [Fact]
    public void The_mouse_wheel_and_the_arrow_keys_turn_the_list_one_room_at_a_time_within_its_ends()
    {
        using var game = ColdStartToMenu();
        game.Click("Canvas/MainMenu/Frame/Play");
        var list = List(game);
        Assert.Equal(0, list.currentPanel);

        game.Host.Input.MoveTo(new System.Numerics.Vector2(960, 500));
        // A negative scroll moves forward and a positive one moves back. Each input gets a frame
        // of its own so that it counts as a separate step.
        game.Host.Input.Scroll(-1);
        game.Frames(1);
        Assert.Equal(1, list.currentPanel);
        game.Host.PressKey(Roomvale.Engine.Input.KeyCode.RightArrow);
        game.Frames(1);
        game.Host.PressKey(Roomvale.Engine.Input.KeyCode.RightArrow);
        game.Frames(1);
        // The list stands at 3 before this press: one wheel step and two key presses from 0. Room
        // 3 is the last, so this press must change nothing, and the Next arrow is gone.
        game.Host.PressKey(Roomvale.Engine.Input.KeyCode.RightArrow);
        game.Frames(1);
        Assert.Equal(3, list.currentPanel);
        Assert.False(Find(game, Selection + "/Next").activeSelf);
        game.Host.Input.Scroll(1);
        game.Frames(1);
        Assert.Equal(2, list.currentPanel);
    }

    [Fact]
    public void While_the_loading_screen_covers_the_scene_it_keeps_the_keys_and_gives_them_back_when_the_room_shows()
    {
        using var game = ColdStartToMenu();
        game.Click("Canvas/MainMenu/Frame/Play");
        game.Click(Entry(0, "Enter"));

        Assert.True(UIManager.Instance!.GetActiveMenu(Constants.loading));
        Assert.True(game.World.Input.KeysHeldBack);
        // Esc would normally reach a menu. With the keys held back it must leave the loading
        // screen up.
        game.Host.PressKey(Roomvale.Engine.Input.KeyCode.Escape);
        game.Frames(1);
        Assert.True(UIManager.Instance.GetActiveMenu(Constants.loading));

        game.Seconds(UIManager.SceneLoadDelay + 0.1);
        Assert.Equal(Constants.room1, game.Host.ActiveScene.buildIndex);
        // The room becomes the active scene while the loading screen still covers it, so its
        // closing is awaited separately. Only then must the keys be free again.
        Assert.True(game.Host.RunUntil(() => !UIManager.Instance.GetActiveMenu(Constants.loading), 10));
        Assert.False(game.World.Input.KeysHeldBack);
    }

    [Fact]
    public void Each_entry_shows_its_rooms_completion_with_one_decimal_and_a_bar_a_finished_room_a_badge_and_a_new_room_nothing_done()
    {
        // Only room 1 is unlocked. Room 2 stays locked and room 3 gets no stored completion, which
        // gives the table below one room of each kind.
        using var game = ColdStartToMenu(() => UserPrefs.clientTasks[0, 1] = true);
        // Written after the menu scene is up but before Play, so the cards must take their figures
        // when the list opens.
        PlayerPrefs.SetFloat("LivingRoom" + SelectionMenu.CompleteSuffix, 37.5f);
        PlayerPrefs.SetFloat("Bedroom" + SelectionMenu.CompleteSuffix, 100f); // locked: its lock alone
        PlayerPrefs.SetFloat("Kitchen" + SelectionMenu.CompleteSuffix, 100f);
        game.Click("Canvas/MainMenu/Frame/Play");

        // Each row is task, text, bar fill and badge. A stored 37.5 reads "37.5%" and fills 0.375
        // of the bar. Rooms 1 and 2 both stand at 100, but only the unlocked room 1 wears the
        // badge; room 3 has nothing stored and shows zero.
        var cases = new[] { (0, "37.5%", 0.375f, false), (1, "100.0%", 1f, true), (2, "100.0%", 1f, false), (3, "0.0%", 0f, false) };
        foreach (var (task, text, fill, finished) in cases)
        {
            Assert.Equal(text, Find(game, Entry(task, "Percentage")).GetComponent<Text>()!.text);
            Assert.Equal(fill, Find(game, Entry(task, "Bar/Fill")).GetComponent<Image>()!.fillAmount, 3);
            Assert.Equal(finished, Find(game, Entry(task, "Finished")).activeSelf);
        }

        Assert.NotNull(Find(game, Entry(3, "Blueprint")).GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void A_locked_room_counts_paid_adverts_on_its_button_and_the_last_one_unlocks_it_and_loads_its_room()
    {
        using var game = ColdStartToMenu();
        // One of the three adverts counts as watched already, so the test needs two paid ones to
        // unlock the room.
        UserPrefs.stageVideoAds[2] = 1;
        game.Click("Canvas/MainMenu/Frame/Play");
        Assert.True(Find(game, Entry(0, "Enter")).activeSelf);
        Assert.False(Find(game, Entry(2, "Enter")).activeSelf);
        Assert.Equal((false, true), (Find(game, Entry(0, "Locked")).activeSelf, Find(game, Entry(2, "Locked")).activeSelf));
        var videoText = Find(game, Entry(2, "Video/Text")).GetComponent<Text>()!;
        Assert.Equal("UNLOCK 1/3", videoText.text);
        var menu = Find(game, Selection);

        // A closed advert pays nothing.
        game.Max.FillRewarded();
        game.Click(Entry(2, "Video"));
        Assert.Equal(Reward_Type.STAGE_UNLOCK, Variables._rewardType);
        // The selection menu registers itself as the object waiting for the reward. Once a reward
        // is paid, this reference must be empty again, as the loop below checks.
        Assert.Same(menu, game.Menus.rewardedAdReferenceObject);
        game.Max.HideRewarded();
        Assert.Equal("UNLOCK 1/3", videoText.text);

        // Round one takes the count from 1 to 2 of 3 and the room stays locked. Round two reaches
        // 3, and null means there is no counter text left to compare.
        foreach (var expected in new[] { "UNLOCK 2/3", null })
        {
            game.Seconds(0.4);
            game.Max.FillRewarded();
            game.Click(Entry(2, "Video"));
            game.Max.RewardRewarded();
            Assert.Null(game.Menus.rewardedAdReferenceObject);
            // Leaves before the checks below, which hold only while the room is still locked.
            if (expected is null) break;
            Assert.Equal(expected, videoText.text);

            // Each watched advert is on disk at once, under its own task.
            Assert.Equal(2, new SaveFileStore(UserPrefs.Store.FilePath).GetInt("sva2"));
            Assert.False(UserPrefs.clientTasks[0, 2]);
            // Waits as long as a scene load would take, to show that a paid advert short of the
            // last one starts no load.
            game.Seconds(UIManager.SceneLoadDelay + 0.1);
            Assert.Equal(MenuScene.BuildIndex, game.Host.ActiveScene.buildIndex);
        }

        Assert.True(UserPrefs.clientTasks[0, 2]);
        Assert.True(Find(game, Entry(2, "Enter")).activeSelf);
        Assert.False(Find(game, Entry(2, "Locked")).activeSelf);
        // Unlocking also selects the room, just as pressing Enter would, and the load that follows
        // goes to that room's scene.
        Assert.Equal(2, UserPrefs.currentTask);
        game.Seconds(UIManager.SceneLoadDelay + 0.1);
        Assert.Equal(Constants.clientSceneIndex[0, 2], game.Host.ActiveScene.buildIndex);

        // Clears the values in memory and reads them back, so the unlock must have been stored for
        // the last check to pass.
        UserPrefs.ResetToFirstRun();
        UserPrefs.Load();
        Assert.True(UserPrefs.clientTasks[0, 2]);
    }

    [Fact]
    public void Without_an_advert_to_show_the_unlock_button_opens_the_no_video_notice_whose_close_control_or_Esc_shuts_it()
    {
        using var game = ColdStartToMenu();
        game.Click("Canvas/MainMenu/Frame/Play");
        // Find also returns hidden objects, so the notice can be fetched once, before it is ever
        // opened.
        var notice = Find(game, "MenuCanvas/" + Constants.noVideo);

        // No advert is filled in this test, so the unlock button has nothing to show. Each round
        // opens the notice afresh and shuts it in a different way.
        foreach (var close in new Action[] { () => game.Click("MenuCanvas/noVideo/Card/Ok"), () => game.Host.PressKey(Roomvale.Engine.Input.KeyCode.Escape) })
        {
            game.Seconds(0.4);
            game.Click(Entry(1, "Video"));
            game.Frames(1);
            Assert.True(notice.activeInHierarchy);
            Assert.Contains("no video", Find(game, "MenuCanvas/noVideo/Card/Body").GetComponent<Text>()!.text, StringComparison.OrdinalIgnoreCase);
            close();
            game.Frames(1);
            Assert.False(notice.activeSelf);
            Assert.True(Find(game, Selection).activeSelf, "Esc closes the notice, not the menu under it");
        }

        // Two failed attempts must leave the count at 0 of 2.
        Assert.Equal("UNLOCK 0/2", Find(game, Entry(1, "Video/Text")).GetComponent<Text>()!.text);
    }

    [Fact]
    public void Home_from_a_room_opens_the_selection_menu_on_that_room_without_the_main_menu()
    {
        // The kitchen is task 1, so the list is expected to open at panel 1 after the way home.
        using var room = new RoomPlay(scene: Constants.kitchen1, beforeStart: () => UserPrefs.clientTasks[0, 1] = true);
        var home = room.Find("HUD/Home");
        room.Host.RunSeconds(1);
        room.Click(home.transform);
        // The wish to land on the selection menu is already set when the click returns, before the
        // menu scene becomes active.
        Assert.Equal(MainMenuStates.SELECTIONMENU, Variables.currentMainMenuState);
        Assert.True(room.Host.RunUntil(() => room.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 5));
        room.Host.RunFrames(1);

        Assert.True(Find(room.Host.World, Selection).activeInHierarchy);
        Assert.False(Find(room.Host.World, "Canvas/" + Constants.mainMenu).activeSelf);
        Assert.Equal(1, Find(room.Host.World, Selection + "/Rooms").GetComponent<ScrollSnap>()!.currentPanel);
    }
}
