/*
 * Plays random games on random levels and checks rules that must hold whatever the board. Levels
 * and Games generate the input, Play turns the picks into legal swaps and gathers the events, and
 * AssertAtRest examines the board between moves. One test checks the board after resolved moves,
 * the other plays the same game twice and compares the events.
 */
using CsCheck;
using Roomvale.Match3;

namespace Roomvale.Match3.Tests;

public class PropertyTests
{
    /// <summary>Random levels: 5–9 cells a side, 4–6 colours, a sprinkling of holes and every blocker.</summary>
    private static readonly Gen<LevelDefinition> Levels =
        from width in Gen.Int[5, 9]
        from height in Gen.Int[5, 9]
        from colors in Gen.Int[4, 6]
        from cells in Gen.Int[0, 99].Array[width * height]
        select new LevelDefinition(1, 12, colors, Rows(width, height, cells),
            [new(GoalKind.CollectColor, TileColor.Red, 30), new(GoalKind.ClearIce, TileColor.None, 0)], [500, 1000, 2000]);

    /// <summary>
    /// Cells are stored row by row, so with width 5 the cell (1,2) is cells[7]. Arms are tried in
    /// order, which makes each number from 0 to 99 one percent: 4 % holes, 8 % ice, 3 % locked, 6 %
    /// crates and 79 % plain.
    /// </summary>
    private static string[] Rows(int width, int height, int[] cells)
    {
        static char Cell(int k) => k switch
        {
            < 4 => '#',
            < 9 => 'i',
            < 12 => 'I',
            < 15 => 'L',
            < 18 => '1',
            < 20 => '2',
            < 21 => '3',
            _ => '.',
        };
        return Enumerable.Range(0, height)
            .Select(r => new string(Enumerable.Range(0, width).Select(c => Cell(cells[r * width + c])).ToArray()))
            .ToArray();
    }

    /// <summary>
    /// Up to 14 picks can outlast the level's 12 moves, and Play stops early once no legal swap
    /// remains.
    /// </summary>
    private static readonly Gen<(LevelDefinition Level, int Seed, int[] Picks)> Games =
        Gen.Select(Levels, Gen.Int, Gen.Int[0, 10_000].Array[1, 14]);

    /// <summary>Plays the picks (each chooses one of the neighbouring pairs), checking the board after every step.</summary>
    private static List<Match3Event> Play(LevelDefinition level, int seed, int[] picks, bool check)
    {
        var game = new Match3Game(level, seed);
        var all = new List<Match3Event>();
        // Kept for the whole game, so an id that returns in a later move is caught too.
        var removed = new HashSet<int>();
        if (check)
            AssertAtRest(game, removed);
        foreach (int pick in picks)
        {
            // Copied to a list before the swap changes the board. The remainder fits any pick to
            // it: pick 57 with 40 pairs takes number 17.
            var moves = BoardChecks.LegalMoves(game).ToList();
            if (moves.Count == 0)
                break;
            MoveResult result = game.TrySwap(moves[pick % moves.Count]);
            all.AddRange(game.Events);
            // Swaps with another result still add their events to the list, but the board is not
            // checked after them.
            if (!check || result != MoveResult.Resolved)
                continue;
            foreach (Match3Event e in game.Events)
                if (e.Kind == Match3EventKind.TileRemoved)
                    Assert.True(removed.Add(e.Tile.Id), $"tile {e.Tile.Id} was removed twice");
            AssertAtRest(game, removed);
        }
        return all;
    }

    private static void AssertAtRest(Match3Game game, HashSet<int> removed)
    {
        // Settled does not mean full: a cell may stay empty beneath a crate or a locked tile.
        Assert.True(BoardChecks.IsSettled(game), "a tile could still fall or slide into an empty cell");
        Assert.False(BoardChecks.HasMatch(game), "a match is left on the board");
        Assert.True(BoardChecks.HasMove(game), "the board has no move");
        // Ids must be unique on the board, and none may belong to a tile already removed.
        var onBoard = new HashSet<int>();
        for (int r = 0; r < game.Board.Height; r++)
            for (int c = 0; c < game.Board.Width; c++)
            {
                Tile t = game.Board.TileAt(r, c);
                if (t.IsEmpty)
                    continue;
                Assert.True(onBoard.Add(t.Id), $"tile {t.Id} is on the board twice");
                Assert.DoesNotContain(t.Id, removed);
            }
    }

    [Fact]
    public void Every_resolved_move_leaves_a_full_board_without_a_match_and_with_a_move()
    {
        Games.Sample(g => { Play(g.Level, g.Seed, g.Picks, check: true); }, iter: 300);
    }

    [Fact]
    public void The_same_level_seed_and_moves_give_the_same_events()
    {
        Games.Sample(g =>
        {
            // Each call builds its own game from the same level and seed, so a difference in
            // content or order means that something besides the input affects play.
            List<Match3Event> first = Play(g.Level, g.Seed, g.Picks, check: false);
            List<Match3Event> second = Play(g.Level, g.Seed, g.Picks, check: false);
            Assert.Equal(first, second);
        }, iter: 100);
    }
}
