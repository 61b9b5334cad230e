using System.Runtime.InteropServices;

namespace Roomvale.Match3;

/// <summary>
/// One game of one level. Every action (a swap, a booster, added moves) resolves the board at once
/// to a stable state and leaves the steps it took in <see cref="Events"/>, in order, for a view to
/// animate. The same level and seed always give the same game.
/// </summary>
public sealed partial class Match3Game
{
    public const int PointsPerTile = 20;
    public const int PointsPerBlockerLayer = 50;

    private readonly List<Match3Event> events = new(4096);
    private readonly Goal[] goals;
    private readonly int[] reportedRemaining;
    private Rng rng;
    private int nextTileId = 1;

    public Match3Game(LevelDefinition level, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        Seed = seed;
        rng = new Rng(seed);
        Board = Board.FromRows(level.Rows);
        MovesLeft = level.Moves;
        int n = Board.CellCount;
        clear = new bool[n];
        reserved = new bool[n];
        blockerHit = new bool[n];
        runAt = new int[n];
        runs = new Run[n * 2];
        fireQueue = new FireOrder[n * 2 + 8];
        creationCell = new int[n];
        creationKind = new SpecialKind[n];
        creationColor = new TileColor[n];
        scratchCells = new int[n];
        scratchOrder = new int[n];
        scratchTiles = new Tile[n];
        refilledInColumn = new int[Board.Width];
        crateMatchHit = new int[n];

        goals = new Goal[level.Goals.Count];
        reportedRemaining = new int[goals.Length];
        for (int g = 0; g < goals.Length; g++)
        {
            GoalDefinition d = level.Goals[g];
            int target = d.Kind switch
            {
                GoalKind.ClearIce => d.Count > 0 ? d.Count : Board.CountIce(),
                GoalKind.BreakCrates => d.Count > 0 ? d.Count : Board.CountCrates(),
                _ => d.Count,
            };
            goals[g] = new Goal(d.Kind, d.Color, target);
            reportedRemaining[g] = goals[g].Remaining;
        }
        FillNewBoard();
        events.Clear();
    }

    public LevelDefinition Level { get; }
    public int Seed { get; }
    public Board Board { get; }
    public IReadOnlyList<Goal> Goals => goals;
    public int Score { get; private set; }
    public int MovesLeft { get; private set; }
    public GameState State { get; private set; }

    /// <summary>Moves that were left when the goals were met (they became the bonus).</summary>
    public int MovesLeftAtWin { get; private set; }

    /// <summary>Stars for the score so far (on a win, at least one).</summary>
    public int Stars => State == GameState.Won ? Math.Max(1, StarsFor(Score)) : StarsFor(Score);

    /// <summary>Coins the win pays (0 until the level is won).</summary>
    public int CoinsEarned => State == GameState.Won ? CoinsRule.For(Stars, MovesLeftAtWin) : 0;

    /// <summary>The steps of the last action, in order. Read them before the next action.</summary>
    public IReadOnlyList<Match3Event> Events => events;

    /// <summary>The same steps as a span, for walking them without an enumerator.</summary>
    public ReadOnlySpan<Match3Event> EventSpan => CollectionsMarshal.AsSpan(events);

    public int StarsFor(int score)
    {
        int stars = 0;
        for (int s = 0; s < Level.StarScores.Count; s++)
            if (score >= Level.StarScores[s])
                stars = s + 1;
        return stars;
    }

    public bool AllGoalsComplete()
    {
        for (int g = 0; g < goals.Length; g++)
            if (!goals[g].IsComplete)
                return false;
        return true;
    }

    /// <summary>True when the two cells are neighbours that both hold a movable tile and the game is on.</summary>
    public bool IsLegal(Move move)
    {
        if (State != GameState.Playing)
            return false;
        int dr = Math.Abs(move.Row - move.ToRow), dc = Math.Abs(move.Col - move.ToCol);
        if (dr + dc != 1)
            return false;
        return Board.IsMovable(move.Row, move.Col) && Board.IsMovable(move.ToRow, move.ToCol);
    }

    public MoveResult TrySwap(int row, int col, int toRow, int toCol) => TrySwap(new Move(row, col, toRow, toCol));

    /// <summary>
    /// Swaps the tile at the move's first cell towards the second. A swap that makes no match and
    /// moves no special swings back and costs nothing.
    /// </summary>
    public MoveResult TrySwap(Move move)
    {
        if (!IsLegal(move))
            return MoveResult.Rejected;
        events.Clear();
        BeginWave();
        int w = Board.Width;
        int a = move.Row * w + move.Col, b = move.ToRow * w + move.ToCol;
        Emit(new Match3Event(Match3EventKind.Swap, move.Row, move.Col, move.ToRow, move.ToCol));
        Tile[] tiles = Board.tiles;
        (tiles[a], tiles[b]) = (tiles[b], tiles[a]);

        bool specialMoved = tiles[a].IsSpecial || tiles[b].IsSpecial;
        if (!specialMoved)
        {
            FindRuns();
            if (runCount == 0)
            {
                (tiles[a], tiles[b]) = (tiles[b], tiles[a]);
                Emit(new Match3Event(Match3EventKind.SwingBack, move.ToRow, move.ToCol, move.Row, move.Col));
                return MoveResult.SwungBack;
            }
        }

        SpendMove();
        swapFrom = a;
        swapTo = b;
        swapHorizontal = move.IsHorizontal;
        if (specialMoved)
            QueueSwapFire(a, b);
        Settle();
        FinishAction();
        return MoveResult.Resolved;
    }

