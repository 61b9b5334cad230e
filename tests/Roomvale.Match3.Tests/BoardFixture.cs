using Roomvale.Match3;

namespace Roomvale.Match3.Tests;

/// <summary>
/// Builds a game whose tiles are laid by hand. Tiles are written one token per cell, separated by
/// spaces: a colour letter (r b g y p o), followed by '-' for a row clearer, '|' for a column clearer
/// or '*' for a bomb; '@' is a colour bomb, '_' no tile (a hole or a crate), and '.' a filler tile
/// from a pattern of the colours b g y p o that holds no line of three.
/// </summary>
internal static class BoardFixture
{
    public static Match3Game Game(
        string[] tiles,
        string[]? layout = null,
        int moves = 20,
        GoalDefinition[]? goals = null,
        int colors = 6,
        int seed = 1)
    {
        int height = tiles.Length;
        string[][] cells = tiles.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        int width = cells[0].Length;
        layout ??= Enumerable.Repeat(new string('.', width), height).ToArray();
        var level = new LevelDefinition(1, moves, colors, layout,
            goals ?? [new GoalDefinition(GoalKind.ReachScore, TileColor.None, 1_000_000)], [100, 200, 300]);
        var game = new Match3Game(level, seed);
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                Place(game, r, c, cells[r][c]);
        return game;
    }

    public static readonly TileColor[] Filler = [TileColor.Blue, TileColor.Green, TileColor.Yellow, TileColor.Purple, TileColor.Orange];

    private static void Place(Match3Game game, int r, int c, string token)
    {
        if (token == "_")
        {
            game.Board.tiles[r * game.Board.Width + c] = Tile.Empty;
            return;
        }
        if (token == "@")
        {
            game.PlaceTile(r, c, TileColor.None, SpecialKind.ColorBomb);
            return;
        }
        TileColor color = token[0] switch
        {
            '.' => Filler[(c + 2 * r) % Filler.Length],
            'r' => TileColor.Red,
            'b' => TileColor.Blue,
            'g' => TileColor.Green,
            'y' => TileColor.Yellow,
            'p' => TileColor.Purple,
            'o' => TileColor.Orange,
            _ => throw new ArgumentException($"unknown tile '{token}'"),
        };
        SpecialKind special = token.Length < 2 ? SpecialKind.None : token[1] switch
        {
            '-' => SpecialKind.RowClearer,
            '|' => SpecialKind.ColumnClearer,
            '*' => SpecialKind.Bomb,
            _ => throw new ArgumentException($"unknown special '{token}'"),
        };
        game.PlaceTile(r, c, color, special);
    }

    /// <summary>A board of filler tiles, width × height.</summary>
    public static string[] Filled(int width, int height) =>
        Enumerable.Repeat(string.Join(' ', Enumerable.Repeat(".", width)), height).ToArray();

    /// <summary>The filler board with some cells set: (row, col, token).</summary>
    public static string[] With(int width, int height, params (int Row, int Col, string Token)[] set)
    {
        string[][] cells = Filled(width, height).Select(r => r.Split(' ')).ToArray();
        foreach (var (row, col, token) in set)
            cells[row][col] = token;
        return cells.Select(r => string.Join(' ', r)).ToArray();
    }

    public static IEnumerable<Match3Event> Of(this Match3Game game, Match3EventKind kind, int cascade = 0) =>
        game.Events.Where(e => e.Kind == kind && (cascade == 0 || e.Cascade == cascade));

    /// <summary>The cells whose tiles were taken off in the first wave of the last action.</summary>
    public static HashSet<(int, int)> RemovedFirstWave(this Match3Game game) =>
        game.Of(Match3EventKind.TileRemoved, cascade: 1).Select(e => (e.Row, e.Col)).ToHashSet();

    public static HashSet<(int, int)> Cells(int width, int height, Func<int, int, bool> where)
    {
        var set = new HashSet<(int, int)>();
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                if (where(r, c))
                    set.Add((r, c));
        return set;
    }
}
