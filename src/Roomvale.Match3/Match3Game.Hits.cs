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
        HitIce(cell);
        if (fire && tile.IsSpecial)
            Queue(new FireOrder(cell, tile.Special, ComboKind.None, TileColor.None));
    }

    /// <summary>
    /// The crates beside a matched cell. Each match group takes one layer of a crate beside it, however
    /// many of its cells touch the crate; separate groups in one wave take a layer each.
    /// </summary>
    private void HitCratesBeside(int cell, int group)
    {
        int w = Board.Width, r = cell / w, c = cell % w;
        if (c > 0) HitCrateByMatch(cell - 1, group);
        if (c < w - 1) HitCrateByMatch(cell + 1, group);
        if (r > 0) HitCrateByMatch(cell - w, group);
        if (r < Board.Height - 1) HitCrateByMatch(cell + w, group);
    }

    private void HitCrateByMatch(int cell, int group)
    {
        if (Board.crate[cell] == 0 || crateMatchHit[cell] == group)
            return;
        crateMatchHit[cell] = group;
        TakeCrateLayer(cell);
    }

    /// <summary>A blast (or the hammer) takes one layer of a crate a wave, however many blasts reach it.</summary>
    private void HitCrate(int cell)
    {
        if (Board.crate[cell] == 0 || blockerHit[cell])
            return;
        blockerHit[cell] = true;
        TakeCrateLayer(cell);
    }

    private void TakeCrateLayer(int cell)
    {
        waveHasWork = true;
        int left = --Board.crate[cell];
        waveLayers++;
        int w = Board.Width;
        Emit(new Match3Event(Match3EventKind.BlockerHit, cell / w, cell % w, Blocker: BlockerKind.Crate, Amount: left, Cascade: cascade));
        if (left == 0)
            CountGoal(GoalKind.BreakCrates);
    }

    /// <summary>Breaks one layer of the ice under a cell, at most once a wave.</summary>
    private void HitIce(int cell)
    {
        if (Board.ice[cell] == 0 || blockerHit[cell])
            return;
        blockerHit[cell] = true;
        int left = --Board.ice[cell];
        waveLayers++;
        int w = Board.Width;
        Emit(new Match3Event(Match3EventKind.BlockerHit, cell / w, cell % w, Blocker: BlockerKind.Ice, Amount: left, Cascade: cascade));
        if (left == 0)
            CountGoal(GoalKind.ClearIce);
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