    /// <summary>
    /// Uses a booster; costs no move. Hammer and LineClearer need a cell that holds a tile (the hammer
    /// also breaks a crate layer or a lock); Shuffle ignores the cell. False when nothing happened.
    /// </summary>
    public bool ApplyBooster(BoosterKind booster, int row = 0, int col = 0)
    {
        if (State != GameState.Playing)
            return false;
        if (booster != BoosterKind.Shuffle && (!Board.Contains(row, col) || Board.IsHole(row, col)))
            return false;
        int i = row * Board.Width + col;
        events.Clear();
        BeginWave();
        switch (booster)
        {
            case BoosterKind.Shuffle:
                Shuffle(announce: true);
                return true;
            case BoosterKind.Hammer:
                if (Board.tiles[i].IsEmpty && Board.crate[i] == 0)
                    return false;
                Hit(i);
                break;
            case BoosterKind.LineClearer:
                if (!Board.IsMovable(i))
                    return false;
                TurnIntoSpecialAndFire(i, SpecialKind.RowClearer);
                break;
            default:
                return false;
        }
        Settle();
        FinishAction();
        return true;
    }

    /// <summary>Adds moves; a lost game goes on with them.</summary>
    public void AddMoves(int moves)
    {
        if (moves <= 0 || State == GameState.Won)
            return;
        events.Clear();
        MovesLeft += moves;
        if (State == GameState.Lost)
            State = GameState.Playing;
        Emit(new Match3Event(Match3EventKind.MovesChanged, 0, 0, Amount: MovesLeft));
    }

    /// <summary>
    /// Puts a special on the board before play (a booster bought for the level's start): a random plain tile
    /// becomes it, without firing. False when the game is over or no plain tile is free.
    /// </summary>
    public bool PlaceSpecial(SpecialKind special)
    {
        if (State != GameState.Playing || special == SpecialKind.None)
            return false;
        int cell = PickPlainTile();
        if (cell < 0)
            return false;
        events.Clear();
        Tile t = Board.tiles[cell] with { Special = special, Color = special == SpecialKind.ColorBomb ? TileColor.None : Board.tiles[cell].Color };
        Board.tiles[cell] = t;
        int w = Board.Width;
        Emit(new Match3Event(Match3EventKind.SpecialMade, cell / w, cell % w, Tile: t, Special: special));
        return true;
    }

    /// <summary>The move a good player would make now (the bot's choice), or false when there is none.</summary>
    public bool TryFindHint(out Move move) => MoveEvaluator.TryFindBest(this, out move);

    private void SpendMove()
    {
        MovesLeft--;
        Emit(new Match3Event(Match3EventKind.MovesChanged, 0, 0, Amount: MovesLeft));
    }

    /// <summary>Ends an action: meets the goals (then the bonus and the win) or runs out of moves.</summary>
    private void FinishAction()
    {
        if (State != GameState.Playing)
            return;
        if (AllGoalsComplete())
        {
            PlayWinBonus();
            return;
        }
        if (MovesLeft <= 0)
        {
            State = GameState.Lost;
            Emit(new Match3Event(Match3EventKind.Fail, 0, 0));
        }
    }

    private void PlayWinBonus()
    {
        MovesLeftAtWin = MovesLeft;
        Emit(new Match3Event(Match3EventKind.BonusStarted, 0, 0, Amount: MovesLeft));
        while (MovesLeft > 0)
        {
            int cell = PickPlainTile();
            if (cell < 0)
                break;
            SpendMove();
            SpecialKind kind = rng.Below(2) == 0 ? SpecialKind.RowClearer : SpecialKind.ColumnClearer;
            TurnIntoSpecialAndFire(cell, kind);
            Settle();
        }
        State = GameState.Won;
        Emit(new Match3Event(Match3EventKind.Win, 0, 0, Amount: Stars, Amount2: CoinsEarned));
    }

    private int PickPlainTile()
    {
        int count = 0;
        for (int i = 0; i < Board.CellCount; i++)
            if (Board.IsMovable(i) && !Board.tiles[i].IsSpecial)
                count++;
        if (count == 0)
            return -1;
        int k = rng.Below(count);
        for (int i = 0; i < Board.CellCount; i++)
            if (Board.IsMovable(i) && !Board.tiles[i].IsSpecial && k-- == 0)
                return i;
        return -1;
    }

    /// <summary>Takes over the whole state of another game of the same level (benchmarks replay one position many times).</summary>
    internal void RestoreFrom(Match3Game other)
    {
        Board.CopyFrom(other.Board);
        rng = other.rng;
        nextTileId = other.nextTileId;
        Score = other.Score;
        MovesLeft = other.MovesLeft;
        MovesLeftAtWin = other.MovesLeftAtWin;
        State = other.State;
        for (int g = 0; g < goals.Length; g++)
        {
            goals[g].Done = other.goals[g].Done;
            reportedRemaining[g] = other.reportedRemaining[g];
        }
        events.Clear();
    }

    /// <summary>Puts a new tile on a cell, for setting up a board by hand (tests and benchmarks).</summary>
    internal Tile PlaceTile(int row, int col, TileColor color, SpecialKind special = SpecialKind.None)
    {
        Tile t = NewTile(color, special);
        Board.tiles[row * Board.Width + col] = t;
        return t;
    }

    private void Emit(in Match3Event e) => events.Add(e);

    private Tile NewTile(TileColor color, SpecialKind special = SpecialKind.None) => new(nextTileId++, color, special);

    private TileColor RandomColor() => (TileColor)(1 + rng.Below(Level.Colors));
}
