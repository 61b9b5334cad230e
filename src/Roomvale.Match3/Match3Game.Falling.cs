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
    /// Lets the tiles fall until nothing more can move. Crates and locked tiles hold their cells and
    /// split a column into stretches; each stretch falls on its own and only the top one, open to the
    /// board's top edge, is refilled. A cell whose stretch is closed above is fed by a tile sliding
    /// down diagonally from a neighbouring column, once straight falls are done; a cell no tile can
    /// reach stays empty until its blocker breaks. Tiles fall past holes.
    /// </summary>
    private void Collapse()
    {
        Array.Clear(refilledInColumn);
        // Every round moves a tile down or adds one, so the rounds end; the cap only guards a fault.
        for (int round = 0; round <= Board.CellCount * Board.Height; round++)
        {
            FallStraight();
            if (!SlideOne())
                return;
        }
    }

    private void FallStraight()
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
                CollapseStretch(c, top + 1, r, refill: top < 0);
                r = top - 1;
            }
        }
    }

    /// <summary>
    /// Moves one tile down diagonally into the lowest empty cell that straight falls cannot reach,
    /// taking it from the upper left, else the upper right. False when no such move is left.
    /// </summary>
    private bool SlideOne()
    {
        int w = Board.Width;
        for (int i = Board.CellCount - 1; i >= w; i--)
        {
            if (Board.hole[i] || Board.IsFixed(i) || !Board.tiles[i].IsEmpty)
                continue;
            int c = i % w;
            int from = c > 0 && CanSlide(i - w - 1) ? i - w - 1 : c < w - 1 && CanSlide(i - w + 1) ? i - w + 1 : -1;
            if (from < 0)
                continue;
            Board.tiles[i] = Board.tiles[from];
            Board.tiles[from] = Tile.Empty;
            Emit(new Match3Event(Match3EventKind.Fall, i / w, c, from / w, from % w, Tile: Board.tiles[i], Cascade: cascade));
            return true;
        }
        return false;
    }

    private bool CanSlide(int cell) => !Board.hole[cell] && !Board.IsFixed(cell) && !Board.tiles[cell].IsEmpty;

    private void CollapseStretch(int col, int topRow, int bottomRow, bool refill)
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
                Emit(new Match3Event(Match3EventKind.Fall, dst, col, src, col, Tile: Board.tiles[di], Cascade: cascade));
            }
            dst = NextCellUp(col, dst - 1, topRow);
        }
        if (!refill)
            return;
        int empties = 0;
        for (int r = dst; r >= topRow; r--)
            if (!Board.hole[r * w + col])
                empties++;
        // Tiles already refilled into this column in this fall start above them, so none overlap.
        int above = refilledInColumn[col];
        refilledInColumn[col] += empties;
        int j = 0;
        for (int r = dst; r >= topRow; r--)
        {
            int i = r * w + col;
            if (Board.hole[i])
                continue;
            Tile t = NewTile(RandomColor());
            Board.tiles[i] = t;
            // The lowest new tile starts highest above the stretch, so they arrive stacked.
            Emit(new Match3Event(Match3EventKind.Refill, r, col, topRow - empties + j - above, col, Tile: t, Cascade: cascade));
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
