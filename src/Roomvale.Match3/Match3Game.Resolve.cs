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
    private readonly int[] refilledInColumn;
    // The match group that last took a layer off each crate (a stamp that grows with every group).
    private readonly int[] crateMatchHit;
    private int matchStamp;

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
}
