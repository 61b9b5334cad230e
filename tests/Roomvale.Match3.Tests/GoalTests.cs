/*
 * Checks how goals are counted and how a game is won, lost or prolonged, along with the boosters
 * and a special placed before play. Several tests start from the Reds board and play its prepared
 * swap, (3,2) with (2,2), then read the game's state and game.Events, which holds the events of
 * the latest action. The filler tiles contain no red, so the first wave takes exactly three reds.
 * Later waves depend on refilled tiles, so the tests pin exact numbers to the first wave and
 * compare later ones with the game's own totals.
 */
using Roomvale.Match3;
using static Roomvale.Match3.Tests.BoardFixture;

namespace Roomvale.Match3.Tests;

public class GoalTests
{
    /// <summary>
    /// Swapping (3,2) with (2,2) lifts the third red into row 2, next to those at columns 0 and 1.
    /// Moving any of these cells breaks the tests that make that swap.
    /// </summary>
    private static readonly string[] Reds = With(6, 6, (2, 0, "r"), (2, 1, "r"), (3, 2, "r"));

    private static GoalDefinition Collect(TileColor color, int n) => new(GoalKind.CollectColor, color, n);

    [Fact]
    public void Meeting_the_goals_turns_the_moves_left_into_line_clearers_then_wins()
    {
        // The goal equals the three reds of the first match, so the first of the 6 moves wins and
        // 5 are left to turn into bonus specials.
        Match3Game game = Game(Reds, moves: 6, goals: [Collect(TileColor.Red, 3)]);

        game.TrySwap(3, 2, 2, 2);

        var kinds = game.Events.Select(e => e.Kind).ToList();
        int bonus = kinds.IndexOf(Match3EventKind.BonusStarted);
        Assert.True(bonus > 0);
        // Filtering on wave 1 after the bonus starts counts the specials made from moves, one for
        // each of the 5 left, and leaves out those that fire in later waves.
        Assert.Equal(5, game.Events.Skip(bonus).Count(e => e.Kind == Match3EventKind.SpecialFired && e.Cascade == 1));
        Assert.Equal(Match3EventKind.Win, kinds[^1]);
        // The bonus uses up MovesLeft, so the count at the moment of winning survives in
        // MovesLeftAtWin, and the coins are worked out from that 5.
        Assert.Equal((GameState.Won, 0, 5), (game.State, game.MovesLeft, game.MovesLeftAtWin));
        Assert.InRange(game.Stars, 1, 3);
        Assert.Equal(CoinsRule.For(game.Stars, 5), game.CoinsEarned);
        Assert.Equal((game.Stars, game.CoinsEarned), (game.Events[^1].Amount, game.Events[^1].Amount2));
    }

    [Fact]
    public void A_won_game_takes_no_more_swaps_or_boosters()
    {
        Match3Game game = Game(Reds, moves: 2, goals: [Collect(TileColor.Red, 3)]);
        game.TrySwap(3, 2, 2, 2);

        // The helper that ignores the game's state is needed here, so that the refusal comes from
        // the game being over and not from a bad pair of cells.
        Move any = BoardChecks.LegalMovesIgnoringState(game).First();
        Assert.Equal(MoveResult.Rejected, game.TrySwap(any));
        Assert.False(game.ApplyBooster(BoosterKind.Hammer, 0, 0));
        game.AddMoves(5);
        Assert.Equal(GameState.Won, game.State);
    }

    [Fact]
    public void Running_out_of_moves_fails_and_extra_moves_let_the_game_go_on()
    {
        // A target of 50 reds is far above the three that the single move lines up, so the game
        // ends for lack of moves.
        Match3Game game = Game(Reds, moves: 1, goals: [Collect(TileColor.Red, 50)]);

        game.TrySwap(3, 2, 2, 2);

        Assert.Equal(Match3EventKind.Fail, game.Events[^1].Kind);
        Assert.Equal(GameState.Lost, game.State);
        Assert.Equal(MoveResult.Rejected, game.TrySwap(BoardChecks.LegalMovesIgnoringState(game).First()));

        game.AddMoves(5);

        // Adding moves to a lost game puts it back in play with just the added 5, and replaces the
        // event list with one MovesChanged event.
        Assert.Equal((GameState.Playing, 5), (game.State, game.MovesLeft));
        Assert.Equal(Match3EventKind.MovesChanged, Assert.Single(game.Events).Kind);
    }

    [Fact]
    public void Goal_progress_reports_what_is_still_needed()
    {
        Match3Game game = Game(Reds, goals: [Collect(TileColor.Blue, 99), Collect(TileColor.Red, 10)]);

        game.TrySwap(3, 2, 2, 2);

        // Amount2 is the index of the goal in the list and Amount is what it still needs. Red is
        // placed second so that the index is 1, and its first report is 10 - 3 = 7.
        Match3Event first = game.Of(Match3EventKind.GoalProgress).First(e => e.Amount2 == 1);
        Assert.Equal(7, first.Amount);
        Assert.Equal(game.Goals[1].Remaining, game.Of(Match3EventKind.GoalProgress).Last(e => e.Amount2 == 1).Amount);
    }

