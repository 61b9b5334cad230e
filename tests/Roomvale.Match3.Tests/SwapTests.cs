/*
 * Checks the rules of an ordinary swap: which swaps are refused, what a fruitless one costs, and
 * how a matching one clears, drops, refills and scores. Each test builds a small board, makes one
 * swap with TrySwap and then reads the board, the moves left or the event log. Later waves of the
 * same move carry a higher cascade number, so counts that concern the swap itself are limited to
 * the first wave.
 */
using Roomvale.Match3;
using static Roomvale.Match3.Tests.BoardFixture;

namespace Roomvale.Match3.Tests;

public class SwapTests
{
    [Fact]
    public void A_swap_without_a_match_swings_back_and_costs_nothing()
    {
        Match3Game game = Game(Filled(5, 5), moves: 10);
        Tile a = game.Board.TileAt(0, 0), b = game.Board.TileAt(0, 1);

        Assert.Equal(MoveResult.SwungBack, game.TrySwap(0, 0, 0, 1));

        // The whole log is compared, so a stray match, score or refill event would fail the test
        // too.
        Assert.Equal([Match3EventKind.Swap, Match3EventKind.SwingBack], game.Events.Select(e => e.Kind));
        Assert.Equal(10, game.MovesLeft);
        Assert.Equal(a, game.Board.TileAt(0, 0));
        Assert.Equal(b, game.Board.TileAt(0, 1));
    }

    /// <summary>
    /// The coordinates fit the layout in the test below: # is the hole at (1,1), 1 the crate at
    /// (2,2) and L the lock at (3,2).
    /// </summary>
    public static TheoryData<string, int, int, int, int> IllegalSwaps => new()
    {
        { "not neighbours", 0, 0, 0, 2 },
        { "diagonal", 0, 0, 1, 1 },
        { "same cell", 1, 1, 1, 1 },
        { "off the board", 0, 0, -1, 0 },
        { "into a hole", 1, 0, 1, 1 },
        { "a crate", 2, 1, 2, 2 },
        { "a locked tile", 3, 2, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(IllegalSwaps))]
    public void Illegal_swaps_are_rejected_and_change_nothing(string what, int r, int c, int r2, int c2)
    {
        _ = what;
        Match3Game game = Game(
            With(5, 5, (1, 1, "_"), (2, 2, "_")),
            layout: [".....", ".#...", "..1..", "..L..", "....."]);
        int moves = game.MovesLeft;

        Assert.Equal(MoveResult.Rejected, game.TrySwap(r, c, r2, c2));
        Assert.Equal(moves, game.MovesLeft);
    }

    [Fact]
    public void A_match_of_three_clears_falls_and_refills_the_board()
    {
        Match3Game game = Game(With(5, 5, (2, 0, "r"), (2, 1, "r"), (3, 2, "r")), moves: 10);
        Tile above = game.Board.TileAt(1, 0);

        Assert.Equal(MoveResult.Resolved, game.TrySwap(3, 2, 2, 2));

        Assert.Equal(9, game.MovesLeft);
        Assert.Equal(Cells(5, 5, (r, c) => r == 2 && c <= 2), game.RemovedFirstWave());
        // In a fall event Row is where the tile lands and Row2 the row it left.
        Assert.Contains(game.Of(Match3EventKind.Fall), e => e.Tile == above && e.Row == 2 && e.Row2 == 1);
        Assert.Equal(3, game.Of(Match3EventKind.Refill, cascade: 1).Count());
        Assert.True(BoardChecks.IsSettled(game));
    }

    [Fact]
    public void A_cascade_scores_twice_the_points_per_tile_of_the_move_itself()
    {
        // Clearing the reds lets the yellow at (1,0) fall onto the two yellows under it.
        Match3Game game = Game(
        [
            "p g p g",
            "y b g b",
            "r r b r",
            "y g p g",
            "y p g p",
        ]);

        // Row 2 becomes r r r b. Once the reds are gone, column 0 holds y in rows 2, 3 and 4,
        // which is the match of cascade 2.
        game.TrySwap(2, 3, 2, 2);

        Match3Event[] scores = game.Of(Match3EventKind.Score).ToArray();
        Assert.Equal(3 * Match3Game.PointsPerTile, scores[0].Amount);
        Assert.Contains(game.Events, e => e.Kind == Match3EventKind.Match && e.Cascade == 2 && e.Color == TileColor.Yellow);
        // Counted from the events instead of taken to be three, so the check still holds if
        // refilled tiles join the second wave.
        int removedInSecond = game.Of(Match3EventKind.TileRemoved, cascade: 2).Count();
        Assert.Equal(removedInSecond * Match3Game.PointsPerTile * 2, scores[1].Amount);
    }

    [Fact]
    public void Moves_are_reported_in_order_swap_match_remove_fall_refill()
    {
        Match3Game game = Game(With(5, 5, (2, 0, "r"), (2, 1, "r"), (3, 2, "r")));

        game.TrySwap(3, 2, 2, 2);

        var kinds = game.Events.Select(e => e.Kind).ToList();
        // IndexOf gives the first event of a kind, so repeats from later cascades do not disturb
        // the order.
        int Index(Match3EventKind k) => kinds.IndexOf(k);
        Assert.Equal(Match3EventKind.Swap, kinds[0]);
        Assert.True(Index(Match3EventKind.Match) < Index(Match3EventKind.TileRemoved));
        Assert.True(Index(Match3EventKind.TileRemoved) < Index(Match3EventKind.Fall));
        Assert.True(Index(Match3EventKind.Fall) < Index(Match3EventKind.Refill));
    }
}
