/*
 * Picks one swap for a board by rating each candidate from the current position, without playing
 * any out. Both entry points run the same scan in TryFind and differ only in the weights, so with
 * zero weights goals and specials drop out and cell counts remain. Consider drops swaps the game
 * would not act on and keeps the best so far through its ref parameters. Rate then splits the
 * work: plain pairs are swapped on the live board and measured by their lines, while pairs with a
 * special are measured by the area they reach. The board must not be used by other code during a
 * search, because tiles are briefly exchanged in place.
 */
namespace Roomvale.Match3;

/// <summary>
/// Rates every legal swap by what it does at once, as a good player reads the board: progress on the
/// goals first, then the specials it makes or sets off, then the tiles it clears. Lower swaps win
/// ties, because their falls stir more of the board. Nothing is allocated.
/// </summary>
internal static class MoveEvaluator
{
    /// <summary>
    /// One goal step outweighs a line of four without goals, which rates 2 * 45 + 4 = 94.
    /// </summary>
    private const int GoalWeight = 100;
    private const int SpecialWeight = 45;

    public static bool TryFindBest(Match3Game game, out Move move) => TryFind(game, GoalWeight, SpecialWeight, out move);

    /// <summary>The swap that takes the most tiles at once, as a casual player counts them (no goals, no plans).</summary>
    public static bool TryFindMostTiles(Match3Game game, out Move move) => TryFind(game, 0, 0, out move);

    /// <summary>
    /// Returns false with a default move when the game is not being played or no swap would act.
    /// </summary>
    private static bool TryFind(Match3Game game, int goalWeight, int specialWeight, out Move move)
    {
        move = default;
        if (game.State != GameState.Playing)
            return false;
        Board board = game.Board;
        int w = board.Width, h = board.Height;
        int best = int.MinValue;
        for (int i = 0; i < board.CellCount; i++)
        {
            if (!board.IsMovable(i))
                continue;
            // Looking only right and down visits each neighbouring pair once and makes b the
            // larger index, which Consider relies on for the lower row.
            if (i % w < w - 1 && board.IsMovable(i + 1))
                Consider(game, i, i + 1, goalWeight, specialWeight, ref best, ref move);
            if (i / w < h - 1 && board.IsMovable(i + w))
                Consider(game, i, i + w, goalWeight, specialWeight, ref best, ref move);
        }
        return best > int.MinValue;
    }

    private static void Consider(Match3Game game, int a, int b, int goalWeight, int specialWeight, ref int best, ref Move move)
    {
        if (!game.SwapWouldAct(a, b))
            return;
        int w = game.Board.Width;
        // Multiplying by 8 leaves room for the row of b, so on boards of up to eight rows it only
        // separates equal ratings: 94 in row 3 gives 755, 94 in row 5 gives 757, and 95 in row 0
        // gives 760.
        int value = Rate(game, a, b, goalWeight, specialWeight) * 8 + b / w;
        // The strict comparison keeps the earliest swap of the scan when values are equal.
        if (value > best)
        {
            best = value;
            move = new Move(a / w, a % w, b / w, b % w);
        }
    }

    private static int Rate(Match3Game game, int a, int b, int goalWeight, int specialWeight)
    {
        Board board = game.Board;
        Tile ta = board.tiles[a], tb = board.tiles[b];
        if (ta.IsSpecial || tb.IsSpecial)
            return RateSpecialSwap(game, a, b, ta, tb, goalWeight, specialWeight);
        // RateLines needs the tiles in their swapped places. They must be put back before
        // returning, or the rest of the scan would rate a changed board.
        Tile[] t = board.tiles;
        (t[a], t[b]) = (t[b], t[a]);
        int value = RateLines(game, a, goalWeight, specialWeight) + RateLines(game, b, goalWeight, specialWeight);
        (t[a], t[b]) = (t[b], t[a]);
        return value;
    }

    /// <summary>The lines through the cell after the swap: their goal cells, the special they make, their tiles.</summary>
    private static int RateLines(Match3Game game, int cell, int goalWeight, int specialWeight)
    {
        game.RunExtent(cell, out int left, out int right, out int up, out int down);
        int horizontal = left + right + 1, vertical = up + down + 1;
        bool hMatch = horizontal >= 3, vMatch = vertical >= 3;
        if (!hMatch && !vMatch)
            return 0;
        int w = game.Board.Width;
        int goal = 0, tiles = 0;
        // A match takes one layer of each crate beside it, however many of its tiles touch that crate.
        Span<int> crates = stackalloc int[4 * (2 * BoardLayout.MaxSize - 1)];
        // Two crossing lines cover at most 2 * MaxSize - 1 cells with four neighbours each, so the
        // list has room while neither side of the board exceeds MaxSize.
        int crateCount = 0;
        if (hMatch)
            for (int k = -left; k <= right; k++)
            {
                goal += GoalValue(game, cell + k);
                crateCount = AddCratesBeside(game.Board, cell + k, crates, crateCount);
                tiles++;
            }
        if (vMatch)
            for (int k = -up; k <= down; k++)
            {
                // The crossing cell was already counted in the row; two crossing lines of three
                // give 5 tiles, not 6.
                if (k == 0 && hMatch)
                    continue;
                goal += GoalValue(game, cell + k * w);
                crateCount = AddCratesBeside(game.Board, cell + k * w, crates, crateCount);
                tiles++;
            }
        goal += crateCount * OpenGoals(game, GoalKind.BreakCrates);
        // The order matters: a line of five that also crosses another rates 4, not 3. A plain line
        // of three earns nothing here.
        int special = horizontal >= 5 || vertical >= 5 ? 4 : hMatch && vMatch ? 3 : horizontal == 4 || vertical == 4 ? 2 : 0;
        return goal * goalWeight + special * specialWeight + tiles;
    }

