namespace Roomvale.Match3;

// Marking a cell in a wave: a tile taken off, a blocker hit, and the goals that count them.
public sealed partial class Match3Game
{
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
}
