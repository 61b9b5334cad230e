using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Match3;
using Roomvale.Game.Tests.RoomUi;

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

        public GameObject? Focused => EventSystem.For(World).focus.focused;

        public abstract void StepToward(GameObject target);

        public abstract void Press();

        public abstract void Back();

        public abstract void Arrow(KeyCode arrow);

        public abstract void ApproveFirstVariant();

        /// <summary>Steps the ring until it is on the control at <paramref name="path"/>, then presses it.</summary>
        public void PressAt(string path)
        {
            var target = World.FindGameObject(path) ?? throw new InvalidOperationException("No element " + path);
            for (var i = 0; i < 60 && !ReferenceEquals(Focused, target); i++) StepToward(target);
            Assert.True(ReferenceEquals(Focused, target), "the ring never reached " + path + " (it is on " + Focused?.name + ")");
            Press();
            Play.Game.Frames(1);
        }
    }

    private sealed class Keyboard(Match3Play play) : Hands(play)
    {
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
            var from = Focused;
            if (from is null)
            {
                // The shoulder brings the ring on every screen, the room list's too, whose d-pad turns the list.
                Play.Game.Host.PressPad(PadButton.RightShoulder);
                return;
            }

            var d = RoomPlay.ScreenOf(target.transform) - RoomPlay.ScreenOf(from.transform);
            var horizontal = d.X > 0 ? PadButton.DPadRight : PadButton.DPadLeft;
            var vertical = d.Y > 0 ? PadButton.DPadUp : PadButton.DPadDown;
            var (first, second) = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (horizontal, vertical) : (vertical, horizontal);
            Play.Game.Host.PressPad(first);
            if (ReferenceEquals(Focused, from)) Play.Game.Host.PressPad(second);
        }

        public override void Press() => Play.Game.Host.PressPad(PadButton.A);

        public override void Back() => Play.Game.Host.PressPad(PadButton.B);

        public override void Arrow(KeyCode arrow) => Play.Game.Host.PressPad(arrow switch
        {
            KeyCode.UpArrow => PadButton.DPadUp,
            KeyCode.DownArrow => PadButton.DPadDown,
            KeyCode.LeftArrow => PadButton.DPadLeft,
            _ => PadButton.DPadRight,
        });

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
        Walk(new Keyboard(play), () => play.Game.Host.PressKey(KeyCode.Space));
        Assert.Empty(play.Game.Logs.Errors);
    }

    [Fact]
    public void Pad_alone_title_to_room_list_to_room_first_item_bought_map_and_a_level_won()
    {
        using var play = new Match3Play();
        Walk(new Pad(play), () => play.Game.Host.PressPad(PadButton.A));
        Assert.Empty(play.Game.Logs.Errors);
    }

    private static void Walk(Hands hands, Action pick)
    {
        var play = hands.Play;
        var game = play.Game;
        PlayerPrefs.SetInt("LivingRoomintroConversation", 1);
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        game.Max.CompleteInitialization();
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10));
        game.Seconds(UIManager.LoadingCloseDelay + 0.1);

        hands.PressAt("Canvas/MainMenu/Frame/Play");
        game.Seconds(1);
        hands.PressAt("Canvas/LevelSelection/Rooms/Content/Room0/Card/Enter");
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == RoomPlay.LivingRoom, 10));
        game.Seconds(UIManager.LoadingCloseDelay + 3);

        var coins = UserPrefs.totalCoins;
        hands.PressAt("HUD/ItemButtons/ItemButton0");
        game.Seconds(1);
        hands.PressAt("HUD/PurchasePopup/Container/Icon");
        hands.PressAt("HUD/PurchasePopup/Bubble");
        game.Seconds(1);
        hands.ApproveFirstVariant();
        Assert.True(UserPrefs.totalCoins < coins, "the first item is paid for");
        Assert.True(game.Host.RunUntil(() => play.Shown("HUD/ConversationPanel/SkipButton"), 5), "the item's dialogue opens");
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

        game.Seconds(Match3LevelScene.WinButtonsDelay);
        hands.PressAt("Level/Win/Card/Buttons/BackToRoom");
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == RoomPlay.LivingRoom, 10), "the win card's way back leads to the room");
    }

    /// <summary>Plays the level's hinted moves with the cursor alone: arrows to the tile, pick, an arrow to its neighbour, pick.</summary>
    private static void WinWithTheCursor(Hands hands, Action pick)
    {
        var play = hands.Play;
        var board = play.The<Match3BoardView>();
        for (var moves = 0; moves < 40 && !play.Shown("Level/Win"); moves++)
        {
            Assert.True(play.Game.Host.RunUntil(() => !board.IsAnimating || play.Shown("Level/Win"), 20), "the board settles");
            if (board.Game.State != Roomvale.Match3.GameState.Playing) break;
            Assert.True(board.Game.TryFindHint(out var move), "a move is left");
            if (board.CursorCell < 0) hands.Arrow(KeyCode.UpArrow);
            var w = board.Game.Board.Width;
            while (board.CursorCell / w > move.Row) hands.Arrow(KeyCode.UpArrow);
            while (board.CursorCell / w < move.Row) hands.Arrow(KeyCode.DownArrow);
            while (board.CursorCell % w > move.Col) hands.Arrow(KeyCode.LeftArrow);
            while (board.CursorCell % w < move.Col) hands.Arrow(KeyCode.RightArrow);
            var movesLeft = board.MovesLeft;
            pick();
            hands.Arrow(move.ToRow < move.Row ? KeyCode.UpArrow : move.ToRow > move.Row ? KeyCode.DownArrow : move.ToCol < move.Col ? KeyCode.LeftArrow : KeyCode.RightArrow);
            pick();
            play.Game.Frames(1);
            Assert.True(board.MovesLeft < movesLeft, "the cursor's swap was played");
        }

        Assert.True(play.Game.Host.RunUntil(() => play.Shown("Level/Win"), 30), "the level is won");
    }

    [Fact]
    public void In_a_room_the_shoulders_keep_to_the_item_buttons_and_Start_pauses_the_room_and_a_level()
    {
        using (var play = new Match3Play().StartInRoom())
        {
            var seen = new HashSet<string>();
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
            play.Game.Host.PressPad(PadButton.B);
            Assert.False(play.Shown("Level/Play/PauseMenu"));
        }
    }

    [Fact]
    public void Every_drawn_reachable_control_of_each_screen_takes_the_ring_with_Tab()
    {
        using var play = new Match3Play();
        var game = play.Game;
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        game.Max.CompleteInitialization();
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10));
        game.Seconds(UIManager.LoadingCloseDelay + 0.1);
        EveryControlTakesFocus(play, "the title");
        play.Click("Canvas/MainMenu/Frame/Settings");
        game.Seconds(1);
        EveryControlTakesFocus(play, "the settings");
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(1);
        play.Click("Canvas/MainMenu/Frame/Play");
        game.Seconds(1);
        EveryControlTakesFocus(play, "the room list");

        PlayerPrefs.SetInt("LivingRoomintroConversation", 1);
        play.Click("Canvas/LevelSelection/Rooms/Content/Room0/Card/Enter");
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == RoomPlay.LivingRoom, 10));
        game.Seconds(UIManager.LoadingCloseDelay + 3);
        EveryControlTakesFocus(play, "the room");
        play.ClickOnCamera("HUD/ShopButton");
        game.Seconds(1);
        EveryControlTakesFocus(play, "the shop");
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(1);
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(0.5);
        EveryControlTakesFocus(play, "the pause panel");
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(0.5);
        play.ClickOnCamera("HUD/ItemButtons/ItemButton0");
        game.Seconds(1);
        EveryControlTakesFocus(play, "the purchase popup");
        game.Host.PressKey(KeyCode.Escape);
        game.Seconds(1);

        play.ClickOnCamera("HUD/MiniGame");
        play.WaitForScene(Match3Scenes.MapSceneName);
        game.Seconds(UIManager.LoadingCloseDelay + 0.5);
        EveryControlTakesFocus(play, "the map");
        play.Click("Map/View/Content/Level1");
        EveryControlTakesFocus(play, "the level popup");
        play.Click("Map/LevelPopup/Card/Play");
        play.WaitForScene(Match3Scenes.LevelSceneName);
        game.Seconds(1);
        EveryControlTakesFocus(play, "the level");
        play.Click("Level/Play/Pause");
        EveryControlTakesFocus(play, "the level's pause menu");
    }

    /// <summary>
    /// Every button the screen report shows drawn, on screen and topmost at its centre (what a click could press) is
    /// reached by Tab within one round of the ring.
    /// </summary>
    private static void EveryControlTakesFocus(Match3Play play, string screen)
    {
        var world = play.Game.World;
        var expected = new List<string>();
        foreach (var report in UiInventory.Take(world))
        {
            if (!report.Visible || !report.Reachable) continue;
            var centre = report.Layout.center;
            if (centre.X < 0 || centre.X > Canvas.ReferenceWidth || centre.Y < 0 || centre.Y > Canvas.ReferenceHeight) continue;
            var element = world.FindGameObject(report.Path);
            if (element is null) continue;
            var button = element.GetComponent<Button>();
            if ((button is not null && button.IsInteractable()) || element.GetComponent<ISubmitHandler>() is not null) expected.Add(report.Path);
        }

        Assert.NotEmpty(expected);
        var focus = EventSystem.For(world).focus;
        var visited = new HashSet<GameObject>();
        for (var i = 0; i < 2 * expected.Count + 4; i++)
        {
            play.Game.Host.PressKey(KeyCode.Tab);
            if (focus.focused is { } f && !visited.Add(f)) break;
        }

        var missing = expected.Where(path => !visited.Contains(world.FindGameObject(path)!)).ToList();
        Assert.True(missing.Count == 0, "on " + screen + " the ring never reached " + string.Join(", ", missing));
    }
}
