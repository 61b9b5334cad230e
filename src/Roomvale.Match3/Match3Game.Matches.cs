/*
 * Turns the board's current colours into groups of matched cells and marks those groups for the
 * wave. FindRuns rebuilds runs and runAt from nothing, and AddRun ties crossing runs together
 * through parent links, so a group is known by its root run. MarkMatches must follow while the
 * board is unchanged: for each root it emits one Match event, reserves a cell if a special is due,
 * then marks the cells. Its marks add to those a swap has already made, and BeginWave empties them
 * before the next wave.
 */
namespace Roomvale.Match3;

// Finding the runs of three or more on the board, joining the runs that cross into one group,
// and choosing which special a group makes and on which cell.
public sealed partial class Match3Game
{
    /// <summary>
    /// Resets its own state first, so when Settle runs it again after TrySwap has already done so,
    /// it finds the same runs instead of adding them twice.
    /// </summary>
    private void FindRuns()
    {
        runCount = 0;
        // A cell holds its run's index plus one, so the zeros left here mean "in no run".
        Array.Clear(runAt);
        int w = Board.Width, h = Board.Height;
        for (int r = 0; r < h; r++)
        {
            int c = 0;
            while (c < w)
            {
                TileColor color = Board.MatchColor(r * w + c);
                int end = c + 1;
                // A cell without a match colour ends the scan at once, so it is stepped over
                // singly and never forms a run, however many lie side by side.
                while (end < w && color != TileColor.None && Board.MatchColor(r * w + end) == color)
                    end++;
                if (color != TileColor.None && end - c >= 3)
                    AddRun(r * w + c, end - c, horizontal: true, color);
                // Going on from end keeps each run as long as it can be: colours 1 1 1 1 2 give
                // one run of length 4, not two of length 3.
                c = end;
            }
        }
        for (int c = 0; c < w; c++)
        {
            int r = 0;
            while (r < h)
            {
                TileColor color = Board.MatchColor(r * w + c);
                int end = r + 1;
                while (end < h && color != TileColor.None && Board.MatchColor(end * w + c) == color)
                    end++;
                if (color != TileColor.None && end - r >= 3)
                    AddRun(r * w + c, end - r, horizontal: false, color);
                r = end;
            }
        }
    }

    private void AddRun(int start, int length, bool horizontal, TileColor color)
    {
        int index = runCount++;
        runs[index] = new Run { Start = start, Length = length, Horizontal = horizontal, Color = color, Parent = index };
        int step = horizontal ? 1 : Board.Width;
        for (int k = 0; k < length; k++)
        {
            int cell = start + k * step;
            // Horizontal runs are found first, so a vertical run that crosses one joins its group.
            if (runAt[cell] > 0)
                Union(runAt[cell] - 1, index);
            else
                runAt[cell] = index + 1;
        }
    }

    private int FindRoot(int run)
    {
        // Each step links the run to its grandparent and moves there, which shortens later
        // lookups: if 3 points to 2 and 2 to root 1, looking up 3 links it straight to 1.
        while (runs[run].Parent != run)
            run = runs[run].Parent = runs[runs[run].Parent].Parent;
        return run;
    }

    /// <summary>
    /// Links root to root, not run to run, so a vertical run that crosses several horizontal ones
    /// brings their whole groups under one root.
    /// </summary>
    private void Union(int a, int b)
    {
        int ra = FindRoot(a), rb = FindRoot(b);
        if (ra != rb)
            runs[rb].Parent = ra;
    }

