/*
 * Plays the way from the room to the map, into a level and back on the headless game, checking
 * coins, lives, level progress and the shared menu canvas as it goes. Each test builds its own
 * Match3Play, disposes it at the end, clicks elements by path and moves game time on by frames or
 * seconds. The room's button goes through ClickOnCamera because a camera draws that canvas, while
 * map and level buttons go through Click. The wallet and progress sit in static classes such as
 * UserPrefs and LevelProgress, so a starting balance is read once the room is up and before the
 * first click.
 */
using Roomvale.Engine.Storage;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Tests.Match3;

/// <summary>The way from a room into the mini game and back, played with the pointer.</summary>
public sealed class Match3LoopTests
{
    /// <summary>
    /// Follows the win's amount through three places: Variables.coinsEarned, the pending coins in
    /// the save file and the wallet's total. The file must hold the coins from the win until the
    /// wallet has them and then drop to 0, so that they are neither lost nor paid twice.
    /// </summary>
    [Fact]
    public void A_won_level_pays_its_coins_into_the_wallet_half_a_second_after_the_room_starts_and_they_are_saved_before()
    {
        using var play = new Match3Play().StartInRoom();
        var coinsBefore = UserPrefs.totalCoins;

        play.ClickOnCamera("HUD/MiniGame");
        play.WaitForScene(Match3Scenes.MapSceneName);
        // WaitForScene returns two frames after the map becomes active, so the closing delay still
        // has to run out before the loading screen can be gone; 0.1 s is the margin.
        play.Game.Seconds(UIManager.LoadingCloseDelay + 0.1);
        Assert.False(play.Game.Menus.GetActiveMenu(Constants.loading), "the map closes the loading screen");

        play.Click("Map/View/Content/Level1");
        Assert.True(play.Shown("Map/LevelPopup"));
        play.Click("Map/LevelPopup/Card/Play");
        play.WaitForScene(Match3Scenes.LevelSceneName);
        // Starting a level takes a life at once and winning gives it back, which is why the count
        // is at Lives.Max again after the win.
        Assert.Equal(Lives.Max - 1, play.Lives.Count);
        Assert.Equal("1", play.Find("Level/Top/LevelNumber").GetComponent<Roomvale.Engine.UI.Text>()!.text);

        play.LetTheBotPlay();
        Assert.True(play.Game.Host.RunUntil(() => play.Shown("Level/Win"), 30), "the bot wins level 1");
        play.Game.Frames(2);
        // The win pays the reward counter's amount, whatever its stars and moves to spare.
        var earned = Variables.coinsEarned;
        Assert.InRange(earned, Roomvale.Game.Economy.Counter.MinimumCoins, Roomvale.Game.Economy.Counter.MaximumCoins);
        Assert.Equal(Lives.Max, play.Lives.Count);
        Assert.True(LevelProgress.Stars(1) >= 1);
        Assert.Equal(2, LevelProgress.OpenLevel);

        // A kill now loses nothing: the coins are in save.dat already.
        Assert.Equal(earned, play.SavedPending());

        // The win card's buttons come only after this delay, so the click has to wait for it.
        play.Game.Seconds(Match3LevelScene.WinButtonsDelay);
        play.Click("Level/Win/Card/Buttons/BackToRoom");
        // Stops as soon as the room is the active scene, so the seconds that follow count from the
        // room's start.
        play.Game.Host.RunUntil(() => play.Game.Host.ActiveScene.buildIndex == RoomPlay.LivingRoom, 5);
        Assert.Equal(coinsBefore, UserPrefs.totalCoins);
        // Just short of the half second, so the wallet must be unchanged and the coins still
        // pending in the file.
        play.Game.Seconds(0.45);
        Assert.Equal(coinsBefore, UserPrefs.totalCoins);
        Assert.Equal(earned, play.SavedPending());

        // At 0.5 s the wallet takes the pending coins; its reward routine credits them as the badge shows.
        play.Game.Seconds(0.8);
        Assert.Equal(coinsBefore + earned, UserPrefs.totalCoins);
        Assert.Equal(0, UserPrefs.coinsAmountToBeAdded);
        Assert.Equal(0, play.SavedPending());
        play.Game.Seconds(1);
        Assert.Equal("2", play.Find("HUD/MiniGame/Level").GetComponent<Roomvale.Engine.UI.Text>()!.text);
    }

