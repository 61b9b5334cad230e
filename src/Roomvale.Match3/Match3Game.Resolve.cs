namespace Roomvale.Match3;

// How an action resolves. An action marks cells in waves: the first wave holds what the swap or
// booster set off plus the matches on the board, every later wave (a cascade) the matches that the
// fall made. Within a wave, matches are marked first, then the specials they hit fire, each one
// marking its area and setting off the specials in it, until nothing is left to fire; only then are
// the marked tiles taken off, the new specials put down, and the columns fall and refill.
public sealed partial class Match3Game
{
    private readonly bool[] clear;
    private readonly bool[] reserved;
    private readonly bool[] blockerHit;
    private readonly int[] runAt;
    private readonly Run[] runs;
    private readonly FireOrder[] fireQueue;
    private readonly int[] creationCell;
    private readonly SpecialKind[] creationKind;
    private readonly TileColor[] creationColor;
    private readonly int[] scratchCells;
    private readonly int[] scratchOrder;
    private readonly Tile[] scratchTiles;

    private int runCount;
    private int fireCount;
    private int fireNext;
    private int creationCount;
    private bool waveHasWork;
    private int waveTiles;
    private int waveLayers;
    private int waveCell = -1;
    private int cascade = 1;

    private int swapFrom = -1;
    private int swapTo = -1;
    private bool swapHorizontal;

    /// <summary>Runs waves until the board is stable, then makes sure it has a move.</summary>
    internal void Settle()
    {
        cascade = 1;
        while (true)
        {
            FindRuns();
            if (runCount == 0 && !waveHasWork && fireNext == fireCount)
                break;
            if (cascade > 1)
                Emit(new Match3Event(Match3EventKind.Cascade, 0, 0, Cascade: cascade));
            MarkMatches();
            FireQueued();
            ApplyWave();
            Collapse();
            BeginWave();
            swapFrom = swapTo = -1;
            cascade++;
        }
        if (!HasMove())
            Shuffle(announce: true);
    }

    private void BeginWave()
    {
        Array.Clear(clear);
        Array.Clear(reserved);
        Array.Clear(blockerHit);
        fireCount = fireNext = 0;
        creationCount = 0;
        waveHasWork = false;
        waveTiles = waveLayers = 0;
        waveCell = -1;
    }

    // ---- finding matches ----

