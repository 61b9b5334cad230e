namespace Roomvale.Match3.Levels;

/// <summary>
/// Whether a board's layout leaves room for a move at all, whatever tiles fall on it. A move swaps two
/// neighbouring tiles that are free to move (not in a hole, a crate or a lock) and must make a line of three of
/// one colour through one of them. The line runs through the cell a tile moves into and not through the cell it
/// left (that one now holds the other colour), and its other two cells hold tiles that can match (locked tiles
/// can, crates and holes cannot). Crates and locks only give way to matches, so a layout without such a place
/// never gets one: no shuffle can help it, and the level could only be lost.
/// </summary>
public static class BoardMoves
{
    public static bool CanEverMove(IReadOnlyList<string> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        int height = rows.Count;
        for (int r = 0; r < height; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (!Movable(rows, r, c))
                    continue;
                if (Movable(rows, r, c + 1) && (LineThrough(rows, r, c + 1, r, c) || LineThrough(rows, r, c, r, c + 1)))
                    return true;
                if (Movable(rows, r + 1, c) && (LineThrough(rows, r + 1, c, r, c) || LineThrough(rows, r, c, r + 1, c)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>True when some line of three matchable cells holds (row, col) but not the cell (leftRow, leftCol).</summary>
    private static bool LineThrough(IReadOnlyList<string> rows, int row, int col, int leftRow, int leftCol)
    {
        for (int start = -2; start <= 0; start++)
        {
            if (Line(rows, row, col + start, 0, 1, leftRow, leftCol) || Line(rows, row + start, col, 1, 0, leftRow, leftCol))
                return true;
        }
        return false;
    }

    private static bool Line(IReadOnlyList<string> rows, int row, int col, int dRow, int dCol, int leftRow, int leftCol)
    {
        for (int k = 0; k < 3; k++)
        {
            int r = row + k * dRow, c = col + k * dCol;
            if ((r == leftRow && c == leftCol) || !Matchable(rows, r, c))
                return false;
        }
        return true;
    }

    private static char At(IReadOnlyList<string> rows, int row, int col) =>
        row >= 0 && row < rows.Count && col >= 0 && col < rows[row].Length ? rows[row][col] : BoardLayout.Hole;

    private static bool Matchable(IReadOnlyList<string> rows, int row, int col) =>
        At(rows, row, col) is BoardLayout.Cell or BoardLayout.Ice1 or BoardLayout.Ice2 or BoardLayout.Locked;

    private static bool Movable(IReadOnlyList<string> rows, int row, int col) =>
        At(rows, row, col) is BoardLayout.Cell or BoardLayout.Ice1 or BoardLayout.Ice2;
}