    /// <summary>The bot is for debugging: only --bot puts its button on a level.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_has_the_Bot_button_only_with_the_bot_option(bool botOption)
    {
        using var play = new Match3Play().StartInRoom();
        if (botOption) Match3BotOption.TurnOn(play.Game.World);
        play.ClickOnCamera("HUD/MiniGame");
        play.WaitForScene(Match3Scenes.MapSceneName);
        play.Click("Map/View/Content/Level1");
        play.Click("Map/LevelPopup/Card/Play");
        play.WaitForScene(Match3Scenes.LevelSceneName);
        // Finding Quit first proves that the level's top bar was built, so a missing Bot button
        // means it was left out and not that the bar is absent.
        Assert.NotNull(play.Game.World.FindGameObject("Level/Top/Quit"));
        Assert.Equal(botOption, play.Game.World.FindGameObject("Level/Top/Bot") is not null);
    }

    [Fact]
    public void The_coins_of_a_won_level_wait_under_the_interstitial_of_the_way_back_and_fly_once_it_has_closed()
    {
        using var play = new Match3Play().StartInRoom();
        var coinsBefore = UserPrefs.totalCoins;
        play.ClickOnCamera("HUD/MiniGame");
        play.WaitForScene(Match3Scenes.MapSceneName);
        play.Click("Map/View/Content/Level1");
        play.Click("Map/LevelPopup/Card/Play");
        play.WaitForScene(Match3Scenes.LevelSceneName);
        play.LetTheBotPlay();
        Assert.True(play.Game.Host.RunUntil(() => play.Shown("Level/Win"), 30), "the bot wins level 1");
        play.Game.Seconds(Match3LevelScene.WinButtonsDelay);
        var earned = Variables.coinsEarned;
        // With nothing earned the counter would read the same before and after, and the checks
        // below would prove nothing.
        Assert.True(earned > 0);

        // The way back shows an interstitial; an advert on screen sends the game to the background.
        play.Game.Max.FillInterstitial();
        // Empties the call log, so the ShowInterstitial found below can only come from the click
        // on BackToRoom.
        play.Game.Max.ClearCalls();
        play.Click("Level/Win/Card/Buttons/BackToRoom");
        Assert.Contains(play.Game.Max.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        play.Game.World.SetApplicationPaused(true);
        play.Game.Host.RunUntil(() => play.Game.Host.ActiveScene.buildIndex == RoomPlay.LivingRoom, 5);
        var counter = play.The<Roomvale.Game.Economy.CurrencyManager>().coinsText!;

        // Checks 240 frames one by one, so a coin that shows under the advert for a single frame
        // fails the test too.
        for (var f = 0; f < 4 * 60; f++)
        {
            play.Game.Frames(1);
            Assert.Null(play.Game.World.FindObjectOfType<Roomvale.Game.Economy.CurrencyMove>(false));
            Assert.Null(play.Game.World.FindObjectOfType<Roomvale.Game.Economy.StaticCurrency>(false));
        }

        Assert.Equal(coinsBefore.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.text);
        Assert.Equal(earned, play.SavedPending());

        play.Game.World.SetApplicationPaused(false);
        play.Game.Max.HideInterstitial();
        Assert.True(play.Game.Host.RunUntil(() => play.Game.World.FindObjectOfType<Roomvale.Game.Economy.CurrencyMove>(false) is not null, 2), "the coins fly after the advert");
        // Leaves time for the flight to end and the counter to reach its final number before it is
        // read.
        play.Game.Seconds(4);
        Assert.Equal((coinsBefore + earned).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.text);
    }

    /// <summary>
    /// Holds on to the canvas object from the first room and compares it by reference in the level
    /// and again back in the room, so a new canvas under the same name would fail.
    /// </summary>
    [Fact]
    public void The_menu_canvas_kept_by_DontDestroy_is_one_object_from_the_room_through_the_map_and_the_level_and_back()
    {
        using var play = new Match3Play().StartInRoom();
        var canvas = play.Find(MenuCanvas.ObjectName);
        Assert.NotNull(canvas.GetComponent<DontDestroy>());
        Assert.Same(play.Game.World.PersistentScene, canvas.scene);

        play.ClickOnCamera("HUD/MiniGame");
        Assert.True(play.Game.Menus.GetActiveMenu(Constants.loading), "the loading screen covers the change");
        play.WaitForScene(Match3Scenes.MapSceneName);
        play.Click("Map/View/Content/Level1");
        play.Click("Map/LevelPopup/Card/Play");
        play.WaitForScene(Match3Scenes.LevelSceneName);
        Assert.Same(canvas, play.Find(MenuCanvas.ObjectName));

        play.Click("Level/Top/Quit");
        play.WaitForScene(Match3Scenes.MapSceneName);
        play.Click("Map/Top/Back");
        Assert.True(play.Game.Host.RunUntil(() => play.Game.Host.ActiveScene.buildIndex == RoomPlay.LivingRoom, 5));
        play.Game.Seconds(UIManager.LoadingCloseDelay + 0.1);

        Assert.Same(canvas, play.Find(MenuCanvas.ObjectName));
        Assert.False(canvas.IsDestroyed);
        // Inactive objects count as well, so a second, hidden manager left by entering the room
        // again is found.
        Assert.Single(play.Game.World.FindObjectsOfType<UIManager>(includeInactive: true));
        Assert.False(play.Game.Menus.GetActiveMenu(Constants.loading), "the room closed the loading screen");
    }

    /// <summary>
    /// The hopeless levels give two moves and ask for 999 red tiles, so the bot is bound to fail.
    /// The life is paid at the start of the level; failing, going on after the advert and skipping
    /// take no further one, so both checks expect Lives.Max - 1.
    /// </summary>
    [Fact]
    public void A_failed_level_costs_a_life_goes_on_with_moves_from_an_advert_and_is_then_skipped_to_the_next_level()
    {
        using var play = new Match3Play().UseHopelessLevels().StartOnMap();
        play.Click("Map/View/Content/Level1");
        play.Click("Map/LevelPopup/Card/Play");
        play.WaitForScene(Match3Scenes.LevelSceneName);
        var board = play.The<Match3BoardView>();
        play.RunOutOfMoves();

        Assert.True(play.Shown("Level/Fail"));
        Assert.Equal(Lives.Max - 1, play.Lives.Count);
        // The card shows what is still missing: the red tiles, with how many are left.
        var left = board.Game.Goals[0].Remaining;
        Assert.True(left > 0);
        Assert.True(play.Shown("Level/Fail/Card/Goals/Goal1"));
        Assert.Equal(left + " left", play.Find("Level/Fail/Card/Goals/Goal1/Count").GetComponent<Roomvale.Engine.UI.Text>()!.text);

        play.ClickAndWatch("Level/Fail/Card/Revive");
        Assert.False(play.Shown("Level/Fail"));
        // RunOutOfMoves has switched the bot off again, so no move is spent before this check and
        // the count is exactly what the advert gave.
        Assert.Equal(LevelScreens.MoreMoves, board.MovesLeft);

        play.RunOutOfMoves();
        Assert.True(play.Shown("Level/Fail"));
        play.ClickAndWatch("Level/Fail/Card/Skip");
        play.WaitForScene(Match3Scenes.MapSceneName);

        Assert.Equal(Lives.Max - 1, play.Lives.Count);
        // A skip is not a win: level 1 keeps 0 stars, while the open level and the stored reached
        // level both move on to 2.
        Assert.Equal(0, LevelProgress.Stars(1));
        Assert.Equal(2, LevelProgress.OpenLevel);
        Assert.Equal(2, PlayerPrefs.GetInt(LevelProgress.ReachedLevelKey));
        Assert.True(play.Shown("Map/LevelPopup"), "the map opens the next level's popup");
        Assert.Equal("Level 2", play.Find("Map/LevelPopup/Card/Title").GetComponent<Roomvale.Engine.UI.Text>()!.text);
    }
}
