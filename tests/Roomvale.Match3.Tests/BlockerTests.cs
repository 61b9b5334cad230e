/*
 * Plays one move on a six-by-six board and checks what crates, ice, locks and holes do in
 * response. Each test draws two grids of text with the same row and column numbers, row 0 at the
 * top: one holds the tiles, the other the blockers. The two must agree, so a cell taken up by a
 * crate or a hole is "_" in the tile grid, while ice and locks keep a tile in their cell. The move
 * is a swap or a hammer blow, and the result is read from the board or from the recorded events.
 * Checks that count hits or compare cells look at the first wave only, since tiles that fall in
 * later can match again and hit the same blockers.
 */
using Roomvale.Match3;
using static Roomvale.Match3.Tests.BoardFixture;

namespace Roomvale.Match3.Tests;

public class BlockerTests
{
    // Every case plays the same swap: the red at (3,2) goes up and lines up (2,0), (2,1), (2,2).
    private static readonly Move RedMatch = new(3, 2, 2, 2);

    /// <summary>
    /// The cell (2,2) is left out of the row of reds on purpose: the red waiting under it at (3,2)
    /// closes the line when RedMatch lifts it.
    /// </summary>
    private static string[] Reds(params (int, int, string)[] more) =>
        With(6, 6, [(2, 0, "r"), (2, 1, "r"), (3, 2, "r"), .. more]);

    /// <summary>
    /// A blocker grid with a single blocker and '.' elsewhere. A digit is a crate with that many
    /// layers, 'i' is ice of one layer and 'I' of two, 'L' a lock, '#' a hole. Layout(2, 1, 'L')
    /// makes row 2 ".L....".
    /// </summary>
    private static string[] Layout(int row, int col, char blocker)
    {
        var rows = Enumerable.Repeat("......", 6).ToArray();
        rows[row] = rows[row][..col] + blocker + rows[row][(col + 1)..];
        return rows;
    }

