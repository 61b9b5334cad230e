using Roomvale.Match3;

namespace Roomvale.Match3.Tests;

/// <summary>What must hold for every board at rest.</summary>
internal static class BoardChecks
{
    /// <summary>
    /// No tile could still move into an empty cell: every empty cell has a crate or a locked tile
    /// above it in its column (past holes and other empty cells), and no free tile up-left or up-right
    /// of it that could slide in.
    /// </summary>
    public static bool IsSettled(Match3Game game)
    {
        Board b = game.Board;
        bool Fixed(int r, int c) => b.CrateAt(r, c) > 0 || b.IsLocked(r, c);
        bool FreeTile(int r, int c) => b.Contains(r, c) && !b.IsHole(r, c) && !Fixed(r, c) && !b.TileAt(r, c).IsEmpty;
        for (int r = 0; r < b.Height; r++)
            for (int c = 0; c < b.Width; c++)
            {
                if (b.IsHole(r, c) || Fixed(r, c) || !b.TileAt(r, c).IsEmpty)
                    continue;
                if (FreeTile(r - 1, c - 1) || FreeTile(r - 1, c + 1))
                    return false;
                int up = r - 1;
                while (up >= 0 && (b.IsHole(up, c) || !Fixed(up, c) && b.TileAt(up, c).IsEmpty))
                    up--;
                if (up < 0 || !Fixed(up, c))
                    return false;
            }
        return true;
    }

    /// <summary>The cells that hold no tile though they could (neither a hole nor a crate).</summary>
    public static HashSet<(int, int)> EmptyCells(Match3Game game)
    {
        Board b = game.Board;
        var set = new HashSet<(int, int)>();
        for (int r = 0; r < b.Height; r++)
            for (int c = 0; c < b.Width; c++)
                if (!b.IsHole(r, c) && b.CrateAt(r, c) == 0 && b.TileAt(r, c).IsEmpty)
                    set.Add((r, c));
        return set;
    }

    /// <summary>A line of three tiles of one colour (colour bombs have none), looked for from scratch.</summary>
    public static bool HasMatch(Match3Game game)
    {
        Board b = game.Board;
        // None stands for a cell that cannot match. Contains is asked first, so the scan may look
        // two cells past the edge without reading a tile there.
        TileColor At(int r, int c) =>
            !b.Contains(r, c) || b.IsHole(r, c) || b.CrateAt(r, c) > 0 || b.TileAt(r, c).Special == SpecialKind.ColorBomb
                ? TileColor.None
                : b.TileAt(r, c).Color;
        for (int r = 0; r < b.Height; r++)
            for (int c = 0; c < b.Width; c++)
            {
                TileColor t = At(r, c);
                // Without this skip, three holes in a row would pass for a line.
                if (t == TileColor.None)
                    continue;
                // Looking right and down is enough, as a line is met at its leftmost or top cell:
                // one over columns 1 to 3 is found at column 1.
                if (At(r, c + 1) == t && At(r, c + 2) == t)
                    return true;
                if (At(r + 1, c) == t && At(r + 2, c) == t)
                    return true;
            }
        return false;
    }

    /// <summary>
    /// Runs lazily against the live board, so take a list before making a swap. At the last row or
    /// column the second cell is off the board, and IsLegal has to turn it down.
    /// </summary>
    public static IEnumerable<Move> LegalMoves(Match3Game game)
    {
        Board b = game.Board;
        for (int r = 0; r < b.Height; r++)
            for (int c = 0; c < b.Width; c++)
            {
                var right = new Move(r, c, r, c + 1);
                var down = new Move(r, c, r + 1, c);
                if (game.IsLegal(right)) yield return right;
                if (game.IsLegal(down)) yield return down;
            }
    }

    /// <summary>Neighbouring pairs of movable tiles, whether or not the game is still on.</summary>
    public static IEnumerable<Move> LegalMovesIgnoringState(Match3Game game)
    {
        Board b = game.Board;
        for (int r = 0; r < b.Height; r++)
            for (int c = 0; c < b.Width; c++)
            {
                // Pairing only to the right and down yields each pair once.
                if (b.IsMovable(r, c) && b.IsMovable(r, c + 1)) yield return new Move(r, c, r, c + 1);
                if (b.IsMovable(r, c) && b.IsMovable(r + 1, c)) yield return new Move(r, c, r + 1, c);
            }
    }

    /// <summary>Some swap of two movable tiles moves a special or lines up three, worked out from scratch.</summary>
    public static bool HasMove(Match3Game game)
    {
        Board b = game.Board;
        foreach (Move m in LegalMovesIgnoringState(game))
        {
            Tile x = b.TileAt(m.Row, m.Col), y = b.TileAt(m.ToRow, m.ToCol);
            if (x.IsSpecial || y.IsSpecial)
                return true;
            TileColor At(int r, int c)
            {
                if (!b.Contains(r, c) || b.IsHole(r, c) || b.CrateAt(r, c) > 0)
                    return TileColor.None;
                // The two swapped cells answer with each other's tile, so the board is read as it
                // would be after the swap.
                Tile t = (r, c) == (m.Row, m.Col) ? y : (r, c) == (m.ToRow, m.ToCol) ? x : b.TileAt(r, c);
                return t.Special == SpecialKind.ColorBomb ? TileColor.None : t.Color;
            }
            // Only a line through one of the two changed cells can be new; a match already lying
            // elsewhere is not looked for.
            foreach (var (r, c) in new[] { (m.Row, m.Col), (m.ToRow, m.ToCol) })
            {
                TileColor t = At(r, c);
                int h = 1, v = 1;
                // Both counts start at 1 for the cell itself: reds in columns 0 and 1 beside a red
                // moved to column 2 give h = 3. Off the board At gives None, which ends the count
                // for a real colour.
                for (int k = 1; At(r, c - k) == t; k++) h++;
                for (int k = 1; At(r, c + k) == t; k++) h++;
                for (int k = 1; At(r - k, c) == t; k++) v++;
                for (int k = 1; At(r + k, c) == t; k++) v++;
                if (t != TileColor.None && (h >= 3 || v >= 3))
                    return true;
            }
        }
        return false;
    }
}
