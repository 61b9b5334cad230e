/*
 * Opens single levels with a fixed seed and drives them by pointer, keys, boosters or the bot,
 * then compares the screen with the game model. The model settles a move at once while the view
 * plays it out over many frames, so tests usually act, read the model, wait with WaitUntilIdle and
 * then call AssertShowsModel. CellCentre turns a board cell into the pointer position that clicks
 * and drags need.
 */
using System.Numerics;
using Roomvale.Engine.Input;
using Roomvale.Engine.UI;
using Roomvale.Game.Match3;
using Roomvale.Game.Scenes;
using Roomvale.Game.Tests.Menus;
using Roomvale.Match3;

namespace Roomvale.Game.Tests.Match3;

/// <summary>The plain level scene, played headless through the same pointer and keys as the window.</summary>
public class Match3BoardViewTests
{
    private const string Root = "Match3/Level";

    /// <summary>
    /// The fixed seed makes every opening of a level give the same board, which WouldSwingBack and
    /// the timing test rely on. The bot is switched on before the level is opened, and the caller
    /// disposes the host.
    /// </summary>
    private static GameHost Open(int level, bool bot = false)
    {
        var game = new GameHost();
        if (bot) Match3BotOption.TurnOn(game.World);
        Match3BoardScene.Open(game.World, level, seed: 5);
        game.Host.Start(Match3BoardScene.Name);
        game.Frames(2);
        return game;
    }

    private static Match3BoardView View(GameHost game) => game.World.FindObjectOfType<Match3BoardView>(includeInactive: false)!;