    [Fact]
    public void Ice_and_crate_goals_without_a_count_need_all_of_them()
    {
        // A count of 0 stands for all there are. Cells are counted, not layers: the ice is at
        // (0,0), (1,1) and (4,0), giving 3, and the crates '1' and '2' give 2.
        var level = new LevelDefinition(1, 20, 5, ["i.1..", ".I...", "..2..", ".....", "i...."],
            [new(GoalKind.ClearIce, TileColor.None, 0), new(GoalKind.BreakCrates, TileColor.None, 0)], [1, 2, 3]);

        var game = new Match3Game(level, 7);

        Assert.Equal((3, 2), (game.Goals[0].Target, game.Goals[1].Target));
    }

    [Fact]
    public void A_score_goal_wins_once_the_score_is_reached()
    {
        Match3Game game = Game(Reds, moves: 3, goals: [new(GoalKind.ReachScore, TileColor.None, 60)]);

        game.TrySwap(3, 2, 2, 2);

        Assert.Equal(GameState.Won, game.State);
        Assert.Equal(2, game.MovesLeftAtWin);
    }

    /// <summary>
    /// The refused cases are the hole at (1,1) and row 9, which lies off the 6×6 board. The last
    /// value says whether the booster should act.
    /// </summary>
    public static TheoryData<BoosterKind, int, int, bool> Boosters => new()
    {
        { BoosterKind.Hammer, 0, 0, true },
        { BoosterKind.Hammer, 1, 1, false },
        { BoosterKind.Hammer, 9, 0, false },
        { BoosterKind.LineClearer, 4, 4, true },
        { BoosterKind.LineClearer, 1, 1, false },
        { BoosterKind.Shuffle, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Boosters))]
    public void Boosters_cost_no_move_and_refuse_cells_without_a_tile(BoosterKind booster, int row, int col, bool acts)
    {
        Match3Game game = Game(With(6, 6, (1, 1, "_")), layout: ["......", ".#....", "......", "......", "......", "......"], moves: 9);
        // Read before the booster runs, because afterwards the cell may hold another tile. Cells
        // off the board and the shuffle have no target.
        Tile target = booster == BoosterKind.Shuffle || !game.Board.Contains(row, col) ? default : game.Board.TileAt(row, col);

        Assert.Equal(acts, game.ApplyBooster(booster, row, col));

        Assert.Equal(9, game.MovesLeft);
        if (acts && booster != BoosterKind.Shuffle)
            Assert.Contains(game.Of(Match3EventKind.TileRemoved), e => e.Tile.Id == target.Id);
        // Restricted to the first wave, since refilled tiles may form matches that remove more.
        // For row 4 the set must be exactly its six cells.
        if (booster == BoosterKind.LineClearer)
            Assert.True(!acts || game.RemovedFirstWave().SetEquals(Cells(6, 6, (r, c) => r == row)));
        Assert.True(BoardChecks.IsSettled(game));
    }

    [Fact]
    public void The_hammer_takes_one_layer_of_a_crate()
    {
        Match3Game game = Game(With(6, 6, (2, 2, "_")), layout: ["......", "......", "..3...", "......", "......", "......"]);

        Assert.True(game.ApplyBooster(BoosterKind.Hammer, 2, 2));

        Assert.Equal(2, game.Board.CrateAt(2, 2));
    }

    [Fact]
    public void The_shuffle_booster_moves_only_free_tiles()
    {
        // One blocker of each sort: a hole at (0,0), a locked tile at (1,2), ice at (2,2) and a
        // crate at (2,3).
        string[] layout = ["#.....", "..L...", "..i1..", "......", "......", "......"];
        Match3Game game = Game(With(6, 6, (0, 0, "_"), (2, 3, "_")), layout: layout);
        Tile locked = game.Board.TileAt(1, 2);
        var ids = AllIds(game);

        game.ApplyBooster(BoosterKind.Shuffle);

        Assert.Equal(Match3EventKind.Shuffle, game.Events[0].Kind);
        Assert.Equal(locked, game.Board.TileAt(1, 2));
        Assert.Equal((1, 1), (game.Board.IceAt(2, 2), game.Board.CrateAt(2, 3)));
        // Equal id sets show that the shuffle rearranged the existing tiles and did not deal new
        // ones.
        Assert.Equal(ids, AllIds(game));
        Assert.False(BoardChecks.HasMatch(game));
        Assert.True(BoardChecks.HasMove(game));
    }

    /// <summary>
    /// Holes and crates read as empty tiles and are skipped, so the result does not depend on where
    /// tiles lie.
    /// </summary>
    private static SortedSet<int> AllIds(Match3Game game)
    {
        var ids = new SortedSet<int>();
        for (int r = 0; r < game.Board.Height; r++)
            for (int c = 0; c < game.Board.Width; c++)
                if (!game.Board.TileAt(r, c).IsEmpty)
                    ids.Add(game.Board.TileAt(r, c).Id);
        return ids;
    }

    [Fact]
    public void A_special_placed_before_play_sits_on_a_plain_tile_and_waits()
    {
        Match3Game game = Game(Reds, moves: 9);

        Assert.True(game.PlaceSpecial(SpecialKind.Bomb));

        // A single event means that placing the special removed and fired nothing. Its row, column
        // and tile must agree with the board.
        Match3Event made = Assert.Single(game.Events);
        Assert.Equal(Match3EventKind.SpecialMade, made.Kind);
        Assert.Equal(SpecialKind.Bomb, game.Board.TileAt(made.Row, made.Col).Special);
        Assert.Equal(made.Tile, game.Board.TileAt(made.Row, made.Col));
        Assert.Equal(9, game.MovesLeft);
    }
}
