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
using Xunit.Abstractions;

namespace Roomvale.Game.Tests.Controls;

/// <summary>The game played from the title to a won level with the keyboard alone, and with the pad alone.</summary>
public sealed class KeyboardAndPadTests
{
    private readonly ITestOutputHelper _out;

    public KeyboardAndPadTests(ITestOutputHelper output) => _out = output;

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

    private void Walk(Hands hands, Action pick)
    {
        var play = hands.Play;
        var game = play.Game;
        PlayerPrefs.SetInt("LivingRoomintroConversation", 1);
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        game.Max.CompleteInitialization();
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10));
        game.Seconds(UIManager.LoadingCloseDelay + 0.1);
        Dump(game.World, "menu");

        hands.PressAt("Canvas/MainMenu/Frame/Play");
        game.Seconds(1);
        Dump(game.World, "list");
        hands.PressAt("Canvas/LevelSelection/Rooms/Content/Room0/Card/Enter");
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == RoomPlay.LivingRoom, 10));
        game.Seconds(UIManager.LoadingCloseDelay + 3);
        Dump(game.World, "room");

        var coins = UserPrefs.totalCoins;
        hands.PressAt("HUD/ItemButtons/ItemButton0");
        game.Seconds(1);
        Dump(game.World, "popup");
        hands.PressAt("HUD/PurchasePopup/Container/Icon");
        hands.PressAt("HUD/PurchasePopup/Bubble");
        game.Seconds(1);
        Dump(game.World, "variants");
        hands.ApproveFirstVariant();
        Assert.True(UserPrefs.totalCoins < coins, "the first item is paid for");
        Assert.True(game.Host.RunUntil(() => play.Shown("HUD/ConversationPanel/SkipButton"), 5), "the item's dialogue opens");
        hands.Back();
        game.Seconds(3);
        Dump(game.World, "room after");
        hands.PressAt("HUD/MiniGame");
        play.WaitForScene(Match3Scenes.MapSceneName);
        game.Seconds(UIManager.LoadingCloseDelay + 0.5);
        Dump(game.World, "map");
        hands.PressAt("Map/View/Content/Level1");
        Dump(game.World, "level popup");
        hands.PressAt("Map/LevelPopup/Card/Play");
        play.WaitForScene(Match3Scenes.LevelSceneName);
        game.Seconds(1);
        Dump(game.World, "level");
        WinWithTheCursor(hands, pick);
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

    private void Dump(World world, string title)
    {
        var list = new List<GameObject>();
        EventSystem.For(world).focus.ListControls(world, list);
        _out.WriteLine(title + ": " + string.Join(", ", list.Select(g => g.Path)));
    }
}