    /// <summary>
    /// Counts cells by reach alone, leaving out any colour line the same swap would form.
    /// </summary>
    private static int RateSpecialSwap(Match3Game game, int a, int b, Tile ta, Tile tb, int goalWeight, int specialWeight)
    {
        Board board = game.Board;
        int w = board.Width;
        int goal = 0, tiles = 0;
        if (ta.Special == SpecialKind.ColorBomb || tb.Special == SpecialKind.ColorBomb)
        {
            // With two specials, one of them a colour bomb, every cell counts whatever its colour,
            // and the sum is tripled below.
            bool both = ta.IsSpecial && tb.IsSpecial;
            TileColor color = ta.Special == SpecialKind.ColorBomb ? tb.Color : ta.Color;
            for (int i = 0; i < board.CellCount; i++)
            {
                if (board.MatchColor(i) == TileColor.None && !both)
                    continue;
                if (both || board.tiles[i].Color == color)
                {
                    goal += GoalValue(game, i);
                    tiles++;
                }
            }
            // A colour bomb swapped with a plain tile whose colour fills 10 cells, no goals
            // touched, rates 10 + 6 * 45 = 280.
            return (goal * goalWeight + tiles) * (both ? 3 : 1) + 6 * specialWeight;
        }
        // The reach is measured from b, whichever of the two tiles is special.
        int cell = b, r = cell / w, c = cell % w;
        SpecialKind sa = ta.Special, sb = tb.Special;
        bool combo = ta.IsSpecial && tb.IsSpecial;
        // Two bombs reach 5 × 5 cells, one bomb 3 × 3; without a bomb there is no box.
        int radius = combo && sa == SpecialKind.Bomb && sb == SpecialKind.Bomb ? 2 : sa == SpecialKind.Bomb || sb == SpecialKind.Bomb ? 1 : 0;
        // A combo clears both rows and columns unless it is two bombs; a lone special follows its
        // own kind.
        bool rows = combo ? sa != SpecialKind.Bomb || sb != SpecialKind.Bomb : (ta.IsSpecial ? sa : sb) == SpecialKind.RowClearer;
        bool cols = combo ? sa != SpecialKind.Bomb || sb != SpecialKind.Bomb : (ta.IsSpecial ? sa : sb) == SpecialKind.ColumnClearer;
        // A bomb with a line clearer widens the cross to three rows and three columns, up to 39
        // cells on an 8 × 8 board.
        int lineWidth = combo && radius == 1 ? 1 : 0;
        for (int i = 0; i < board.CellCount; i++)
        {
            int ir = i / w, ic = i % w;
            bool inBox = Math.Abs(ir - r) <= radius && Math.Abs(ic - c) <= radius && (radius > 0 || !combo && !rows && !cols);
            bool inLine = rows && Math.Abs(ir - r) <= lineWidth || cols && Math.Abs(ic - c) <= lineWidth;
            if (inBox || inLine)
            {
                goal += GoalValue(game, i);
                tiles++;
            }
        }
        return goal * goalWeight + (combo ? 5 : 1) * specialWeight + tiles;
    }

    /// <summary>What clearing the cell does for the goals still open.</summary>
    private static int GoalValue(Match3Game game, int cell)
    {
        Board board = game.Board;
        int value = 0;
        IReadOnlyList<Goal> goals = game.Goals;
        for (int g = 0; g < goals.Count; g++)
        {
            Goal goal = goals[g];
            if (goal.IsComplete)
                continue;
            switch (goal.Kind)
            {
                case GoalKind.CollectColor:
                    // A tile under a crate does not count towards its colour goal.
                    if (board.tiles[cell].Color == goal.Color && board.crate[cell] == 0)
                        value++;
                    break;
                case GoalKind.ClearIce:
                    if (board.ice[cell] > 0)
                        value++;
                    break;
                case GoalKind.BreakCrates:
                    if (board.crate[cell] > 0)
                        value++;
                    break;
            }
        }
        // Freeing a locked cell counts as one goal step even when no goal asks for it, and adds to
        // the steps above.
        if (board.locked[cell])
            value++;
        return value;
    }

    /// <summary>Adds the crates beside the cell to the list (each crate once); returns the new count.</summary>
    private static int AddCratesBeside(Board board, int cell, Span<int> crates, int count)
    {
        int w = board.Width, r = cell / w, c = cell % w;
        // The edge checks stop cell - 1 and cell + 1 from wrapping into a neighbouring row.
        if (c > 0) count = AddCrate(board, cell - 1, crates, count);
        if (c < w - 1) count = AddCrate(board, cell + 1, crates, count);
        if (r > 0) count = AddCrate(board, cell - w, crates, count);
        if (r < board.Height - 1) count = AddCrate(board, cell + w, crates, count);
        return count;
    }

    private static int AddCrate(Board board, int cell, Span<int> crates, int count)
    {
        // Only the filled part is searched, since an unused slot holding 0 would pass for cell 0.
        if (board.crate[cell] == 0 || crates[..count].Contains(cell))
            return count;
        crates[count] = cell;
        return count + 1;
    }

    private static int OpenGoals(Match3Game game, GoalKind kind)
    {
        int n = 0;
        for (int g = 0; g < game.Goals.Count; g++)
            if (game.Goals[g].Kind == kind && !game.Goals[g].IsComplete)
                n++;
        return n;
    }
}
