/*
 * Checks how crates, ice, locks and holes react to a match, a line clearer and falling tiles. Each
 * test lays its tiles by hand, adds one blocker through a layout string, makes one swap, then
 * reads the board and the events of that swap. Tiles and layout are separate inputs, so a crate or
 * hole in the layout needs "_" at the same cell of the tiles.
 */
using Roomvale.Match3;
using static Roomvale.Match3.Tests.BoardFixture;

namespace Roomvale.Match3.Tests;

public class BlockerTests
{
    // Every case plays the same swap: the red at (3,2) goes up and lines up (2,0), (2,1), (2,2).
    private static readonly Move RedMatch = new(3, 2, 2, 2);

    /// <summary>
    /// With sets the cells in order, so an entry in more wins over a red laid at the same cell.
    /// </summary>
    private static string[] Reds(params (int, int, string)[] more) =>
        With(6, 6, [(2, 0, "r"), (2, 1, "r"), (3, 2, "r"), .. more]);

    private static string[] Layout(int row, int col, char blocker)
    {
        // The slices around col keep the row six wide: col 2 gives 2 + 1 + 3 cells.
        var rows = Enumerable.Repeat("......", 6).ToArray();
        rows[row] = rows[row][..col] + blocker + rows[row][(col + 1)..];
        return rows;
    }

    /// <summary>
    /// The last value is the layers left after the swap. Crates are hit from the side: (1,1) lies
    /// above (2,1) and (2,3) beside (2,2), while (1,3) touches (2,2) only at a corner. Ice and
    /// locks are hit only through the tile in their own cell.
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
        _ = what;
        // A crate's cell has no tile. Ice and locks keep theirs, and at (2,1) that tile is one of
        // the three reds the match needs.
        string[] tiles = blocker is '1' or '2' or '3' ? Reds((row, col, "_")) : Reds();
        Match3Game game = Game(tiles, layout: Layout(row, col, blocker));

        Assert.Equal(MoveResult.Resolved, game.TrySwap(RedMatch));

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
        Tile locked = game.Board.TileAt(2, 1);

        game.TrySwap(RedMatch);

        // The lock takes the hit in place of the tile. Without a cascade number Of looks through
        // all waves, so the tile must outlast them too.
        Assert.DoesNotContain(game.Of(Match3EventKind.TileRemoved), e => e.Tile.Id == locked.Id);
        Assert.Contains(game.Of(Match3EventKind.BlockerHit), e => e.Blocker == BlockerKind.Lock && (e.Row, e.Col) == (2, 1));
        Assert.False(game.Board.IsLocked(2, 1));
    }

    [Fact]
    public void A_line_clearer_takes_one_layer_of_a_crate_in_its_row()
    {
        // No other red is laid, so it is moving the special that makes this swap count, and it
        // fires along row 2, where it lands.
        Match3Game game = Game(With(6, 6, (3, 3, "r-"), (2, 0, "_")), layout: Layout(2, 0, '2'));

        game.TrySwap(3, 3, 2, 3);

        // Two layers become one, although (2,1) right beside the crate is cleared in the same
        // wave.
        Assert.Equal(1, game.Board.CrateAt(2, 0));
        Assert.Contains((2, 1), game.RemovedFirstWave());
    }

    public static TheoryData<char> HoldingBlockers => new() { '3', 'L' };

    [Theory]
    [MemberData(nameof(HoldingBlockers))]
    public void Crates_and_locked_tiles_hold_their_cell_and_new_tiles_appear_under_them(char blocker)
    {
        // The blocker sits at (0,2), two rows above the match, so the match does not touch it.
        Match3Game game = Game(Reds((0, 2, blocker == '3' ? "_" : ".")), layout: Layout(0, 2, blocker));
        // Under a crate this is the empty tile, so the last comparison also shows that nothing
        // slid into the cell.
        Tile held = game.Board.TileAt(0, 2);

        game.TrySwap(RedMatch);

        // In a fall, Row is where the tile lands and Row2 where it started, so nothing may leave
        // row 0 of this column.
        Assert.DoesNotContain(game.Of(Match3EventKind.Fall), e => e.Col == 2 && e.Row2 == 0);
        // The match empties (2,2), the tile at (1,2) drops into it, and one new tile fills row 1,
        // starting from the blocker's own row 0.
        Match3Event refill = Assert.Single(game.Of(Match3EventKind.Refill, cascade: 1), e => e.Col == 2);
        Assert.Equal((1, 0), (refill.Row, refill.Row2));
        Assert.Equal(held, game.Board.TileAt(0, 2));
        Assert.True(BoardChecks.IsFull(game));
    }

    [Fact]
    public void A_hole_is_passed_by_falling_tiles()
    {
        Match3Game game = Game(Reds((1, 0, "_")), layout: Layout(1, 0, '#'));
        Tile top = game.Board.TileAt(0, 0);

        game.TrySwap(RedMatch);

        // The tile drops two rows, from 0 to 2, past the hole in row 1, which stays empty.
        Assert.Contains(game.Of(Match3EventKind.Fall), e => e.Tile == top && (e.Row, e.Row2) == (2, 0));
        Assert.True(game.Board.TileAt(1, 0).IsEmpty);
        Assert.True(BoardChecks.IsFull(game));
    }
}
