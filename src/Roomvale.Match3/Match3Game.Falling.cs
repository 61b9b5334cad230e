namespace Roomvale.Match3;

// The end of a wave: the marked tiles are taken off, the new specials put down, the score and
// goals reported, then the columns fall and refill.
public sealed partial class Match3Game
{
    private void ApplyWave()
    {
        int w = Board.Width;
        for (int i = 0; i < Board.CellCount; i++)
            if (clear[i])
                Board.tiles[i] = Tile.Empty;
        for (int k = 0; k < creationCount; k++)
        {
            int cell = creationCell[k];
            Tile t = new(Board.tiles[cell].Id, creationColor[k], creationKind[k]);
            Board.tiles[cell] = t;
            Emit(new Match3Event(Match3EventKind.SpecialMade, cell / w, cell % w, Tile: t, Special: t.Special, Cascade: cascade));
        }
        int points = waveTiles * PointsPerTile * cascade + waveLayers * PointsPerBlockerLayer;
        if (points > 0)
        {
            Score += points;
            int at = waveCell < 0 ? 0 : waveCell;
            Emit(new Match3Event(Match3EventKind.Score, at / w, at % w, Amount: points, Cascade: cascade));
        }
        ReportGoals();
    }

    private void ReportGoals()
    {
        for (int g = 0; g < goals.Length; g++)
        {
            if (goals[g].Kind == GoalKind.ReachScore)
                goals[g].Done = Score;
            int remaining = goals[g].Remaining;
            if (remaining != reportedRemaining[g])
            {
                reportedRemaining[g] = remaining;
                Emit(new Match3Event(Match3EventKind.GoalProgress, 0, 0, Amount: remaining, Amount2: g));
            }
        }
    }

    /// <summary>
    /// Lets every column fall. Crates and locked tiles hold their cells and split a column into
    /// stretches; each stretch falls on its own and is refilled from its top (new tiles appear under
    /// a blocker as they do under the board's top edge). Tiles fall past holes.
    /// </summary>
    private void Collapse()
    {
        int w = Board.Width;
        for (int c = 0; c < w; c++)
        {
            int r = Board.Height - 1;
            while (r >= 0)
            {
                int top = r;
                while (top >= 0 && !Board.IsFixed(top * w + c))
                    top--;
                CollapseStretch(c, top + 1, r);
                r = top - 1;
            }
        }
    }

    private void CollapseStretch(int col, int topRow, int bottomRow)
    {
        int w = Board.Width;
        int dst = NextCellUp(col, bottomRow, topRow);
        for (int src = dst; src >= topRow && dst >= topRow; src--)
        {
            int si = src * w + col;
            if (Board.hole[si] || Board.tiles[si].IsEmpty)
                continue;
            if (src != dst)
            {
                int di = dst * w + col;
                Board.tiles[di] = Board.tiles[si];
                Board.tiles[si] = Tile.Empty;
                Emit(new Match3Event(Match3EventKind.Fall, dst, col, src, col, Tile: Board.tiles[di]));
            }
            dst = NextCellUp(col, dst - 1, topRow);
        }
        int empties = 0;
        for (int r = dst; r >= topRow; r--)
            if (!Board.hole[r * w + col])
                empties++;
        int j = 0;
        for (int r = dst; r >= topRow; r--)
        {
            int i = r * w + col;
            if (Board.hole[i])
                continue;
            Tile t = NewTile(RandomColor());
            Board.tiles[i] = t;
            // The lowest new tile starts highest above the stretch, so they arrive stacked.
            Emit(new Match3Event(Match3EventKind.Refill, r, col, topRow - empties + j, col, Tile: t, Cascade: cascade));
            j++;
        }
    }

    private int NextCellUp(int col, int fromRow, int topRow)
    {
        int r = fromRow;
        while (r >= topRow && Board.hole[r * Board.Width + col])
            r--;
        return r;
    }
}
