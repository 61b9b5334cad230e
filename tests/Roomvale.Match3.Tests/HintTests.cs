using Roomvale.Match3;
using static Roomvale.Match3.Tests.BoardFixture;

namespace Roomvale.Match3.Tests;

public class HintTests
{
    // Two moves: three reds in the top row, or four oranges (a line clearer) in row 4.
    private static readonly string[] TwoChoices =
        With(6, 6, (0, 0, "r"), (0, 1, "r"), (1, 2, "r"), (4, 0, "o"), (4, 1, "o"), (4, 3, "o"), (5, 2, "o"));

    /// <summary>
    /// The board is the same for both cases and only the goal changes. A red goal favours the three
    /// reds in row 0; a score goal favours the four oranges in row 4.
    /// </summary>
    public static TheoryData<string, GoalDefinition, Move> Choices => new()
    {
        { "goal progress beats a special", new(GoalKind.CollectColor, TileColor.Red, 10), new Move(1, 2, 0, 2) },
        { "a special beats a plain three", new(GoalKind.ReachScore, TileColor.None, 100_000), new Move(5, 2, 4, 2) },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_hint_is_the_move_a_good_player_makes(string what, GoalDefinition goal, Move expected)
    {
        _ = what;
        Match3Game game = Game(TwoChoices, goals: [goal]);

        Assert.True(game.TryFindHint(out Move hint));
        // Either way round is the same swap.
        var reversed = new Move(hint.ToRow, hint.ToCol, hint.Row, hint.Col);
        Assert.Contains(expected, new[] { hint, reversed });
    }

    [Fact]
    public void The_hint_counts_a_crate_once_for_a_match_that_touches_it_twice()
    {
        // Row 1: three reds under three crates. Lower down: an L (a bomb) whose two arms touch the one
        // crate at (4,3), which takes only one layer from it.
        Match3Game game = Game(
            With(7, 7, (0, 0, "_"), (0, 1, "_"), (0, 2, "_"), (4, 3, "_"), (1, 0, "r"), (1, 1, "r"), (1, 3, "r"),
                (3, 2, "r"), (4, 2, "r"), (5, 2, "y"), (5, 3, "r"), (5, 4, "r"), (6, 2, "r")),
            layout: ["111....", ".......", ".......", ".......", "...1...", ".......", "......."],
            goals: [new GoalDefinition(GoalKind.BreakCrates, TileColor.None, 0)]);

        Assert.True(game.TryFindHint(out Move hint));

        var reversed = new Move(hint.ToRow, hint.ToCol, hint.Row, hint.Col);
        Assert.Contains(new Move(1, 3, 1, 2), new[] { hint, reversed });
    }

    [Fact]
    public void A_board_left_without_a_move_is_shuffled_and_keeps_its_tiles()
    {
        Match3Game game = Game(
        [
            "r b g y",
            "g y r b",
            "r b g y",
            "g y r b",
        ], colors: 4);
        // Makes sure the layout really is stuck, or the shuffle below would prove nothing.
        Assert.False(BoardChecks.HasMove(game));

        // Called directly, as this board offers no swap that could set the shuffle off.
        game.Settle();

        Assert.Equal(Match3EventKind.Shuffle, game.Events[0].Kind);
        // One event for each tile of the 4 × 4 board.
        Assert.Equal(16, game.Of(Match3EventKind.TileMoved).Count());
        Assert.True(BoardChecks.HasMove(game));
        Assert.False(BoardChecks.HasMatch(game));
    }

    // Boards on which mixing cannot find a move, so the shuffle runs out of tries; what it leaves
    // must still hold no line of three.
    public static TheoryData<string, string[], string[]> NoMoveBoards => new()
    {
        { "a single row of three", ["r g r"], ["..."] },
        { "three free cells in a column between crates", ["_ r _", "_ g _", "_ r _"], ["1.1", "1.1", "1.1"] },
        { "a row of three between locked tiles", ["r b r b r", "b g y g b", "r b r b r"], ["LLLLL", "L...L", "LLLLL"] },
    };

    [Theory]
    [MemberData(nameof(NoMoveBoards))]
    public void A_shuffle_never_leaves_a_match(string what, string[] tiles, string[] layout)
    {
        _ = what;
        for (int seed = 1; seed <= 40; seed++)
        {
            Match3Game game = Game(tiles, layout: layout, colors: 4, seed: seed);

            Assert.True(game.ApplyBooster(BoosterKind.Shuffle));

            Assert.False(BoardChecks.HasMatch(game), $"seed {seed} left a match");
        }
    }
}