    private void FindRuns()
    {
        runCount = 0;
        Array.Clear(runAt);
        int w = Board.Width, h = Board.Height;
        for (int r = 0; r < h; r++)
        {
            int c = 0;
            while (c < w)
            {
                TileColor color = Board.MatchColor(r * w + c);
                int end = c + 1;
                while (end < w && color != TileColor.None && Board.MatchColor(r * w + end) == color)
                    end++;
                if (color != TileColor.None && end - c >= 3)
                    AddRun(r * w + c, end - c, horizontal: true, color);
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
        while (runs[run].Parent != run)
            run = runs[run].Parent = runs[runs[run].Parent].Parent;
        return run;
    }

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
                if (run.Length > longest)
                {
                    longest = run.Length;
                    longestRun = r;
                }
                if (!run.Horizontal)
                    for (int k = 0; k < run.Length; k++)
                        if (runAt[run.Start + k * w] - 1 != r)
                            cross = run.Start + k * w;
            }
            if (hasH && hasV)
                size--;
            TileColor color = runs[root].Color;
            Run lr = runs[longestRun];
            int middle = lr.Start + (lr.Length / 2) * (lr.Horizontal ? 1 : w);
            Emit(new Match3Event(Match3EventKind.Match, middle / w, middle % w, Color: color, Amount: size, Cascade: cascade));

            SpecialKind made = longest >= 5 ? SpecialKind.ColorBomb
                : hasH && hasV ? SpecialKind.Bomb
                : longest == 4 ? LineFor(root, lr.Horizontal)
                : SpecialKind.None;
            if (made != SpecialKind.None)
            {
                int at = PickCreationCell(root, cross, middle);
                if (at >= 0)
                {
                    reserved[at] = true;
                    creationCell[creationCount] = at;
                    creationKind[creationCount] = made;
                    creationColor[creationCount] = made == SpecialKind.ColorBomb ? TileColor.None : color;
                    creationCount++;
                }
            }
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
                    MarkClear(cell);
                    HitCratesBeside(cell);
                }
            }
        }
    }

    /// <summary>A line clearer made by the swap points the way the swap went; one made by a fall, the way its run lies.</summary>
    private SpecialKind LineFor(int root, bool runHorizontal)
    {
        bool horizontal = runHorizontal;
        if (swapTo >= 0 && (InGroup(swapTo, root) || InGroup(swapFrom, root)))
            horizontal = swapHorizontal;
        return horizontal ? SpecialKind.RowClearer : SpecialKind.ColumnClearer;
    }

    // runAt keeps one run per cell; where two runs cross, both are in the same group anyway.
    private bool InGroup(int cell, int root) => cell >= 0 && runAt[cell] > 0 && FindRoot(runAt[cell] - 1) == root;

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

    private bool CanBecomeSpecial(int cell) =>
        !reserved[cell] && !clear[cell] && !Board.locked[cell] && !Board.tiles[cell].IsSpecial && !Board.tiles[cell].IsEmpty;

    // ---- marking and hitting ----

    /// <summary>
    /// Takes the tile at the cell off in this wave (a special in it is queued to fire), or hits the
    /// blocker that holds the cell. A cell is marked at most once a wave.
    /// </summary>
    private void MarkClear(int cell, bool fire = true)
    {
        if (clear[cell] || reserved[cell] || Board.hole[cell])
            return;
        if (Board.crate[cell] > 0)
        {
            HitCrate(cell);
            return;
        }
        Tile tile = Board.tiles[cell];
        if (tile.IsEmpty)
            return;
        int w = Board.Width;
        waveHasWork = true;
        if (Board.locked[cell])
        {
            if (blockerHit[cell])
                return;
            blockerHit[cell] = true;
            Board.locked[cell] = false;
            waveLayers++;
            Emit(new Match3Event(Match3EventKind.BlockerHit, cell / w, cell % w, Tile: tile, Blocker: BlockerKind.Lock, Amount: 0, Cascade: cascade));
            return;
        }
        clear[cell] = true;
        waveTiles++;
        Emit(new Match3Event(Match3EventKind.TileRemoved, cell / w, cell % w, Tile: tile, Color: tile.Color, Cascade: cascade));
        CountCollected(tile.Color);
        if (Board.ice[cell] > 0)
        {
            int left = --Board.ice[cell];
            waveLayers++;
            Emit(new Match3Event(Match3EventKind.BlockerHit, cell / w, cell % w, Blocker: BlockerKind.Ice, Amount: left, Cascade: cascade));
            if (left == 0)
                CountGoal(GoalKind.ClearIce);
        }
        if (fire && tile.IsSpecial)
            Queue(new FireOrder(cell, tile.Special, ComboKind.None, TileColor.None));
    }

    private void HitCratesBeside(int cell)
    {
        int w = Board.Width, r = cell / w, c = cell % w;
        if (c > 0) HitCrate(cell - 1);
        if (c < w - 1) HitCrate(cell + 1);
        if (r > 0) HitCrate(cell - w);
        if (r < Board.Height - 1) HitCrate(cell + w);
    }

    /// <summary>A crate loses one layer a wave, however many matches and blasts reach it.</summary>
    private void HitCrate(int cell)
    {
        if (Board.crate[cell] == 0 || blockerHit[cell])
            return;
        blockerHit[cell] = true;
        waveHasWork = true;
        int left = --Board.crate[cell];
        waveLayers++;
        int w = Board.Width;
        Emit(new Match3Event(Match3EventKind.BlockerHit, cell / w, cell % w, Blocker: BlockerKind.Crate, Amount: left, Cascade: cascade));
        if (left == 0)
            CountGoal(GoalKind.BreakCrates);
    }

    /// <summary>The hammer: one tile, one crate layer or one lock.</summary>
    private void Hit(int cell)
    {
        if (Board.crate[cell] > 0)
            HitCrate(cell);
        else
            MarkClear(cell);
    }

    private void CountCollected(TileColor color)
    {
        if (color == TileColor.None)
            return;
        for (int g = 0; g < goals.Length; g++)
            if (goals[g].Kind == GoalKind.CollectColor && goals[g].Color == color)
                goals[g].Done++;
    }

    private void CountGoal(GoalKind kind)
    {
        for (int g = 0; g < goals.Length; g++)
            if (goals[g].Kind == kind)
                goals[g].Done++;
    }

    // ---- specials ----

    private void Queue(in FireOrder order)
    {
        if (fireCount < fireQueue.Length)
            fireQueue[fireCount++] = order;
    }

    /// <summary>What a swap that moves a special sets off. The dragged tile now sits at <paramref name="to"/>.</summary>
    private void QueueSwapFire(int from, int to)
    {
        Tile moved = Board.tiles[to], other = Board.tiles[from];
        waveHasWork = true;
        if (moved.IsSpecial && other.IsSpecial)
        {
            ComboKind combo;
            SpecialKind special = moved.Special;
            TileColor color = TileColor.None;
            if (moved.Special == SpecialKind.ColorBomb && other.Special == SpecialKind.ColorBomb)
                combo = ComboKind.WholeBoard;
            else if (moved.Special == SpecialKind.ColorBomb || other.Special == SpecialKind.ColorBomb)
            {
                Tile partner = moved.Special == SpecialKind.ColorBomb ? other : moved;
                combo = ComboKind.ColorToSpecial;
                special = partner.Special;
                color = partner.Color;
            }
            else if (IsLine(moved.Special) && IsLine(other.Special))
                combo = ComboKind.Cross;
            else if (moved.Special == SpecialKind.Bomb && other.Special == SpecialKind.Bomb)
                combo = ComboKind.BigBlast;
            else
                combo = ComboKind.WideCross;
            MarkClear(from, fire: false);
            MarkClear(to, fire: false);
            Queue(new FireOrder(to, special, combo, color));
            return;
        }
        int bombCell = moved.Special == SpecialKind.ColorBomb ? to : other.Special == SpecialKind.ColorBomb ? from : -1;
        if (bombCell >= 0)
        {
            TileColor color = Board.tiles[bombCell == to ? from : to].Color;
            MarkClear(bombCell, fire: false);
            Queue(new FireOrder(bombCell, SpecialKind.ColorBomb, ComboKind.ColorClear, color));
            return;
        }
        MarkClear(moved.IsSpecial ? to : from);
    }

    private static bool IsLine(SpecialKind kind) => kind is SpecialKind.RowClearer or SpecialKind.ColumnClearer;

    private void FireQueued()
    {
        while (fireNext < fireCount)
            Fire(fireQueue[fireNext++]);
    }

    private void Fire(in FireOrder order)
    {
        int w = Board.Width, h = Board.Height;
        int r = order.Cell / w, c = order.Cell % w;
        TileColor color = order.Color;
        if (order.Special == SpecialKind.ColorBomb && order.Combo == ComboKind.None)
            color = MostCommonColor();
        Emit(new Match3Event(Match3EventKind.SpecialFired, r, c, Color: color, Special: order.Special, Combo: order.Combo, Cascade: cascade));
        if (waveCell < 0)
            waveCell = order.Cell;
        switch (order.Combo)
        {
            case ComboKind.Cross:
                MarkRows(r, r, c, c);
                return;
            case ComboKind.WideCross:
                MarkRows(r - 1, r + 1, c - 1, c + 1);
                return;
            case ComboKind.BigBlast:
                MarkBox(r, c, 2);
                return;
            case ComboKind.WholeBoard:
                for (int i = 0; i < Board.CellCount; i++)
                    MarkClear(i);
                return;
            case ComboKind.ColorToSpecial:
                TurnColorInto(color, order.Special);
                return;
        }
        switch (order.Special)
        {
            case SpecialKind.RowClearer:
                MarkRows(r, r, w, -1);
                break;
            case SpecialKind.ColumnClearer:
                MarkRows(h, -1, c, c);
                break;
            case SpecialKind.Bomb:
                MarkBox(r, c, 1);
                break;
            case SpecialKind.ColorBomb:
                for (int i = 0; i < Board.CellCount; i++)
                    if (!Board.hole[i] && Board.crate[i] == 0 && Board.tiles[i].Color == color && color != TileColor.None)
                        MarkClear(i);
                break;
        }
    }

    /// <summary>Marks the whole rows rowFrom..rowTo and the whole columns colFrom..colTo (an empty range marks none).</summary>
    private void MarkRows(int rowFrom, int rowTo, int colFrom, int colTo)
    {
        int w = Board.Width, h = Board.Height;
        for (int r = Math.Max(0, rowFrom); r <= Math.Min(h - 1, rowTo); r++)
            for (int c = 0; c < w; c++)
                MarkClear(r * w + c);
        for (int c = Math.Max(0, colFrom); c <= Math.Min(w - 1, colTo); c++)
            for (int r = 0; r < h; r++)
                MarkClear(r * w + c);
    }

    private void MarkBox(int row, int col, int radius)
    {
        int w = Board.Width;
        for (int r = Math.Max(0, row - radius); r <= Math.Min(Board.Height - 1, row + radius); r++)
            for (int c = Math.Max(0, col - radius); c <= Math.Min(w - 1, col + radius); c++)
                MarkClear(r * w + c);
    }

    /// <summary>Colour bomb + special: every plain tile of the colour becomes that special and fires.</summary>
    private void TurnColorInto(TileColor color, SpecialKind special)
    {
        int w = Board.Width;
        for (int i = 0; i < Board.CellCount; i++)
        {
            if (clear[i] || reserved[i] || Board.hole[i] || Board.crate[i] > 0)
                continue;
            Tile t = Board.tiles[i];
            if (t.IsEmpty || t.Color != color || t.IsSpecial)
                continue;
            if (!Board.locked[i])
            {
                SpecialKind kind = IsLine(special) ? (rng.Below(2) == 0 ? SpecialKind.RowClearer : SpecialKind.ColumnClearer) : special;
                t = t with { Special = kind };
                Board.tiles[i] = t;
                Emit(new Match3Event(Match3EventKind.SpecialMade, i / w, i % w, Tile: t, Special: kind, Cascade: cascade));
            }
            MarkClear(i);
        }
    }

    private TileColor MostCommonColor()
    {
        Span<int> counts = stackalloc int[8];
        for (int i = 0; i < Board.CellCount; i++)
            if (!clear[i] && Board.MatchColor(i) != TileColor.None)
                counts[(int)Board.tiles[i].Color]++;
        int best = 1;
        for (int k = 2; k < counts.Length; k++)
            if (counts[k] > counts[best])
                best = k;
        return (TileColor)best;
    }

    /// <summary>Turns a tile into a special (keeping its id) and sets it off in a wave of its own.</summary>
    private void TurnIntoSpecialAndFire(int cell, SpecialKind kind)
    {
        BeginWave();
        Tile t = Board.tiles[cell] with { Special = kind };
        Board.tiles[cell] = t;
        int w = Board.Width;
        Emit(new Match3Event(Match3EventKind.SpecialMade, cell / w, cell % w, Tile: t, Special: kind));
        Board.locked[cell] = false;
        MarkClear(cell);
    }

    // ---- taking tiles off, falling and refilling ----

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

    // ---- moves, shuffles and the first board ----

    /// <summary>True when some legal swap would set something off.</summary>
    internal bool HasMove()
    {
        int w = Board.Width, h = Board.Height;
        for (int i = 0; i < Board.CellCount; i++)
        {
            if (!Board.IsMovable(i))
                continue;
            int c = i % w;
            if (c < w - 1 && Board.IsMovable(i + 1) && SwapWouldAct(i, i + 1))
                return true;
            if (i / w < h - 1 && Board.IsMovable(i + w) && SwapWouldAct(i, i + w))
                return true;
        }
        return false;
    }

    internal bool SwapWouldAct(int a, int b)
    {
        Tile[] t = Board.tiles;
        if (t[a].IsSpecial || t[b].IsSpecial)
            return true;
        if (t[a].Color == t[b].Color)
            return false;
        (t[a], t[b]) = (t[b], t[a]);
        bool acts = MatchesThrough(a) || MatchesThrough(b);
        (t[a], t[b]) = (t[b], t[a]);
        return acts;
    }

    internal bool MatchesThrough(int cell)
    {
        RunExtent(cell, out int left, out int right, out int up, out int down);
        return left + right >= 2 || up + down >= 2;
    }

    /// <summary>How many tiles of the cell's colour lie next to it in a line on each side.</summary>
    internal void RunExtent(int cell, out int left, out int right, out int up, out int down)
    {
        int w = Board.Width, h = Board.Height;
        TileColor color = Board.MatchColor(cell);
        left = right = up = down = 0;
        if (color == TileColor.None)
            return;
        int r = cell / w, c = cell % w;
        while (c - left - 1 >= 0 && Board.MatchColor(cell - left - 1) == color) left++;
        while (c + right + 1 < w && Board.MatchColor(cell + right + 1) == color) right++;
        while (r - up - 1 >= 0 && Board.MatchColor(cell - (up + 1) * w) == color) up++;
        while (r + down + 1 < h && Board.MatchColor(cell + (down + 1) * w) == color) down++;
    }

    private bool AnyMatch()
    {
        for (int i = 0; i < Board.CellCount; i++)
        {
            RunExtent(i, out _, out int right, out _, out int down);
            if (right >= 2 || down >= 2)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Mixes the movable tiles until the board has no match and has a move; blockers, holes and
    /// locked tiles stay. When mixing cannot do it (too few colours in play), plain tiles get new colours.
    /// </summary>
    private void Shuffle(bool announce)
    {
        int n = 0;
        for (int i = 0; i < Board.CellCount; i++)
        {
            if (!Board.IsMovable(i))
                continue;
            scratchCells[n] = i;
            scratchTiles[n] = Board.tiles[i];
            n++;
        }
        if (announce)
            Emit(new Match3Event(Match3EventKind.Shuffle, 0, 0, Amount: n));
        for (int attempt = 0; attempt < 400; attempt++)
        {
            for (int k = 0; k < n; k++)
                scratchOrder[k] = k;
            for (int k = n - 1; k > 0; k--)
            {
                int j = rng.Below(k + 1);
                (scratchOrder[k], scratchOrder[j]) = (scratchOrder[j], scratchOrder[k]);
            }
            if (attempt >= 40)
                for (int k = 0; k < n; k++)
                    if (!scratchTiles[k].IsSpecial)
                        scratchTiles[k] = scratchTiles[k] with { Color = RandomColor() };
            for (int k = 0; k < n; k++)
                Board.tiles[scratchCells[k]] = scratchTiles[scratchOrder[k]];
            if (!AnyMatch() && HasMove())
                break;
        }
        if (!announce)
            return;
        int w = Board.Width;
        for (int k = 0; k < n; k++)
        {
            int to = scratchCells[k], from = scratchCells[scratchOrder[k]];
            Emit(new Match3Event(Match3EventKind.TileMoved, to / w, to % w, from / w, from % w, Tile: Board.tiles[to]));
        }
    }

    /// <summary>Deals the first board: every tile a colour that makes no line of three with the tiles above and to the left.</summary>
    private void FillNewBoard()
    {
        int w = Board.Width;
        Span<TileColor> allowed = stackalloc TileColor[8];
        for (int i = 0; i < Board.CellCount; i++)
        {
            if (Board.hole[i] || Board.crate[i] > 0)
                continue;
            int r = i / w, c = i % w;
            TileColor banH = c >= 2 && Board.MatchColor(i - 1) != TileColor.None && Board.MatchColor(i - 1) == Board.MatchColor(i - 2)
                ? Board.MatchColor(i - 1) : TileColor.None;
            TileColor banV = r >= 2 && Board.MatchColor(i - w) != TileColor.None && Board.MatchColor(i - w) == Board.MatchColor(i - 2 * w)
                ? Board.MatchColor(i - w) : TileColor.None;
            int count = 0;
            for (int k = 1; k <= Level.Colors; k++)
                if ((TileColor)k != banH && (TileColor)k != banV)
                    allowed[count++] = (TileColor)k;
            Board.tiles[i] = NewTile(allowed[rng.Below(count)]);
        }
        if (!HasMove())
            Shuffle(announce: false);
    }
}
