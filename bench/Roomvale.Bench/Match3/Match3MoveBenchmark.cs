using BenchmarkDotNet.Attributes;
using Roomvale.Match3;

namespace Roomvale.Bench.Match3;

/// <summary>
/// The match-3 model on a full 9 × 9 board of six colours: one move resolved with its cascades, and
/// the bot choosing and playing 10,000 moves. Positions are taken from a played game and put back
/// before each move, so every measured move is a real one and nothing is allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class Match3MoveBenchmark
{
    private const int Positions = 64;
    private static readonly LevelDefinition Level = new(1, 20_000, 6, Enumerable.Repeat(".........", 9).ToArray(),
        [new GoalDefinition(GoalKind.ReachScore, TileColor.None, int.MaxValue)], [1, 2, 3]);

    private readonly Match3Game[] _positions = new Match3Game[Positions];
    private readonly Move[] _moves = new Move[Positions];
    private Match3Game _game = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var played = new Match3Game(Level, 12345);
        for (var i = 0; i < Positions; i++)
        {
            _positions[i] = new Match3Game(Level, 12345);
            _positions[i].RestoreFrom(played);
            played.TryFindHint(out _moves[i]);
            Match3Bot.PlayMove(played);
        }
        _game = new Match3Game(Level, 12345);
    }

    [Benchmark(Description = "Resolve one move with its cascades (9x9, 6 colours)")]
    public MoveResult ResolveMove()
    {
        var i = _next++ & (Positions - 1);
        _game.RestoreFrom(_positions[i]);
        return _game.TrySwap(_moves[i]);
    }

    [Benchmark(Description = "Bot plays 10,000 moves (9x9, 6 colours)")]
    public int BotTenThousandMoves()
    {
        _game.RestoreFrom(_positions[0]);
        for (var k = 0; k < 10_000; k++) Match3Bot.PlayMove(_game);
        return _game.Score;
    }
}