    private static Vector2 CellCentre(GameHost game, int row, int col)
    {
        var view = View(game);
        var path = Root + "/Board/Cells/Cell" + (row * view.Game.Board.Width + col);
        var element = game.World.FindGameObject(path) ?? throw new InvalidOperationException("No element " + path);
        // Built before the corners are read, so the position belongs to the current layout. The
        // centre is the middle between two opposite corners.
        new UiDrawList().Build(game.World);
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>
    /// Waits up to 20 seconds of game time, so a stuck animation fails the test instead of hanging
    /// it.
    /// </summary>
    private static void WaitUntilIdle(GameHost game)
    {
        var view = View(game);
        Assert.True(game.Host.RunUntil(() => !view.IsAnimating, 20), "the board kept animating");
    }

    /// <summary>Every cell shows the model's tile, special and blockers once the animation is over.</summary>
    private static void AssertShowsModel(Match3BoardView view)
    {
        var b = view.Game.Board;
        for (var r = 0; r < b.Height; r++)
            for (var c = 0; c < b.Width; c++)
            {
                Assert.Equal(b.TileAt(r, c), view.ShownTile(r, c));
                // Crates and ice are stored as numbers, but only their presence is compared here,
                // not how many layers are left.
                Assert.Equal(b.CrateAt(r, c) > 0, view.ShowsBlocker(r, c, BlockerKind.Crate));
                Assert.Equal(b.IceAt(r, c) > 0, view.ShowsBlocker(r, c, BlockerKind.Ice));
                Assert.Equal(b.IsLocked(r, c), view.ShowsBlocker(r, c, BlockerKind.Lock));
            }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(36)]
    public void A_new_board_shows_its_crates_ice_and_locks(int level)
    {
        using var game = Open(level);

        AssertShowsModel(View(game));
    }

    [Fact]
    public void The_bot_plays_level_one_to_its_win_and_the_result_shows_the_stars_and_coins()
    {
        using var game = Open(1, bot: true);
        var view = View(game);
        var ended = 0;
        // Counts the event instead of noting it, so that the check three seconds later can show it
        // was raised just once.
        view.ended.AddListener(() => ended++);

        Assert.True(game.Host.RunUntil(() => ended > 0, 120), "the bot did not finish level 1");

        Assert.Equal(GameState.Won, view.Game.State);
        AssertShowsModel(view);
        Assert.True(game.World.FindGameObject("Match3/Result")!.activeSelf);
        var coins = game.World.FindGameObject("Match3/Result/Card/Coins")!.GetComponent<Text>()!.text;
        // Only the start is compared, as the label may go on after the number of coins.
        Assert.StartsWith("Coins +" + view.Game.CoinsEarned, coins, StringComparison.Ordinal);
        game.Seconds(3);
        Assert.Equal(1, ended);
        var sounds = game.Audio.OneShots.Select(o => o.Clip).ToList();
        Assert.Contains("Match3Swap", sounds);
        Assert.Contains("Match3Pop0", sounds);
        // Looks at the last of the Match3 clips only, so other sounds played after the win don't
        // matter.
        Assert.Equal("Match3Win", sounds.Last(n => n.StartsWith("Match3", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Level, booster, then the row and column it is aimed at.
    /// </summary>
    public static TheoryData<int, BoosterKind, int, int> Boosters => new()
    {
        { 2, BoosterKind.Shuffle, 0, 0 },
        { 2, BoosterKind.LineClearer, 3, 3 },
        { 11, BoosterKind.Hammer, 6, 3 },
    };

    [Theory]
    [MemberData(nameof(Boosters))]
    public void A_booster_plays_out_on_screen_and_ends_where_the_model_is(int level, BoosterKind booster, int row, int col)
    {
        using var game = Open(level);
        var view = View(game);

        // The booster reports success and the view is animating straight after, before any frame
        // has run.
        Assert.True(view.UseBooster(booster, row, col));

        Assert.True(view.IsAnimating);
        WaitUntilIdle(game);
        AssertShowsModel(view);
    }

    [Fact]
    public void A_tile_sliding_in_under_a_locked_tile_comes_from_the_next_column_on_screen()
    {
        // Level 17 has a locked tile at (2,2): the hammered cell under it is fed diagonally.
        using var game = Open(17);
        var view = View(game);
        var locked = view.Game.Board.TileAt(2, 2);

        Assert.True(view.UseBooster(BoosterKind.Hammer, 3, 2));

        // First makes sure the model really fed (3,2) from another column; without such a fall the
        // frame checks below would prove nothing.
        Assert.Contains(view.Game.Events, e => e.Kind == Match3EventKind.Fall && (e.Row, e.Col) == (3, 2) && e.Col2 != 2);
        for (var frame = 0; frame < 600 && view.IsAnimating; frame++)
        {
            game.Frames(1);
            // Checked on every frame because the end state alone would not show a tile passing
            // through the locked cell on its way down.
            Assert.Equal(locked, view.ShownTile(2, 2));
        }
        AssertShowsModel(view);
    }

    public static TheoryData<string> Gestures => new() { "drag", "click", "keys" };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_player_swaps_by_drag_by_two_clicks_or_with_the_keys(string gesture)
    {
        using var game = Open(2);
        var view = View(game);
        // The hint supplies a legal swap that costs a move, so all three gestures can be judged by
        // the same count.
        Assert.True(view.Game.TryFindHint(out var move));
        var moves = view.Game.MovesLeft;

        switch (gesture)
        {
            case "drag":
                // Press on one cell and release on its neighbour; the other two ways choose the
                // cells one after the other.
                game.Host.Drag(CellCentre(game, move.Row, move.Col), CellCentre(game, move.ToRow, move.ToCol));
                break;
            case "click":
                game.Host.Click(CellCentre(game, move.Row, move.Col));
                game.Host.Click(CellCentre(game, move.ToRow, move.ToCol));
                break;
            default:
                KeyTo(game, view, move.Row, move.Col);
                game.Host.PressKey(KeyCode.Space);
                KeyTo(game, view, move.ToRow, move.ToCol);
                game.Host.PressKey(KeyCode.Space);
                break;
        }

        // Read before waiting: the move is charged when the swap is made and not when its
        // animation ends.
        Assert.Equal(moves - 1, view.Game.MovesLeft);
        WaitUntilIdle(game);
        AssertShowsModel(view);
    }

    /// <summary>Moves the keyboard cursor (which starts at the board's centre) to the cell.</summary>
    private static void KeyTo(GameHost game, Match3BoardView view, int row, int col)
    {
        // A negative cell means there is no cursor yet, and the first arrow key brings it up. The
        // loops then correct column and row: with a width of 8, cell 27 is row 3, column 3.
        if (view.CursorCell < 0) game.Host.PressKey(KeyCode.RightArrow);
        var w = view.Game.Board.Width;
        while (view.CursorCell % w < col) game.Host.PressKey(KeyCode.RightArrow);
        while (view.CursorCell % w > col) game.Host.PressKey(KeyCode.LeftArrow);
        while (view.CursorCell / w < row) game.Host.PressKey(KeyCode.DownArrow);
        while (view.CursorCell / w > row) game.Host.PressKey(KeyCode.UpArrow);
    }

    [Fact]
    public void A_swap_that_makes_no_match_swings_back_on_screen_and_costs_no_move()
    {
        using var game = Open(2);
        var view = View(game);
        var b = view.Game.Board;
        // Scans for the first pair of side-by-side tiles whose swap is allowed but matches
        // nothing. Pairs starting with a special tile are passed over, and the search stops at the
        // first hit.
        Move? dud = null;
        for (var r = 0; r < b.Height && dud is null; r++)
            for (var c = 0; c + 1 < b.Width && dud is null; c++)
            {
                var m = new Move(r, c, r, c + 1);
                if (view.Game.IsLegal(m) && !view.Game.Board.TileAt(r, c).IsSpecial && WouldSwingBack(view.Game, m)) dud = m;
            }

        // Throws if the board has no such pair, so the test can't pass without having tried one.
        var move = dud!.Value;
        var moves = view.Game.MovesLeft;
        game.Host.Drag(CellCentre(game, move.Row, move.Col), CellCentre(game, move.ToRow, move.ToCol));
        WaitUntilIdle(game);

        Assert.Equal(moves, view.Game.MovesLeft);
        AssertShowsModel(view);
    }

    /// <summary>
    /// Tries the swap on a second game so that the one on screen stays untouched. Its seed must
    /// equal the one in Open, and the answer holds only while no move has been made on the shown
    /// board.
    /// </summary>
    private static bool WouldSwingBack(Match3Game game, Move m)
    {
        var copy = new Match3Game(game.Level, 5);
        return copy.TrySwap(m) == MoveResult.SwungBack;
    }

    [Fact]
    public void The_best_move_is_hinted_after_five_idle_seconds()
    {
        using var game = Open(2);
        var view = View(game);

        // Checks half a second before and half a second after the limit, so with five seconds the
        // hint must be absent at 4.5 and present at 5.5.
        game.Seconds(Match3BoardView.HintAfterSeconds - 0.5);
        Assert.False(view.IsHinting);
        game.Seconds(1);
        Assert.True(view.IsHinting);
        // The hint glows: a bar along the whole line the swap makes (three cells or more) under the tiles.
        var line = game.World.FindGameObject(Root + "/Board/Hint/Line")!;
        Assert.True(line.activeSelf);
        var bar = ((RectTransform)line.transform).sizeDelta;
        var cell = ((RectTransform)game.World.FindGameObject(Root + "/Board/Cells/Cell0")!.transform).sizeDelta.X;
        // The line may run either way, so the longer side counts. With cells 80 wide it must
        // measure at least 239.5, the half being slack for rounding.
        Assert.True(MathF.Max(bar.X, bar.Y) >= 3 * cell - 0.5f, $"the bar is {bar}, cells are {cell}");

        // Any click on the board takes the hint away at once, bar included.
        game.Host.Click(CellCentre(game, 0, 0));
        Assert.False(view.IsHinting);
        Assert.False(line.activeSelf);
    }

    /// <summary>A tap on the board or Space while a move plays: the rest of it plays four times as fast.</summary>
    [Fact]
    public void A_tap_or_Space_while_a_move_plays_hurries_the_rest_of_it()
    {
        // Plays the same hinted move on a freshly opened level and returns how long it took in
        // game time. The clock is read after the drag and before the tap or key, so the time spent
        // on those counts too.
        double Playing(string how)
        {
            using var game = Open(2);
            var view = View(game);
            Assert.True(view.Game.TryFindHint(out var move));
            game.Host.Drag(CellCentre(game, move.Row, move.Col), CellCentre(game, move.ToRow, move.ToCol));
            Assert.True(view.IsAnimating);
            var start = game.Host.Time;
            if (how == "tap") game.Host.Click(CellCentre(game, 0, 0));
            if (how == "space") game.Host.PressKey(KeyCode.Space);
            Assert.Equal(how != "none", view.IsHurried);
            WaitUntilIdle(game);
            AssertShowsModel(view);
            // The hurry lasts only for the move it was asked for.
            Assert.False(view.IsHurried);
            return game.Host.Time - start;
        }

        var whole = Playing("none");
        Assert.True(whole > 0.5, "the move played in " + whole + " s");
        // Fully hurried play would take a quarter of the time; allowing whole / 2.5 leaves room
        // for the part before the hurry takes hold. A move of 2 s must then finish within 0.8 s.
        Assert.All(new[] { "tap", "space" }, how => Assert.InRange(Playing(how), 0, whole / 2.5));
    }

    [Fact]
    public void Esc_pauses_the_board_and_the_pause_menu_resumes_or_quits_the_level()
    {
        using var game = Open(2);
        var view = View(game);
        Assert.True(view.Game.TryFindHint(out var move));
        var moves = view.Game.MovesLeft;

        game.Host.PressKey(KeyCode.Escape);
        Assert.True(game.World.FindGameObject(Root + "/PauseMenu")!.activeSelf);
        // The same drag is tried while paused and again after resuming. It must cost nothing the
        // first time and one move the second, which also shows that the pause left the board as it
        // was.
        game.Host.Drag(CellCentre(game, move.Row, move.Col), CellCentre(game, move.ToRow, move.ToCol));
        Assert.Equal(moves, view.Game.MovesLeft);

        game.Click(Root + "/PauseMenu/Card/Resume");
        Assert.False(view.IsPaused);
        Assert.Null(game.World.FindGameObject(Root + "/PauseMenu"));
        game.Host.Drag(CellCentre(game, move.Row, move.Col), CellCentre(game, move.ToRow, move.ToCol));
        Assert.Equal(moves - 1, view.Game.MovesLeft);

        // The second pause goes through the button on screen instead of the key, and only once the
        // move has played out.
        WaitUntilIdle(game);
        game.Click(Root + "/Pause");
        game.Click(Root + "/PauseMenu/Card/Quit");
        // Gives the change of scene a few frames to take effect before the active scene is read.
        game.Frames(3);
        Assert.Equal("Menu", game.Host.ActiveScene.name);
    }
}