    /// <summary>
    /// The last number is the layers left after the match on (2,0) to (2,2). Cell (1,1) lies right
    /// above the match, (2,3) just past its end, and (1,3) touches it only at a corner. Crates are
    /// hit from beside, ice and locks only in a matched cell.
    /// </summary>
    public static TheoryData<string, char, int, int, BlockerKind, int> Cases => new()
    {
        { "a crate beside a match breaks", '1', 1, 1, BlockerKind.Crate, 0 },
        { "a crate of two layers loses one", '2', 1, 1, BlockerKind.Crate, 1 },
        { "a crate beside the end of a match", '3', 2, 3, BlockerKind.Crate, 2 },
        { "a crate only diagonal to a match is untouched", '1', 1, 3, BlockerKind.Crate, 1 },
        { "ice under a matched tile melts", 'i', 2, 1, BlockerKind.Ice, 0 },
        { "thick ice loses one layer", 'I', 2, 1, BlockerKind.Ice, 1 },
        { "ice beside a match is untouched", 'i', 1, 1, BlockerKind.Ice, 1 },
        { "a matched locked tile is freed", 'L', 2, 1, BlockerKind.Lock, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_match_takes_the_layers_it_should(string what, char blocker, int row, int col, BlockerKind kind, int layersLeft)
    {
        // The text only names the case in the test results; the discard makes the parameter count
        // as used.
        _ = what;
        // A crate needs its cell cleared of a tile. Ice and locks must keep theirs, and the red
        // already at (2,1) is the one they cover.
        string[] tiles = blocker is '1' or '2' or '3' ? Reds((row, col, "_")) : Reds();
        Match3Game game = Game(tiles, layout: Layout(row, col, blocker));

        // Without this check a refused swap would leave the blocker whole, and the "untouched"
        // cases would pass for the wrong reason.
        Assert.Equal(MoveResult.Resolved, game.TrySwap(RedMatch));

        // A lock has no layer count to read, so locked counts as 1 and free as 0 to fit the same
        // column of the table.
        int left = kind switch
        {
            BlockerKind.Crate => game.Board.CrateAt(row, col),
            BlockerKind.Ice => game.Board.IceAt(row, col),
            _ => game.Board.IsLocked(row, col) ? 1 : 0,
        };
        Assert.Equal(layersLeft, left);
    }

    [Fact]
    public void A_freed_tile_stays_where_it_was_and_can_then_move()
    {
        Match3Game game = Game(Reds(), layout: Layout(2, 1, 'L'));
        // Taken before the swap, because its id is what shows afterwards that this very tile was
        // not removed although it was part of the red line.
        Tile locked = game.Board.TileAt(2, 1);

        game.TrySwap(RedMatch);

        Assert.DoesNotContain(game.Of(Match3EventKind.TileRemoved), e => e.Tile.Id == locked.Id);
        Assert.Contains(game.Of(Match3EventKind.BlockerHit), e => e.Blocker == BlockerKind.Lock && (e.Row, e.Col) == (2, 1));
        Assert.False(game.Board.IsLocked(2, 1));
    }

    [Fact]
    public void A_line_clearer_takes_one_layer_of_a_crate_in_its_row()
    {
        // The clearer starts in row 3 and is swapped up into row 2, so the row it clears is the
        // one it lands in, where the crate stands.
        Match3Game game = Game(With(6, 6, (3, 3, "r-"), (2, 0, "_")), layout: Layout(2, 0, '2'));

        game.TrySwap(3, 3, 2, 3);

        Assert.Equal(1, game.Board.CrateAt(2, 0));
        Assert.Contains((2, 1), game.RemovedFirstWave());
    }

    // The hammer takes the tile at (2,2) off; the layout puts blockers and holes around it. The crates
    // have three layers and the locked tiles touch no match, so the first wave leaves them standing.
    public static TheoryData<string, string[], int, int, bool> Fed => new()
    {
        { "under a crate, from a neighbouring column", ["......", "..3...", "......", "......", "......", "......"], 2, 2, true },
        { "under a locked tile", ["......", "..L...", "......", "......", "......", "......"], 2, 2, true },
        { "at the edge, from the one neighbour", ["......", "3.....", "......", "......", "......", "......"], 2, 0, true },
        { "under a hole under a crate", ["..3...", "..#...", "......", "......", "......", "......"], 2, 2, true },
        { "a column under a crate, its lowest cell first", ["......", "..3...", "......", "......", "......", "......"], 4, 2, true },
        { "walled in by crates: it stays empty", ["......", ".333..", "......", "......", "......", "......"], 2, 2, false },
        { "walled in by locked tiles and a crate", ["......", ".L3L..", "......", "......", "......", "......"], 2, 2, false },
    };

    [Theory]
    [MemberData(nameof(Fed))]
    public void A_cell_under_a_blocker_is_fed_by_a_tile_sliding_in_diagonally_never_by_a_new_tile(
        string what, string[] layout, int row, int col, bool filled)
    {
        _ = what;
        // Locked cells are not blanked here: the lock needs a tile to hold.
        string[] tiles = With(6, 6, [.. Blocked(layout).Select(cell => (cell.Item1, cell.Item2, "_"))]);
        Match3Game game = Game(tiles, layout: layout);

        // The hammer strikes the cell named by the case, so (2,0) for the edge and (4,2) for the
        // tall column, not only (2,2).
        Assert.True(game.ApplyBooster(BoosterKind.Hammer, row, col));

        // UnderBlocker judges by the starting layout, which holds only as long as no blocker has
        // been broken, so the events stop at the first cascade.
        List<Match3Event> firstWave = game.Events.TakeWhile(e => e.Kind != Match3EventKind.Cascade).ToList();
        Assert.DoesNotContain(firstWave, e => e.Kind == Match3EventKind.Refill && UnderBlocker(layout, e.Row, e.Col));
        // A fall runs from (Row2, Col2) to (Row, Col), so differing columns mean a diagonal slide.
        // A landing in whichever cell lies under a blocker counts, not just the struck one, as
        // tiles below may have dropped first.
        bool slid = firstWave.Any(e => e.Kind == Match3EventKind.Fall && e.Col2 != e.Col && UnderBlocker(layout, e.Row, e.Col));
        Assert.Equal(filled, slid);
        if (!filled)
            Assert.Contains((row, col), BoardChecks.EmptyCells(game));
        Assert.True(BoardChecks.IsSettled(game));
    }

    private static IEnumerable<(int, int)> Blocked(string[] layout) =>
        from r in Enumerable.Range(0, layout.Length)
        from c in Enumerable.Range(0, layout[r].Length)
        where layout[r][c] is '1' or '2' or '3' or '#'
        select (r, c);

    /// <summary>A crate or a locked tile lies somewhere above the cell in its column.</summary>
    private static bool UnderBlocker(string[] layout, int row, int col) =>
        Enumerable.Range(0, row).Any(r => layout[r][col] is '1' or '2' or '3' or 'L');

    // Each case plays one swap on a crate of three layers at (2,3).
    public static TheoryData<string, string[], Move, int> CrateHits => new()
    {
        {
            // The red lands at (3,3) and lines up along row 3; the blue lands at (3,2) and lines up
            // down column 2: two separate matches, each beside the crate.
            "two separate matches beside it take two layers",
            With(6, 6, (2, 3, "_"), (3, 2, "r"), (3, 3, "b"), (3, 4, "r"), (3, 5, "r"), (1, 2, "b"), (2, 2, "b"), (4, 2, "p"), (0, 2, "y")),
            new Move(3, 2, 3, 3), 2
        },
        {
            // An L around the crate's corner: (2,2) is left of it and (3,3) under it, one match.
            "one match touching it twice takes one layer",
            With(6, 6, (2, 3, "_"), (1, 2, "r"), (2, 2, "r"), (3, 2, "y"), (3, 3, "r"), (3, 4, "r"), (4, 2, "r")),
            new Move(4, 2, 3, 2), 1
        },
        {
            // A line clearer swapped with a bomb clears rows 2–4 and columns 1–3: the crate lies in both.
            "blasts reaching it twice take one layer",
            With(6, 6, (2, 3, "_"), (3, 1, "r-"), (3, 2, "g*")),
            new Move(3, 1, 3, 2), 1
        },
    };

    [Theory]
    [MemberData(nameof(CrateHits))]
    public void A_crate_loses_a_layer_for_each_match_beside_it_and_one_for_all_blasts(string what, string[] tiles, Move move, int layers)
    {
        _ = what;
        Match3Game game = Game(tiles, layout: ["......", "......", "...3..", "......", "......", "......"]);

        Assert.Equal(MoveResult.Resolved, game.TrySwap(move));

        // Counts hits on the crate rather than layers left, so that a later cascade cannot change
        // the answer. With three layers the crate outlasts the two hits expected at most.
        Assert.Equal(layers, game.Of(Match3EventKind.BlockerHit, cascade: 1).Count(e => (e.Row, e.Col) == (2, 3)));
    }

    // A match made on ice by a swap: the special it makes keeps its tile, but its cell was covered too.
    public static TheoryData<string, string[], Move, char> IceUnderSpecials => new()
    {
        { "four across makes a line clearer", With(6, 6, (0, 0, "r"), (0, 1, "r"), (0, 3, "r"), (1, 2, "r")), new Move(1, 2, 0, 2), 'i' },
        { "an L makes a bomb", With(6, 6, (0, 0, "r"), (1, 0, "r"), (2, 1, "r"), (2, 2, "r"), (3, 0, "r")), new Move(3, 0, 2, 0), 'i' },
        { "five across makes a colour bomb", With(6, 6, (0, 0, "r"), (0, 1, "r"), (0, 3, "r"), (0, 4, "r"), (1, 2, "r")), new Move(1, 2, 0, 2), 'i' },
        { "thick ice loses one layer", With(6, 6, (0, 0, "r"), (0, 1, "r"), (0, 3, "r"), (1, 2, "r")), new Move(1, 2, 0, 2), 'I' },
    };

    [Theory]
    [MemberData(nameof(IceUnderSpecials))]
    public void A_match_breaks_the_ice_under_every_cell_it_covers_the_specials_cell_included(string what, string[] tiles, Move move, char ice)
    {
        _ = what;
        // Ice covers the whole board, so a hit on a cell outside the match shows up as a
        // difference between the two sets below.
        string[] layout = Enumerable.Repeat(new string(ice, 6), 6).ToArray();
        Match3Game game = Game(tiles, layout: layout);

        game.TrySwap(move);

        Match3Event made = Assert.Single(game.Of(Match3EventKind.SpecialMade, cascade: 1));
        var hit = game.Of(Match3EventKind.BlockerHit, cascade: 1).Where(e => e.Blocker == BlockerKind.Ice).Select(e => (e.Row, e.Col)).ToHashSet();
        var covered = game.RemovedFirstWave();
        // The special's cell has no removal event because a tile stays there, so it is added by
        // hand. Four across removes three tiles and makes one special, which gives four cells of
        // broken ice.
        covered.Add((made.Row, made.Col));
        Assert.Equal(covered, hit);
        // The set above folds repeated hits into one, so this checks separately that the special's
        // cell was hit exactly once.
        Match3Event atSpecial = Assert.Single(game.Of(Match3EventKind.BlockerHit, cascade: 1), e => (e.Row, e.Col) == (made.Row, made.Col));
        // Amount is the number of layers left after the hit: 0 for 'i', 1 for 'I'.
        Assert.Equal(ice == 'I' ? 1 : 0, atSpecial.Amount);
    }

    [Fact]
    public void A_hole_is_passed_by_falling_tiles()
    {
        Match3Game game = Game(Reds((1, 0, "_")), layout: Layout(1, 0, '#'));
        Tile top = game.Board.TileAt(0, 0);

        game.TrySwap(RedMatch);

        // The match empties (2,0), and the tile from row 0 must land there in one fall, straight
        // past the hole in row 1.
        Assert.Contains(game.Of(Match3EventKind.Fall), e => e.Tile == top && (e.Row, e.Row2) == (2, 0));
        Assert.True(game.Board.TileAt(1, 0).IsEmpty);
        Assert.True(BoardChecks.IsSettled(game));
    }
}
