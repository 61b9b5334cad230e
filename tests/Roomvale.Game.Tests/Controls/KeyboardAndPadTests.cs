/*
 * Plays the game through simulated key and pad presses and checks that the focus ring gets to the
 * controls and that pressing them has its effect. The two full walks share one route written
 * against Hands, whose subclasses turn a step into Tab and Enter or into d-pad and A. The screen
 * journeys mostly open a screen with the pointer and then call EveryControlTakesFocus, which
 * compares the controls reported by UiInventory with those Tab visits. Saved values, level sets
 * and services are put in place before the scene that needs them starts, and each game is disposed
 * before the next is made.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Input;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Match3;
using Roomvale.Game.Tests.Menus;
using Roomvale.Game.Tests.RoomUi;
using Roomvale.Platform.Ads.Simulation;

namespace Roomvale.Game.Tests.Controls;

/// <summary>The game played from the title to a won level and back to the room with the keyboard alone, and with the pad alone.</summary>
public sealed class KeyboardAndPadTests
{
    /// <summary>One way of holding the game: how the ring is moved to a control, how it is pressed, how to go back.</summary>
    private abstract class Hands
    {
        protected Hands(Match3Play play) => Play = play;

        public Match3Play Play { get; }

        protected World World => Play.Game.World;

        /// <summary>
        /// Null while nothing holds the ring, a case Pad handles before it can work out a
        /// direction.
        /// </summary>
        public GameObject? Focused => EventSystem.For(World).focus.focused;

        /// <summary>
        /// Sends the input for one step and promises no arrival; PressAt repeats it and looks at
        /// Focused after each call.
        /// </summary>
        public abstract void StepToward(GameObject target);

        public abstract void Press();

        public abstract void Back();

        public abstract void Arrow(KeyCode arrow);

        /// <summary>
        /// Expects the variant menu to be open already. It is left to the subclasses because the
        /// keyboard has shortcut keys there, while the pad goes from button to button.
        /// </summary>
        public abstract void ApproveFirstVariant();

        /// <summary>Steps the ring until it is on the control at <paramref name="path"/>, then presses it.</summary>
        public void PressAt(string path)
        {
            // A wrong path fails here with its name, before a single step is sent.
            var target = World.FindGameObject(path) ?? throw new InvalidOperationException("No element " + path);
            // Makes no step when the ring is already on the target, and gives up after 60 so that
            // an unreachable control ends in the assertion below, which names where the ring
            // stopped.
            for (var i = 0; i < 60 && !ReferenceEquals(Focused, target); i++) StepToward(target);
            Assert.True(ReferenceEquals(Focused, target), "the ring never reached " + path + " (it is on " + Focused?.name + ")");
            Press();
            // Gives the press one frame to take effect before the caller looks for the next
            // control.
            Play.Game.Frames(1);
        }
    }

    private sealed class Keyboard(Match3Play play) : Hands(play)
    {
        /// <summary>
        /// The target is ignored, because Tab moves the ring in its own order; PressAt gets there
        /// by repeating the key.
        /// </summary>
        public override void StepToward(GameObject target) => Play.Game.Host.PressKey(KeyCode.Tab);

        public override void Press() => Play.Game.Host.PressKey(KeyCode.Return);

        public override void Back() => Play.Game.Host.PressKey(KeyCode.Escape);

        public override void Arrow(KeyCode arrow) => Play.Game.Host.PressKey(arrow);

        public void Pick() => Play.Game.Host.PressKey(KeyCode.Space);

        /// <summary>The variant menu's own keys: 1 picks the first look, Enter approves it.</summary>
        public override void ApproveFirstVariant()
        {
            Play.Game.Host.PressKey(KeyCode.Alpha1);
            Play.Game.Host.PressKey(KeyCode.Return);
        }
    }

    private sealed class Pad(Match3Play play) : Hands(play)
    {
        /// <summary>The d-pad towards the control, as a player's thumb goes: along the longer way first, the other when that is stuck.</summary>
        public override void StepToward(GameObject target)
        {
            // Kept so that the end of the method can tell whether the first press moved the ring
            // at all.
            var from = Focused;
            if (from is null)
            {
                // The shoulder brings the ring on every screen, the room list's too, whose d-pad turns the list.
                Play.Game.Host.PressPad(PadButton.RightShoulder);
                // The step ends here, and the next call measures its direction from the control
                // the shoulder chose.
                return;
            }

            // Positive Y is up on the screen. A target 120 to the right and 300 below gives (120,
            // -300): 300 is the longer way, so down is pressed first and right is kept as the
            // second choice. Equal distances go sideways first.
            var d = RoomPlay.ScreenOf(target.transform) - RoomPlay.ScreenOf(from.transform);
            var horizontal = d.X > 0 ? PadButton.DPadRight : PadButton.DPadLeft;
            var vertical = d.Y > 0 ? PadButton.DPadUp : PadButton.DPadDown;
            var (first, second) = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (horizontal, vertical) : (vertical, horizontal);
            Play.Game.Host.PressPad(first);
            // Pressed only if the ring did not move, so a step that worked is not followed by a
            // sideways one the distance was not measured for.
            if (ReferenceEquals(Focused, from)) Play.Game.Host.PressPad(second);
        }

        public override void Press() => Play.Game.Host.PressPad(PadButton.A);

        public override void Back() => Play.Game.Host.PressPad(PadButton.B);

        /// <summary>
        /// Everything but up, down and left becomes right, so callers must pass one of the four
        /// arrow keys.
        /// </summary>
        public override void Arrow(KeyCode arrow) => Play.Game.Host.PressPad(arrow switch
        {
            KeyCode.UpArrow => PadButton.DPadUp,
            KeyCode.DownArrow => PadButton.DPadDown,
            KeyCode.LeftArrow => PadButton.DPadLeft,
            _ => PadButton.DPadRight,
        });

        /// <summary>
        /// Both buttons are walked to and pressed in turn, the look before its approval, the same
        /// order as the keyboard's two keys.
        /// </summary>
        public override void ApproveFirstVariant()
        {
            PressAt("HUD/VariantMenu/Variant1");
            PressAt("HUD/VariantMenu/Approve");
        }
    }

    [Fact]
    public void Keyboard_alone_title_to_room_list_to_room_first_item_bought_map_and_a_level_won()
    {
        using var play = new Match3Play();
        // Picking a tile is handed over separately because on the keyboard it is Space, while
        // Press sends Enter. The pad uses A for both.
        Walk(new Keyboard(play), () => play.Game.Host.PressKey(KeyCode.Space));
        // Catches errors that were logged on the way without stopping the walk.
        Assert.Empty(play.Game.Logs.Errors);
    }

    [Fact]
    public void Pad_alone_title_to_room_list_to_room_first_item_bought_map_and_a_level_won()
    {
        using var play = new Match3Play();
        Walk(new Pad(play), () => play.Game.Host.PressPad(PadButton.A));
        Assert.Empty(play.Game.Logs.Errors);
    }

    /// <summary>
    /// Takes a game that has not been started, since the saved value below has to be there before
    /// the first scene runs. Each stage waits for its scene or panel before the next press.
    /// </summary>
    private static void Walk(Hands hands, Action pick)
    {
        var play = hands.Play;
        var game = play.Game;
        // Marks the living room's intro dialogue as seen, so the item buttons can be used as soon
        // as the room has opened.
        PlayerPrefs.SetInt("LivingRoomintroConversation", 1);
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        // The advert service finishes initialising only when told to here, and the title is
        // awaited after that.
        game.Max.CompleteInitialization();
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10));
        // Waits a little longer than the loading screen's closing delay, so the first press goes
        // to the title.
        game.Seconds(UIManager.LoadingCloseDelay + 0.1);

        hands.PressAt("Canvas/MainMenu/Frame/Play");
        game.Seconds(1);
        hands.PressAt("Canvas/LevelSelection/Rooms/Content/Room0/Card/Enter");
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == RoomPlay.LivingRoom, 10));
        game.Seconds(UIManager.LoadingCloseDelay + 3);

        // Read before the purchase; the check further down asks only for a smaller sum, so the
        // item's price can change without touching the test.
        var coins = UserPrefs.totalCoins;
        hands.PressAt("HUD/ItemButtons/ItemButton0");
        game.Seconds(1);
        hands.PressAt("HUD/PurchasePopup/Container/Icon");
        hands.PressAt("HUD/PurchasePopup/Bubble");
        game.Seconds(1);
        hands.ApproveFirstVariant();
        Assert.True(UserPrefs.totalCoins < coins, "the first item is paid for");
        Assert.True(game.Host.RunUntil(() => play.Shown("HUD/ConversationPanel/SkipButton"), 5), "the item's dialogue opens");
        // Sent only after the dialogue is seen to be open. With nothing open in a room, Escape
        // brings up the pause panel, which would be in the way of the mini game button.
        hands.Back();
        game.Seconds(3);
        hands.PressAt("HUD/MiniGame");
        play.WaitForScene(Match3Scenes.MapSceneName);
        game.Seconds(UIManager.LoadingCloseDelay + 0.5);
        hands.PressAt("Map/View/Content/Level1");
        hands.PressAt("Map/LevelPopup/Card/Play");
        play.WaitForScene(Match3Scenes.LevelSceneName);
        game.Seconds(1);
        WinWithTheCursor(hands, pick);

        // The win card's buttons come after a delay, so the ring is not sent to them earlier.
        game.Seconds(Match3LevelScene.WinButtonsDelay);
        hands.PressAt("Level/Win/Card/Buttons/BackToRoom");
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == RoomPlay.LivingRoom, 10), "the win card's way back leads to the room");
    }

    /// <summary>Plays the level's hinted moves with the cursor alone: arrows to the tile, pick, an arrow to its neighbour, pick.</summary>
    private static void WinWithTheCursor(Hands hands, Action pick)
    {
        var play = hands.Play;
        var board = play.The<Match3BoardView>();
        // Ends when the win card shows; the limit of 40 moves keeps a level that is never won from
        // looping for ever.
        for (var moves = 0; moves < 40 && !play.Shown("Level/Win"); moves++)
        {
            // The board must be at rest before its state, hint and cursor are read. The win card
            // also ends the wait, as it can open while the board still counts as animating.
            Assert.True(play.Game.Host.RunUntil(() => !board.IsAnimating || play.Shown("Level/Win"), 20), "the board settles");
            // The game's state can leave Playing before the card is drawn, so the loop stops here
            // and the wait after it gives the card time to open.
            if (board.Game.State != Roomvale.Match3.GameState.Playing) break;
            Assert.True(board.Game.TryFindHint(out var move), "a move is left");
            // A negative cell means the cursor is not on the board yet. Without this press, -1
            // would be taken by the sums below for row 0, column -1.
            if (board.CursorCell < 0) hands.Arrow(KeyCode.UpArrow);
            // Cells are numbered row by row from the top. On a board 6 wide, cell 15 is row 2,
            // column 3; a move starting at row 4, column 1 then takes two presses down and two
            // left.
            var w = board.Game.Board.Width;
            while (board.CursorCell / w > move.Row) hands.Arrow(KeyCode.UpArrow);
            while (board.CursorCell / w < move.Row) hands.Arrow(KeyCode.DownArrow);
            while (board.CursorCell % w > move.Col) hands.Arrow(KeyCode.LeftArrow);
            while (board.CursorCell % w < move.Col) hands.Arrow(KeyCode.RightArrow);
            var movesLeft = board.MovesLeft;
            pick();
            // The hinted move goes to a neighbouring tile, so one arrow is enough. Rows are
            // compared first, then columns, and what remains is a move to the right.
            hands.Arrow(move.ToRow < move.Row ? KeyCode.UpArrow : move.ToRow > move.Row ? KeyCode.DownArrow : move.ToCol < move.Col ? KeyCode.LeftArrow : KeyCode.RightArrow);
            pick();
            play.Game.Frames(1);
            // A swap that was refused, or a pick that missed, would leave the count as it was, so
            // the failure shows at the move that went wrong.
            Assert.True(board.MovesLeft < movesLeft, "the cursor's swap was played");
        }

        // Reached from the card, the state or the move limit alike, so this is where a lost or
        // unfinished level fails.
        Assert.True(play.Game.Host.RunUntil(() => play.Shown("Level/Win"), 30), "the level is won");
    }

    [Fact]
    public void In_a_room_the_shoulders_keep_to_the_item_buttons_and_Start_pauses_the_room_and_a_level()
    {
        using (var play = new Match3Play().StartInRoom())
        {
            var seen = new HashSet<string>();
            // Four presses for three buttons: the last has to come round to one already seen. Had
            // the ring left for another control, its name would be a fourth entry in the set and
            // the comparison would fail.
            for (var i = 0; i < 4; i++)
            {
                play.Game.Host.PressPad(PadButton.RightShoulder);
                seen.Add(EventSystem.For(play.Game.World).focus.focused!.name);
            }

            Assert.Equal(new[] { "ItemButton0", "ItemButton1", "ItemButton2" }, seen.Order());
            play.Game.Host.PressPad(PadButton.Start);
            Assert.True(play.Shown("HUD/PausePanel"));
            play.Game.Host.PressPad(PadButton.Start);
            Assert.False(play.Shown("HUD/PausePanel"));
        }

        using (var play = new Match3Play().StartLevel(1))
        {
            play.Game.Seconds(1);
            play.Game.Host.PressPad(PadButton.Start);
            Assert.True(play.Shown("Level/Play/PauseMenu"));
            // In the room Start closed what Start had opened; here B is the one that must close
            // the pause menu.
            play.Game.Host.PressPad(PadButton.B);
            Assert.False(play.Shown("Level/Play/PauseMenu"));
        }
    }

    [Fact]
    public void With_the_keyboard_alone_the_win_cards_buttons_and_the_fail_cards_offers_do_what_their_clicks_do()
    {
        using (var play = new Match3Play())
        {
            // The levels are replaced before the start, so the bot wins quickly and there is a
            // level 2 for Next to offer.
            Match3Levels.Use(play.Game.World, Enumerable.Range(1, 40).Select(Easy).ToArray());
            play.StartLevel(1);
            play.Game.Frames(2);
            play.LetTheBotPlay();
            Assert.True(play.Game.Host.RunUntil(() => play.Shown("Level/Win"), 60), "the level is won");
            // The bot is switched off before the keys take over, so what happens from here on
            // comes from them.
            play.The<Match3BoardView>().bot = false;
            play.Game.Seconds(Match3LevelScene.WinButtonsDelay + 3);
            var keys = new Keyboard(play);

            // With nothing earned, the check on the half bonus would hold even if the button did
            // nothing.
            Assert.True(Variables.coinsEarned > 0, "the win earned coins");
            // Read after the win, so the difference measured below is the bonus alone. The half is
            // a whole-number division: 15 coins earned would add 7.
            var pending = play.SavedPending();
            WatchedByKeys(play, keys, "Level/Win/Card/HalfCoins");
            Assert.Equal(pending + Variables.coinsEarned / 2, play.SavedPending());
            keys.PressAt("Level/Win/Card/Buttons/Next");
            play.WaitForScene(Match3Scenes.MapSceneName);
            play.Game.Seconds(UIManager.LoadingCloseDelay + 0.5);
            Assert.True(play.Shown("Map/LevelPopup"), "Next opens the next level's popup");
            Assert.Equal("Level 2", play.Find("Map/LevelPopup/Card/Title").GetComponent<Text>()!.text);
        }

        using (var play = new Match3Play().UseHopelessLevels())
        {
            play.StartLevel(1);
            play.Game.Frames(2);
            var keys = new Keyboard(play);
            var board = play.The<Match3BoardView>();
            // Makes sure the offer can be paid for. The total is read after the gift, so the check
            // holds whatever the game starts with.
            Gems.Add(LevelScreens.MoreMovesGems, "test");
            var gems = Gems.Count;

            play.RunOutOfMoves();
            keys.PressAt("Level/Fail/Card/MovesForGems");
            Assert.False(play.Shown("Level/Fail"), "the fail card stays after moves for gems");
            Assert.Equal((LevelScreens.MoreMoves, gems - LevelScreens.MoreMovesGems), (board.MovesLeft, Gems.Count));

            // Each offer that works takes the fail card away, so the moves have to be run out
            // again before the next one can be pressed.
            play.RunOutOfMoves();
            WatchedByKeys(play, keys, "Level/Fail/Card/Revive");
            Assert.False(play.Shown("Level/Fail"), "the fail card stays after the revive advert");
            Assert.Equal(LevelScreens.MoreMoves, board.MovesLeft);

            play.RunOutOfMoves();
            WatchedByKeys(play, keys, "Level/Fail/Card/Skip");
            play.WaitForScene(Match3Scenes.MapSceneName);
            // Skipping counts as getting past level 1, so level 2 is open although level 1 was not
            // won.
            Assert.Equal(2, LevelProgress.OpenLevel);

            play.Game.Seconds(UIManager.LoadingCloseDelay + 0.5);
            // The map is expected to come up with the next level's popup already open, since no
            // level button is pressed first.
            keys.PressAt("Map/LevelPopup/Card/Play");
            play.WaitForScene(Match3Scenes.LevelSceneName);
            play.Game.Frames(2);
            play.RunOutOfMoves();
            keys.PressAt("Level/Fail/Card/GiveUp");
            play.WaitForScene(Match3Scenes.MapSceneName);
            // Giving up also leads to the map but opens no further level, so the number stays at
            // 2.
            Assert.Equal(2, LevelProgress.OpenLevel);
        }

        // The order matters: an advert is loaded before the button is pressed, and the reward
        // arrives before the advert closes. The wait outlasts the guard time after a rewarded
        // advert, so the caller checks a settled screen.
        static void WatchedByKeys(Match3Play play, Keyboard keys, string path)
        {
            play.Game.Max.FillRewarded();
            keys.PressAt(path);
            play.Game.Max.RewardRewarded();
            play.Game.Max.HideRewarded();
            play.Game.Seconds(AdsCaller.RewardedGuardSeconds + 0.2);
        }
    }

    /// <summary>The ways through the game that between them open every screen; each row starts a game of its own.</summary>
    public static TheoryData<string> Journeys() => new(
        "the menus", "a room", "a room's other screens", "the map", "a mini game level won and lost", "a level alone won and lost", "a finished room", "the first run");

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Every_drawn_reachable_control_of_each_screen_takes_the_ring_with_Tab(string journey)
    {
        switch (journey)
        {
            case "the menus": Menus(); break;
            case "a room": ARoom(); break;
            case "a room's other screens": ARoomsOtherScreens(); break;
            case "the map": TheMap(); break;
            case "a mini game level won and lost": MiniGameLevelEnds(); break;
            case "a level alone won and lost": LevelAloneEnds(); break;
            case "a finished room": AFinishedRoom(); break;
            // Takes the first run and any name without a case of its own, so a new row in Journeys
            // needs its case above.
            default: TheFirstRun(); break;
        }
    }

    /// <summary>
    /// The caller writes its saved values first, because the game starts here. On return the title
    /// is up and the loading screen has had time to close.
    /// </summary>
    private static void ToTheTitle(GameHost game)
    {
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        game.Max.CompleteInitialization();
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10));
        game.Seconds(UIManager.LoadingCloseDelay + 0.1);
    }

    private static void Menus()
    {
        using var play = new Match3Play();
        var game = play.Game;
        PlayerPrefs.SetInt("LivingRoomintroConversation", 1);
        ToTheTitle(game);
        EveryControlTakesFocus(game.Host, "the title");
        play.Click("Canvas/MainMenu/Frame/Settings");
        game.Seconds(1);
        EveryControlTakesFocus(game.Host, "the settings", "Setting");
        play.Click("Setting/Card/Saves");
        game.Seconds(1);
        EveryControlTakesFocus(game.Host, "the saves popup", "Saves");
        // One Escape for each layer, the saves popup first and the settings below it second; Play
        // is clicked after both.
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(1);
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(1);
        play.Click("Canvas/MainMenu/Frame/Play");
        game.Seconds(1);
        EveryControlTakesFocus(game.Host, "the room list", "Canvas/LevelSelection");
        play.Click("Canvas/LevelSelection/Rooms/Content/Room0/Card/Memories");
        game.Seconds(0.5);
        EveryControlTakesFocus(game.Host, "the memories panel", "Canvas/LevelSelection/Memories");
    }

    private static void ARoom()
    {
        using var play = new Match3Play();

        // A goal of the day done, so the goals list has a Claim to reach.
        var clock = new Tests.Economy.ManualClock(new DateTime(2026, 12, 23, 8, 0, 0));
        // The clock, the period and the count are set before the room starts. The saved period is
        // the clock's own ticks, so the count of 99 belongs to the clock's current day.
        play.Game.World.Services.Register<TimeProvider>(clock);
        PlayerPrefs.SetString(Roomvale.Game.Economy.DailyGoalSet.PeriodKey, clock.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(Roomvale.Game.Economy.DailyGoalSet.CountKey(0), 99);
        play.StartInRoom();
        var game = play.Game;
        game.Seconds(UIManager.LoadingCloseDelay + 3);
        EveryControlTakesFocus(game.Host, "the room");
        play.ClickOnCamera("HUD/ShopButton");
        game.Seconds(1);
        EveryControlTakesFocus(game.Host, "the shop", "Shop");
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(1);
        // The Escape before this one closed the shop. With nothing left open, this one opens the
        // pause panel, and the next closes it again.
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(0.5);
        EveryControlTakesFocus(game.Host, "the pause panel", "HUD/PausePanel");
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(0.5);
        play.ClickOnCamera("HUD/DailyGoals/Header");
        game.Seconds(0.5);
        // The path given is the Claim button itself, so the check fails at once if the goal does
        // not offer it.
        EveryControlTakesFocus(game.Host, "the daily goals list", "HUD/DailyGoals/List/Goal0/Claim");
        play.ClickOnCamera("HUD/DailyGoals/Header");
        game.Seconds(0.5);
        // Opened by a direct call, twice in all, because Enter on its X and Escape are each tried
        // on a fresh popup.
        UIController.Instance!.ShowUnlockPopup(0, 3, 1);
        game.Seconds(0.5);
        EveryControlTakesFocus(game.Host, "the unlock popup", "HUD/UnlockPopup");
        var keys = new Keyboard(play);
        keys.PressAt("HUD/UnlockPopup/Panel/Close");
        game.Seconds(0.5);
        Assert.False(play.Shown("HUD/UnlockPopup"), "Enter on its X leaves the unlock popup open");
        UIController.Instance.ShowUnlockPopup(0, 3, 1);
        game.Seconds(0.5);
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(0.5);
        Assert.False(play.Shown("HUD/UnlockPopup"), "Esc leaves the unlock popup open");
        // One key press may close one layer only; a popup that let Escape through would leave the
        // pause panel open behind it.
        Assert.False(play.Shown("HUD/PausePanel"), "the Esc that closed the unlock popup opened the pause panel too");
        play.ClickOnCamera("HUD/ItemButtons/ItemButton0");
        game.Seconds(1);
        EveryControlTakesFocus(game.Host, "the purchase popup", "HUD/PurchasePopup/Container/Icon");
        keys.PressAt("HUD/PurchasePopup/Container/Icon");
        // The icon has to be pressed before the bubble; together they stand in for dragging the
        // item to its place, and the variant menu follows.
        keys.PressAt("HUD/PurchasePopup/Bubble");
        game.Seconds(1);
        Assert.True(play.Shown("HUD/VariantMenu"), "the variant menu opens");
        EveryControlTakesFocus(game.Host, "the variant menu", "HUD/VariantMenu");
    }

    /// <summary>The intro's dialogue panel, a drop refused for want of coins, photo mode and the before-and-after view.</summary>
    private static void ARoomsOtherScreens()
    {
        using (var intro = new RoomPlay(playIntro: true))
        {
            intro.Host.RunSeconds(StageManager.InvokeUIDelay + 1);
            EveryControlTakesFocus(intro.Host, "the dialogue panel", "HUD/ConversationPanel");
        }

        using (var poor = new RoomPlay(coins: 0))
        {
            poor.Host.RunSeconds(StageManager.InvokeUIDelay + 1);
            poor.ClickButton(0);
            poor.Host.RunSeconds(1);
            // With no coins, the drop brings up the refusal inside the purchase popup, and its
            // controls are the ones checked.
            poor.DragIconToBubble();
            poor.Host.RunSeconds(1);
            EveryControlTakesFocus(poor.Host, "the purchase refusal", "HUD/PurchasePopup/Container/Refusal");
        }

        // A room with items placed, so it offers its before and after.
        using var room = new RoomPlay(tutorialDone: true, beforeStart: () =>
        {
            foreach (var id in new[] { 1, 3, 6, 7 }) PlayerPrefs.SetInt("LivingRoom" + id, 0);
        });
        room.Host.RunSeconds(1);
        room.Click(room.Find("HUD/PhotoMode").transform);
        room.Host.RunSeconds(1);
        EveryControlTakesFocus(room.Host, "photo mode", "Photo/PhotoMode");
        // Leaves photo mode, so the room's own before-and-after button can be clicked next.
        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunSeconds(1);
        room.Click(room.Find("HUD/BeforeAfter").transform);
        room.Host.RunSeconds(1);
        EveryControlTakesFocus(room.Host, "the before-and-after view", "Photo/BeforeAfter");
    }

    private static void TheMap()
    {
        using var play = new Match3Play().StartOnMap();
        var game = play.Game;
        game.Seconds(UIManager.LoadingCloseDelay + 0.5);
        EveryControlTakesFocus(game.Host, "the map");
        var keys = new Keyboard(play);
        foreach (var (opener, popup) in new[]
        {
            ("Map/Top/AddGems", "Map/GemsShop"), ("Map/Side/Boosters", "Map/BoosterShop"),
            ("Map/Top/AddLives", "Map/LivesPopup"), ("Map/Side/Spin", "Map/SpinWheel"),
        })
        {
            play.Click(opener);
            game.Seconds(0.5);
            EveryControlTakesFocus(game.Host, popup, popup);
            // Opened with the pointer but closed with the keys, which tests Enter on Close as
            // well. The popup must be gone before the next opener is clicked.
            keys.PressAt(popup + "/Card/Close");
            game.Seconds(0.5);
            Assert.False(play.Shown(popup), popup + " stays open after Enter on its Close");
        }

        play.Click("Map/View/Content/Level1");
        EveryControlTakesFocus(game.Host, "the level popup", "Map/LevelPopup");
        play.Click("Map/LevelPopup/Card/Play");
        play.WaitForScene(Match3Scenes.LevelSceneName);
        game.Seconds(1);
        EveryControlTakesFocus(game.Host, "the level");
        play.Click("Level/Play/Pause");
        EveryControlTakesFocus(game.Host, "the level's pause menu", "Level/Play/PauseMenu");
    }

    /// <summary>Won by the bot in a move or two: three red tiles in five moves.</summary>
    private static Roomvale.Match3.LevelDefinition Easy(int number) =>
        new(number, 5, 4, Enumerable.Repeat("......", 6).ToArray(),
            [new Roomvale.Match3.GoalDefinition(Roomvale.Match3.GoalKind.CollectColor, Roomvale.Match3.TileColor.Red, 3)], [100, 200, 300]);

    private static void MiniGameLevelEnds()
    {
        // The bot plays both rounds alike; the levels decide the result, and with it which card is
        // awaited.
        foreach (var won in new[] { true, false })
        {
            using var play = new Match3Play();
            Match3Levels.Use(play.Game.World, Enumerable.Range(1, 40).Select(n => won ? Easy(n) : Match3Play.Hopeless(n)).ToArray());
            play.StartLevel(1);
            play.Game.Frames(2);
            var card = won ? "Level/Win" : "Level/Fail";
            play.LetTheBotPlay();
            Assert.True(play.Game.Host.RunUntil(() => play.Shown(card), 60), card + " did not open");
            play.The<Match3BoardView>().bot = false;
            play.Game.Seconds(Match3LevelScene.WinButtonsDelay + 3);
            EveryControlTakesFocus(play.Game.Host, won ? "the win card" : "the fail card", card);
        }
    }

    private static void LevelAloneEnds()
    {
        foreach (var won in new[] { true, false })
        {
            using var play = new Match3Play();
            var world = play.Game.World;
            Match3Levels.Use(world, Enumerable.Range(1, 40).Select(n => won ? Easy(n) : Match3Play.Hopeless(n)).ToArray());
            // The level and its fixed seed are chosen before the scene is started by name, so
            // every run deals from the same seed.
            Match3BoardScene.Open(world, 1, seed: 5);
            play.Game.Host.Start(Match3BoardScene.Name);
            play.Game.Frames(2);
            play.LetTheBotPlay();
            // Both results appear on the same card, so the path does not differ here as it does in
            // the mini game.
            Assert.True(play.Game.Host.RunUntil(() => play.Shown("Match3/Result/Card"), 60), "the result card did not open");
            play.The<Match3BoardView>().bot = false;
            play.Game.Seconds(3);
            EveryControlTakesFocus(play.Game.Host, won ? "the level alone's win card" : "the level alone's fail card", "Match3/Result/Card");
        }
    }

    private static void AFinishedRoom()
    {
        using (var room = new RoomPlay(coins: 5000))
        {
            var (last, variants) = Tests.Stage.CelebrationTests.PrepareAllButOne(room);
            // Every item but one is prepared, so this purchase finishes the room and leads through
            // the outro to the completion card.
            Tests.Stage.CelebrationTests.BuyWithThePointer(room, last, variants[last]);
            Tests.Stage.CelebrationTests.TapThroughOutro(room);
            Assert.True(room.Host.RunUntil(() => room.Host.World.FindObjectOfType<StageCompleted>(false) is not null, 30), "the completion card did not open");
            room.Host.RunSeconds(1);
            EveryControlTakesFocus(room.Host, "the completion card");
        }

        using var play = new Match3Play();
        var game = play.Game;
        foreach (var (key, value) in new Dictionary<string, int> { ["LivingRoomintroConversation"] = 1, ["LivingRoomoutroConversation"] = 1, ["LivingRoomcelebrations"] = 1 })
            PlayerPrefs.SetInt(key, value);
        // Items 1 to 11 and the three flags above are saved before the game starts, so the title
        // loads a room that is already finished and its memories offer the replay.
        for (var id = 1; id <= 11; id++) PlayerPrefs.SetInt("LivingRoom" + id, 1);
        ToTheTitle(game);
        play.Click("Canvas/MainMenu/Frame/Play");
        game.Seconds(0.5);
        play.Click("Canvas/LevelSelection/Rooms/Content/Room0/Card/Memories");
        Assert.True(play.Shown("Canvas/LevelSelection/Memories/Card/Replay"), "a finished room's memories offer its celebration");
        EveryControlTakesFocus(game.Host, "a finished room's memories");
        play.Click("Canvas/LevelSelection/Memories/Card/Replay");
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<CelebrationReplayed>(false) is not null, 30), "the celebration did not play to its end");
        game.Seconds(1);
        EveryControlTakesFocus(game.Host, "the card after a replayed celebration");
    }

    private static void TheFirstRun()
    {
        using var game = new GameHost();
        // Installed before the start-up scene runs. The advert service is not told to finish here,
        // as the consent form is the screen wanted.
        Tests.Ads.ConsentTests.Install(game, new SimulatedAdSettings());
        game.Start(StartUpScene.BuildIndex);
        game.Frames(2);
        Assert.True(game.World.FindGameObject("ConsentForm") is { activeInHierarchy: true }, "the consent form opens");
        EveryControlTakesFocus(game.Host, "the consent form", "ConsentForm");
    }

    /// <summary>
    /// Every button the screen report shows drawn, on screen and topmost at its centre (what a click could press) is
    /// reached by Tab within one round of the ring.
    /// </summary>
    private static void EveryControlTakesFocus(EngineHost host, string screen, string? opened = null)
    {
        var world = host.World;
        // Without this check, a screen that failed to open would leave the controls of the one
        // beneath to be tested in its place, and the test could pass.
        if (opened is not null) Assert.True(world.FindGameObject(opened) is { activeInHierarchy: true }, screen + " is not open");
        var expected = new List<string>();
        // The list is made before the first Tab, so it describes the screen as it was opened.
        foreach (var report in UiInventory.Take(world))
        {
            if (!report.Visible || !report.Reachable) continue;
            // Judged by the centre alone, edges included: a control partly scrolled off still
            // counts while its centre is on the canvas.
            var centre = report.Layout.center;
            if (centre.X < 0 || centre.X > Canvas.ReferenceWidth || centre.Y < 0 || centre.Y > Canvas.ReferenceHeight) continue;
            // A lone name is looked up anywhere, so the saves popup's root would find the settings' Saves button.
            var element = world.FindGameObject(report.Path);
            if (element is null || PathOf(element.transform) != report.Path) continue;
            var button = element.GetComponent<Button>();
            // A button has to be interactable to count. Elements that handle submit themselves are
            // included too, so controls other than buttons are not overlooked.
            if ((button is not null && button.IsInteractable()) || element.GetComponent<ISubmitHandler>() is not null) expected.Add(report.Path);
        }

        // An empty list would have nothing missing, and the test would pass without having checked
        // a control.
        Assert.NotEmpty(expected);
        var focus = EventSystem.For(world).focus;
        var visited = new HashSet<GameObject>();
        // Five expected controls allow 14 presses, which leaves room for stops in the ring that
        // are not on the list.
        for (var i = 0; i < 2 * expected.Count + 4; i++)
        {
            host.PressKey(KeyCode.Tab);
            // Add returns false for a control seen before, which means the ring has come round. A
            // press that leaves nothing focused is passed over and the loop goes on.
            if (focus.focused is { } f && !visited.Add(f)) break;
        }

        // The paths are looked up again because the ring was recorded as objects, not names.
        var missing = expected.Where(path => !visited.Contains(world.FindGameObject(path)!)).ToList();
        Assert.True(missing.Count == 0, "on " + screen + " the ring never reached " + string.Join(", ", missing));
    }

    /// <summary>
    /// Builds the path from the root down, as in HUD/MiniGame; a node without a parent gives its
    /// bare name with no slash in front.
    /// </summary>
    private static string PathOf(Transform node) => node.parent is { } parent ? PathOf(parent) + "/" + node.name : node.name;
}
