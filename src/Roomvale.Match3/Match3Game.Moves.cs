namespace Roomvale.Match3;

// Whether the board has a move, the shuffle when it has none, and the first board of a game.
public sealed partial class Match3Game
{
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
    /// locked tiles stay. When mixing alone does not do it (too few colours in play), the tiles are
    /// also given new colours, each one that lines up three with none of the tiles already settled,
    /// so the board it leaves never holds a match, even on a board where no move can ever exist.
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
        for (int attempt = 0; attempt < ShuffleAttempts; attempt++)
        {
            for (int k = 0; k < n; k++)
                scratchOrder[k] = k;
            for (int k = n - 1; k > 0; k--)
            {
                int j = rng.Below(k + 1);
                (scratchOrder[k], scratchOrder[j]) = (scratchOrder[j], scratchOrder[k]);
            }
            for (int k = 0; k < n; k++)
                Board.tiles[scratchCells[k]] = scratchTiles[scratchOrder[k]];
            if (attempt >= ShuffleAttemptsBeforeRecolouring)
                RecolourWithoutLines(n);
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

    private const int ShuffleAttempts = 400;
    private const int ShuffleAttemptsBeforeRecolouring = 40;

    /// <summary>
    /// Gives each movable tile with a colour, in reading order, a random colour that makes no line of
    /// three with the cells settled before it (locked tiles, and the tiles recoloured already). Every
    /// line of three holds a movable tile that comes last, and that one was checked against the other
    /// two, so no line is left.
    /// </summary>
    private void RecolourWithoutLines(int n)
    {
        Array.Clear(reserved);
        for (int i = 0; i < Board.CellCount; i++)
            if (Board.locked[i] && Board.crate[i] == 0)
                reserved[i] = true;
        Span<TileColor> allowed = stackalloc TileColor[8];
        for (int k = 0; k < n; k++)
        {
            int cell = scratchCells[k];
            Tile t = Board.tiles[cell];
            if (t.Special == SpecialKind.ColorBomb)
                continue;
            int count = 0;
            for (int color = 1; color <= Level.Colors; color++)
                if (!WouldLineUp(cell, (TileColor)color))
                    allowed[count++] = (TileColor)color;
            TileColor chosen = count > 0 ? allowed[rng.Below(count)] : RandomColor();
            Board.tiles[cell] = t with { Color = chosen };
            reserved[cell] = true;
        }
        Array.Clear(reserved);
    }

    /// <summary>True when the colour at the cell would line up three with two settled cells (marked in <c>reserved</c>).</summary>
    private bool WouldLineUp(int cell, TileColor color)
    {
        int w = Board.Width, r = cell / w, c = cell % w;
        return Settled(r, c - 2, color) && Settled(r, c - 1, color)
            || Settled(r, c - 1, color) && Settled(r, c + 1, color)
            || Settled(r, c + 1, color) && Settled(r, c + 2, color)
            || Settled(r - 2, c, color) && Settled(r - 1, c, color)
            || Settled(r - 1, c, color) && Settled(r + 1, c, color)
            || Settled(r + 1, c, color) && Settled(r + 2, c, color);
    }

    private bool Settled(int row, int col, TileColor color)
    {
        if (!Board.Contains(row, col))
            return false;
        int i = row * Board.Width + col;
        return reserved[i] && Board.MatchColor(i) == color;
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
