/*
 * Checks how special tiles are made, what they clear and how they combine, by playing one swap on
 * a small board and reading the recorded events. Boards are grids of text tokens; the swap goes
 * through TrySwap, and Of then picks events by kind and, if given, by cascade, where 1 is the wave
 * the swap itself causes. Expected areas are sets of cells compared with RemovedFirstWave.
 * Whatever depends on the starting tiles is read before the swap, because the swap moves and
 * clears them.
 */
using Roomvale.Match3;
using static Roomvale.Match3.Tests.BoardFixture;

namespace Roomvale.Match3.Tests;

public class SpecialTests
{
    /// <summary>
    /// Each row leaves a gap in the reds that the swap fills, and the last two numbers are the cell
    /// where the moved tile lands. In the "L" row the red at (3,0) moves up to (2,0), where rows 0
    /// to 2 of column 0 meet columns 0 to 2 of row 2.
    /// </summary>
    public static TheoryData<string, string[], Move, SpecialKind, int, int> Shapes => new()
    {
        // Four in a row made by a vertical swap clears a column; by a horizontal swap, a row.
        { "four across, vertical swap", With(6, 6, (0, 0, "r"), (0, 1, "r"), (0, 3, "r"), (1, 2, "r")), new Move(1, 2, 0, 2), SpecialKind.ColumnClearer, 0, 2 },
        { "four across, horizontal swap", With(6, 6, (0, 0, "r"), (0, 1, "r"), (0, 2, "r"), (0, 4, "r")), new Move(0, 4, 0, 3), SpecialKind.RowClearer, 0, 3 },
        { "four down, vertical swap", With(6, 6, (0, 0, "r"), (1, 0, "r"), (2, 0, "r"), (4, 0, "r")), new Move(4, 0, 3, 0), SpecialKind.ColumnClearer, 3, 0 },
        { "four down, horizontal swap", With(6, 6, (0, 0, "r"), (1, 0, "r"), (3, 0, "r"), (2, 1, "r")), new Move(2, 1, 2, 0), SpecialKind.RowClearer, 2, 0 },
        { "L", With(6, 6, (0, 0, "r"), (1, 0, "r"), (2, 1, "r"), (2, 2, "r"), (3, 0, "r")), new Move(3, 0, 2, 0), SpecialKind.Bomb, 2, 0 },
        { "T", With(6, 6, (2, 0, "r"), (2, 2, "r"), (3, 1, "r"), (4, 1, "r"), (1, 1, "r")), new Move(1, 1, 2, 1), SpecialKind.Bomb, 2, 1 },
        { "five in a row", With(6, 6, (0, 0, "r"), (0, 1, "r"), (0, 3, "r"), (0, 4, "r"), (1, 2, "r")), new Move(1, 2, 0, 2), SpecialKind.ColorBomb, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_match_shape_makes_its_special_where_the_tile_landed(string shape, string[] tiles, Move move, SpecialKind kind, int row, int col)
    {
        _ = shape;
        Match3Game game = Game(tiles);

        game.TrySwap(move);

        Match3Event made = Assert.Single(game.Of(Match3EventKind.SpecialMade, cascade: 1));
        Assert.Equal((kind, row, col), (made.Special, made.Row, made.Col));
        // The new special must outlive the match that made it, so its id may not be among the
        // removed tiles.
        Assert.DoesNotContain(game.Of(Match3EventKind.TileRemoved), e => e.Tile.Id == made.Tile.Id);
    }

    [Fact]
    public void A_special_made_by_a_fall_lies_the_way_its_run_does()
    {
        // Clearing the yellows drops the two reds above (2,1) onto the two below: four down.
        Match3Game game = Game(
        [
            ". r . . . .",
            ". r . . . .",
            "y y p y . .",
            ". r . . . .",
            ". r . . . .",
            ". . . . . .",
        ]);

        // The swap completes y y y in row 2. Once (2,1) is empty, the reds of rows 0 and 1 land in
        // rows 1 and 2 and join those in rows 3 and 4. No swapped tile is in that run, so its own
        // direction decides the kind.
        game.TrySwap(2, 3, 2, 2);

        Match3Event made = Assert.Single(game.Of(Match3EventKind.SpecialMade, cascade: 2));
        Assert.Equal((SpecialKind.ColumnClearer, 1, TileColor.Red), (made.Special, made.Col, made.Tile.Color));
    }

    private const int W = 7;

    /// <summary>
    /// The predicate marks the cells that must go, centred where the dragged special lands, not
    /// where it began: the "bomb" row ends at (3,2), so rows 2 to 4 and columns 1 to 3 are cleared.
    /// In the last row, row 2 reaches the bomb at (2,6), which adds four cells in rows 1 and 3.
    /// </summary>
    public static TheoryData<string, string[], Move, Func<int, int, bool>> Fired => new()
    {
        { "row clearer", With(W, W, (3, 3, "r-")), new Move(3, 3, 2, 3), (r, c) => r == 2 },
        { "column clearer", With(W, W, (3, 3, "r|")), new Move(3, 3, 3, 4), (r, c) => c == 4 },
        { "bomb", With(W, W, (3, 3, "r*")), new Move(3, 3, 3, 2), (r, c) => Math.Abs(r - 3) <= 1 && Math.Abs(c - 2) <= 1 },
        { "bomb at the edge", With(W, W, (0, 1, "r*")), new Move(0, 1, 0, 0), (r, c) => r <= 1 && c <= 1 },
        { "line + line: a cross", With(W, W, (3, 3, "r-"), (3, 4, "g|")), new Move(3, 3, 3, 4), (r, c) => r == 3 || c == 4 },
        { "line + bomb: three-wide cross", With(W, W, (3, 3, "r*"), (3, 4, "g-")), new Move(3, 3, 3, 4), (r, c) => Math.Abs(r - 3) <= 1 || Math.Abs(c - 4) <= 1 },
        { "bomb + bomb: big blast", With(W, W, (3, 3, "r*"), (3, 4, "g*")), new Move(3, 3, 3, 4), (r, c) => Math.Abs(r - 3) <= 2 && Math.Abs(c - 4) <= 2 },
        { "two colour bombs: the whole board", With(W, W, (3, 3, "@"), (3, 4, "@")), new Move(3, 3, 3, 4), (r, c) => true },
        { "a row clearer sets off a bomb in its row", With(W, W, (3, 3, "r-"), (2, 6, "g*")), new Move(3, 3, 2, 3), (r, c) => r == 2 || r >= 1 && r <= 3 && c >= 5 },
    };

    [Theory]
    [MemberData(nameof(Fired))]
    public void A_swapped_special_clears_its_area(string what, string[] tiles, Move move, Func<int, int, bool> area)
    {
        _ = what;
        Match3Game game = Game(tiles);

        Assert.Equal(MoveResult.Resolved, game.TrySwap(move));

        HashSet<(int, int)> expected = Cells(W, W, area);
        // Adds no cells: Matched throws if the swap lined up a match, which would blur the area
        // under test.
        expected.UnionWith(Matched(game));
        Assert.Equal(expected, game.RemovedFirstWave());
    }

    [Fact]
    public void A_colour_bomb_swapped_with_a_tile_clears_every_tile_of_that_colour()
    {
        Match3Game game = Game(With(W, W, (3, 3, "@")));
        TileColor color = game.Board.TileAt(3, 4).Color;
        // Worked out while the tiles are still in place. The swap exchanges (3,3) and (3,4), and
        // both are in the set, so it still holds afterwards.
        var expected = Cells(W, W, (r, c) => game.Board.TileAt(r, c).Color == color || (r, c) == (3, 3));

        game.TrySwap(3, 3, 3, 4);

        Match3Event fired = Assert.Single(game.Of(Match3EventKind.SpecialFired));
        Assert.Equal((ComboKind.ColorClear, color), (fired.Combo, fired.Color));
        Assert.Equal(expected, game.RemovedFirstWave());
    }

    /// <summary>A 7×7 board of four colours with no green, then the given cells set.</summary>
    private static string[] NoGreens(params (int Row, int Col, string Token)[] set)
    {
        string[] colors = ["b", "y", "p", "o"];
        // Neighbours in a row are one step apart in the four colours and neighbours in a column
        // two, so no equal tiles touch and no run exists at the start. Row 0 reads b y p o b y p,
        // row 1 p o b y p o b.
        string[][] cells = Enumerable.Range(0, W).Select(r => Enumerable.Range(0, W).Select(c => colors[(c + 2 * r) % 4]).ToArray()).ToArray();
        foreach (var (row, col, token) in set)
            cells[row][col] = token;
        return cells.Select(r => string.Join(' ', r)).ToArray();
    }

    public static TheoryData<string, string[], Move> ColourBombCombos => new()
    {
        { "a row clearer dragged onto the bomb", NoGreens((3, 3, "@"), (3, 4, "g-"), (0, 0, "g"), (5, 1, "g"), (6, 6, "g")), new Move(3, 4, 3, 3) },
        { "the bomb dragged onto a bomb", NoGreens((3, 3, "@"), (3, 4, "g*"), (0, 0, "g"), (5, 1, "g"), (6, 6, "g")), new Move(3, 3, 3, 4) },
        { "specials already of the colour", NoGreens((3, 3, "@"), (3, 4, "g|"), (0, 6, "g-"), (6, 0, "g*"), (1, 1, "g")), new Move(3, 4, 3, 3) },
    };

    [Theory]
    [MemberData(nameof(ColourBombCombos))]
    public void A_colour_bomb_swapped_with_a_special_fires_every_tile_of_that_colour_as_a_special(string what, string[] tiles, Move move)
    {
        _ = what;
        Match3Game game = Game(tiles);
        var greens = Cells(W, W, (r, c) => game.Board.TileAt(r, c).Color == TileColor.Green);
        (int, int) a = (move.Row, move.Col), b = (move.ToRow, move.ToCol);
        // The end without the colour bomb holds the partner, which will land at the other end.
        bool partnerAtA = game.Board.TileAt(move.Row, move.Col).Special != SpecialKind.ColorBomb;
        (int, int) partnerAt = partnerAtA ? b : a;
        Tile partner = partnerAtA ? game.Board.TileAt(move.Row, move.Col) : game.Board.TileAt(move.ToRow, move.ToCol);
        // The set was taken before the swap, so the partner's cell is replaced by its landing
        // cell. In the first case (3,4) gives way to (3,3), next to (0,0), (5,1) and (6,6).
        greens.Remove(partnerAtA ? a : b);
        greens.Add(partnerAt);

        game.TrySwap(move);

        // The combo itself is also reported as a SpecialFired event; the filter leaves the single
        // tiles.
        var fired = game.Of(Match3EventKind.SpecialFired, cascade: 1).Where(e => e.Combo == ComboKind.None).ToList();
        Assert.Equal(greens, fired.Select(e => (e.Row, e.Col)).ToHashSet());
        Assert.Contains(fired, e => (e.Row, e.Col) == partnerAt && e.Special == partner.Special);
        Assert.Single(game.Of(Match3EventKind.SpecialFired), e => e.Combo == ComboKind.ColorToSpecial);
    }

    [Fact]
    public void Specials_caught_in_each_others_blasts_fire_once()
    {
        // The row clearer lands at (2,3) and sweeps row 2, hitting the column clearers at (2,0)
        // and (2,6); column 6 then hits the row clearer at (4,6). Their lines cross again, yet
        // four specials must give four events.
        Match3Game game = Game(With(W, W, (3, 3, "r-"), (2, 0, "g|"), (2, 6, "b|"), (4, 6, "y-")));

        game.TrySwap(3, 3, 2, 3);

        Assert.Equal(4, game.Of(Match3EventKind.SpecialFired, cascade: 1).Count());
        // Ids are compared rather than cells, because a cell can be refilled and emptied again in
        // a later wave.
        var ids = game.Of(Match3EventKind.TileRemoved).Select(e => e.Tile.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    /// <summary>Cells of the match groups of the first wave (a swap can also line up three).</summary>
    private static IEnumerable<(int, int)> Matched(Match3Game game)
    {
        // Matches that a swapped special's partner makes are part of the same wave; none of the
        // filler boards above line up three, so this is normally empty.
        return game.Of(Match3EventKind.Match, cascade: 1).Any()
            ? throw new InvalidOperationException("the fixture lined up a match")
            : [];
    }
}
