namespace Roomvale.Match3.Levels;

/// <summary>
/// Plays a level to its end with one kind of player, seed after seed, to measure how hard it is.
/// A game and its player's random choices follow from the seed alone, so a trial always gives the
/// same figures.
/// </summary>
public static class LevelTrial
{
    public static TrialResult Run(LevelDefinition level, LevelPlayer player, int seeds, int firstSeed = 1)
    {
        ArgumentNullException.ThrowIfNull(level);
        int wins = 0, moves = 0;
        for (int seed = firstSeed; seed < firstSeed + seeds; seed++)
        {
            TrialGame game = Play(level, player, seed);
            if (!game.Won)
                continue;
            wins++;
            moves += game.MovesUsed;
        }
        return new TrialResult(seeds, wins, moves);
    }

    public static TrialGame Play(LevelDefinition level, LevelPlayer player, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        var game = new Match3Game(level, seed);
        // The random player's choices come from a generator of their own, so the board's stay as they are.
        var choices = new Rng(seed ^ 0x5EED);
        while (game.State == GameState.Playing && TryChoose(game, player, ref choices, out Move move))
            if (game.TrySwap(move) != MoveResult.Resolved)
                break;
        bool won = game.State == GameState.Won;
        int used = level.Moves - (won ? game.MovesLeftAtWin : game.MovesLeft);
        return new TrialGame(won, used, game.Score);
    }

    private static bool TryChoose(Match3Game game, LevelPlayer player, ref Rng choices, out Move move) => player switch
    {
        LevelPlayer.Bot => MoveEvaluator.TryFindBest(game, out move),
        LevelPlayer.Greedy => MoveEvaluator.TryFindMostTiles(game, out move),
        _ => TryPickAny(game, ref choices, out move),
    };

    private static bool TryPickAny(Match3Game game, ref Rng choices, out Move move)
    {
        move = default;
        int count = CountActingSwaps(game, -1, ref move);
        if (count == 0)
            return false;
        CountActingSwaps(game, choices.Below(count), ref move);
        return true;
    }

    /// <summary>Counts the swaps that would do something; the one numbered <paramref name="pick"/> goes into <paramref name="move"/>.</summary>
    private static int CountActingSwaps(Match3Game game, int pick, ref Move move)
    {
        Board board = game.Board;
        int w = board.Width, h = board.Height, n = 0;
        for (int i = 0; i < board.CellCount; i++)
        {
            if (!board.IsMovable(i))
                continue;
            if (i % w < w - 1 && board.IsMovable(i + 1) && game.SwapWouldAct(i, i + 1) && n++ == pick)
                move = new Move(i / w, i % w, i / w, i % w + 1);
            if (i / w < h - 1 && board.IsMovable(i + w) && game.SwapWouldAct(i, i + w) && n++ == pick)
                move = new Move(i / w, i % w, i / w + 1, i % w);
        }
        return n;
    }
}
