/*
 * Works through a queue of fire orders for the current wave. QueueSwapFire puts in the first order
 * when a swap moves a special, and FireQueued, which Settle calls after MarkMatches, takes orders
 * out until none is left. Fire turns each order into an area and passes its cells to MarkClear,
 * which can queue further specials, so chains run through the queue and not through recursion.
 * Tiles are only marked here; ApplyWave comes later, and BeginWave then resets the queue.
 */
namespace Roomvale.Match3;

// Specials: what a swap sets off, the order they fire in and the area each one marks.
public sealed partial class Match3Game
{
    /// <summary>
    /// The queue has room for twice the cell count plus 8 orders, and an order that arrives when it
    /// is full is dropped silently. Fired orders keep their slots until BeginWave.
    /// </summary>
    private void Queue(in FireOrder order)
    {
        if (fireCount < fireQueue.Length)
            fireQueue[fireCount++] = order;
    }

    /// <summary>What a swap that moves a special sets off. The dragged tile now sits at <paramref name="to"/>.</summary>
    private void QueueSwapFire(int from, int to)
    {
        Tile moved = Board.tiles[to], other = Board.tiles[from];
        // Keeps Settle from stopping before the first wave when the swap lined up no run.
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
                // The partner stays on the board: it is a tile of the colour, so it fires with the rest.
                int bomb = moved.Special == SpecialKind.ColorBomb ? to : from;
                Tile partner = bomb == to ? other : moved;
                MarkClear(bomb, fire: false);
                // The order carries the partner's kind and colour, which TurnColorInto later uses
                // to find the partner along with the other tiles of that colour.
                Queue(new FireOrder(to, partner.Special, ComboKind.ColorToSpecial, partner.Color));
                return;
            }
            else if (IsLine(moved.Special) && IsLine(other.Special))
                combo = ComboKind.Cross;
            else if (moved.Special == SpecialKind.Bomb && other.Special == SpecialKind.Bomb)
                combo = ComboKind.BigBlast;
            else
                combo = ComboKind.WideCross;
            // Both tiles are spent on the combined effect, so they are marked without firing on
            // their own as well.
            MarkClear(from, fire: false);
            MarkClear(to, fire: false);
            Queue(new FireOrder(to, special, combo, color));
            return;
        }
        int bombCell = moved.Special == SpecialKind.ColorBomb ? to : other.Special == SpecialKind.ColorBomb ? from : -1;
        if (bombCell >= 0)
        {
            // The colour to clear is that of the plain tile the bomb was swapped with, so it is
            // read from the other cell.
            TileColor color = Board.tiles[bombCell == to ? from : to].Color;
            MarkClear(bombCell, fire: false);
            Queue(new FireOrder(bombCell, SpecialKind.ColorBomb, ComboKind.ColorClear, color));
            return;
        }
        // Only a line clearer or Bomb swapped with a plain tile gets here; it fires by itself,
        // from the cell it was moved to.
        MarkClear(moved.IsSpecial ? to : from);
    }

    private static bool IsLine(SpecialKind kind) => kind is SpecialKind.RowClearer or SpecialKind.ColumnClearer;

    private void FireQueued()
    {
        // fireCount is read again on each pass because Fire can add orders. New ones go in behind
        // fireNext, so the order being fired is not overwritten.
        while (fireNext < fireCount)
            Fire(fireQueue[fireNext++]);
    }

    private void Fire(in FireOrder order)
    {
        int w = Board.Width, h = Board.Height;
        int r = order.Cell / w, c = order.Cell % w;
        TileColor color = order.Color;
        // A ColorBomb set off by a match or another special has no swap partner to name a colour,
        // so one is chosen from the board at the moment it fires.
        if (order.Special == SpecialKind.ColorBomb && order.Combo == ComboKind.None)
            color = MostCommonColor();
        Emit(new Match3Event(Match3EventKind.SpecialFired, r, c, Color: color, Special: order.Special, Combo: order.Combo, Cascade: cascade));
        if (waveCell < 0)
            waveCell = order.Cell;
        // Combos with an area of their own return from this switch. None and ColorClear have no
        // case here and go on to the switch by special below.
        switch (order.Combo)
        {
            case ComboKind.Cross:
                MarkRows(r, r, c, c);
                return;
            case ComboKind.WideCross:
                // Three rows and three columns around the cell; MarkRows cuts off those outside
                // the board.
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
                // Columns from w to -1 are an empty range, so only the row is marked;
                // ColumnClearer does the same with rows from h to -1.
                MarkRows(r, r, w, -1);
                break;
            case SpecialKind.ColumnClearer:
                MarkRows(h, -1, c, c);
                break;
            case SpecialKind.Bomb:
                MarkBox(r, c, 1);
                break;
            case SpecialKind.ColorBomb:
                // Locked tiles of the colour are marked too, while holes and crated cells are
                // skipped whatever tile value they hold.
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
        // Radius 1 covers 3 by 3 cells and radius 2 covers 5 by 5, cut at the edges: radius 1 at
        // cell 0,0 marks just 2 by 2.
        for (int r = Math.Max(0, row - radius); r <= Math.Min(Board.Height - 1, row + radius); r++)
            for (int c = Math.Max(0, col - radius); c <= Math.Min(w - 1, col + radius); c++)
                MarkClear(r * w + c);
    }

    /// <summary>
    /// Colour bomb + special: every plain tile of the colour becomes that special, and every tile of the
    /// colour fires, the swapped special and the specials already of that colour (as what they are) too.
    /// </summary>
    private void TurnColorInto(TileColor color, SpecialKind special)
    {
        int w = Board.Width;
        for (int i = 0; i < Board.CellCount; i++)
        {
            // Cells already marked in this wave are not converted, and a reserved cell is kept for
            // the special its match is making.
            if (clear[i] || reserved[i] || Board.hole[i] || Board.crate[i] > 0)
                continue;
            Tile t = Board.tiles[i];
            if (t.IsEmpty || t.Color != color)
                continue;
            if (!Board.locked[i] && !t.IsSpecial)
            {
                // Each converted tile draws its own direction, so rows and columns mix. The draws
                // come from the game's rng, so changing their number or order changes the rest of
                // the game for a given seed.
                SpecialKind kind = IsLine(special) ? (rng.Below(2) == 0 ? SpecialKind.RowClearer : SpecialKind.ColumnClearer) : special;
                t = t with { Special = kind };
                // Has to be stored before MarkClear, which gets only the cell index and so can
                // learn the new kind only from the board.
                Board.tiles[i] = t;
                Emit(new Match3Event(Match3EventKind.SpecialMade, i / w, i % w, Tile: t, Special: kind, Cascade: cascade));
            }
            MarkClear(i);
        }
    }

    /// <summary>
    /// Counts only tiles not yet marked, so a bomb late in a chain goes by what is still left. A
    /// tie goes to the lower colour number, and with nothing to count the result is colour 1, not
    /// None. Colour numbers must stay below 8 to fit the counts.
    /// </summary>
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
        // Must come before MarkClear, since it wipes the marks and the queue. The caller has to
        // run Settle afterwards for the special to take effect.
        BeginWave();
        Tile t = Board.tiles[cell] with { Special = kind };
        Board.tiles[cell] = t;
        int w = Board.Width;
        Emit(new Match3Event(Match3EventKind.SpecialMade, cell / w, cell % w, Tile: t, Special: kind));
        Board.locked[cell] = false;
        MarkClear(cell);
    }
}