    private void MarkMatches()
    {
        int w = Board.Width;
        for (int root = 0; root < runCount; root++)
        {
            if (FindRoot(root) != root)
                continue;
            int size = 0, longest = 0, longestRun = root, cross = -1;
            bool hasH = false, hasV = false;
            for (int r = 0; r < runCount; r++)
            {
                if (FindRoot(r) != root)
                    continue;
                Run run = runs[r];
                size += run.Length;
                if (run.Horizontal) hasH = true; else hasV = true;
                // The first run found wins a tie, so a horizontal run is kept over a vertical one
                // of the same length.
                if (run.Length > longest)
                {
                    longest = run.Length;
                    longestRun = r;
                }
                // At a crossing runAt still names the horizontal run, so a cell of a vertical run
                // that names another run is where they cross. With several crossings the last one
                // seen is kept.
                if (!run.Horizontal)
                    for (int k = 0; k < run.Length; k++)
                        if (runAt[run.Start + k * w] - 1 != r)
                            cross = run.Start + k * w;
            }
            if (hasH && hasV)
                size--;
            TileColor color = runs[root].Color;
            Run lr = runs[longestRun];
            // A run of 4 from column 2 has its middle at column 4, a run of 3 at column 3.
            int middle = lr.Start + (lr.Length / 2) * (lr.Horizontal ? 1 : w);
            Emit(new Match3Event(Match3EventKind.Match, middle / w, middle % w, Color: color, Amount: size, Cascade: cascade));

            // The order decides: five in a line beats a crossing, and a crossing beats four, so a
            // horizontal 4 crossed by a vertical 3 makes a Bomb. A plain three makes nothing.
            SpecialKind made = longest >= 5 ? SpecialKind.ColorBomb
                : hasH && hasV ? SpecialKind.Bomb
                : longest == 4 ? LineFor(root, lr.Horizontal)
                : SpecialKind.None;
            if (made != SpecialKind.None)
            {
                int at = PickCreationCell(root, cross, middle);
                if (at >= 0)
                {
                    // Must be set before the marking loop below, which would otherwise clear this
                    // cell; it also keeps later groups from choosing it.
                    reserved[at] = true;
                    creationCell[creationCount] = at;
                    creationKind[creationCount] = made;
                    creationColor[creationCount] = made == SpecialKind.ColorBomb ? TileColor.None : color;
                    creationCount++;
                }
            }
            // All cells of the group share one stamp, so a crate beside several of them can be
            // recognised as already hit by this group.
            int group = ++matchStamp;
            for (int r = 0; r < runCount; r++)
            {
                if (FindRoot(r) != root)
                    continue;
                Run run = runs[r];
                int step = run.Horizontal ? 1 : w;
                for (int k = 0; k < run.Length; k++)
                {
                    int cell = run.Start + k * step;
                    if (waveCell < 0)
                        waveCell = middle;
                    // The cell that becomes the special keeps its tile, but the match still covers it.
                    if (reserved[cell])
                        HitIce(cell);
                    else
                        MarkClear(cell);
                    HitCratesBeside(cell, group);
                }
            }
        }
    }

    /// <summary>A line clearer made by the swap points the way the swap went; one made by a fall, the way its run lies.</summary>
    private SpecialKind LineFor(int root, bool runHorizontal)
    {
        bool horizontal = runHorizontal;
        // Settle sets both swap cells to -1 after the first wave, so cascades always use the run's
        // direction. In the first wave a horizontal swap that completes a vertical four gives a
        // RowClearer.
        if (swapTo >= 0 && (InGroup(swapTo, root) || InGroup(swapFrom, root)))
            horizontal = swapHorizontal;
        return horizontal ? SpecialKind.RowClearer : SpecialKind.ColumnClearer;
    }

    // runAt keeps one run per cell; where two runs cross, both are in the same group anyway.
    private bool InGroup(int cell, int root) => cell >= 0 && runAt[cell] > 0 && FindRoot(runAt[cell] - 1) == root;

    /// <summary>
    /// Tries the dragged tile's cell, the other swapped cell, the crossing, the middle, then any
    /// cell of the group. On -1 no special is made, but the group is still marked.
    /// </summary>
    private int PickCreationCell(int root, int cross, int middle)
    {
        if (InGroup(swapTo, root) && CanBecomeSpecial(swapTo))
            return swapTo;
        if (InGroup(swapFrom, root) && CanBecomeSpecial(swapFrom))
            return swapFrom;
        if (cross >= 0 && CanBecomeSpecial(cross))
            return cross;
        if (CanBecomeSpecial(middle))
            return middle;
        int w = Board.Width;
        for (int r = 0; r < runCount; r++)
        {
            if (FindRoot(r) != root)
                continue;
            int step = runs[r].Horizontal ? 1 : w;
            for (int k = 0; k < runs[r].Length; k++)
                if (CanBecomeSpecial(runs[r].Start + k * step))
                    return runs[r].Start + k * step;
        }
        return -1;
    }

    /// <summary>
    /// A tile that is already special is refused so that it is marked with the match and not
    /// overwritten by the new special.
    /// </summary>
    private bool CanBecomeSpecial(int cell) =>
        !reserved[cell] && !clear[cell] && !Board.locked[cell] && !Board.tiles[cell].IsSpecial && !Board.tiles[cell].IsEmpty;
}
