using Roomvale.Match3;

namespace Roomvale.Match3.Tests;

/// <summary>What must hold for every board at rest.</summary>
internal static class BoardChecks
{
    /// <summary>Every cell but holes and crates holds a tile.</summary>
    public static bool IsFull(Match3Game game)
    {
        Board b = game.Board;
        for (int r = 0; r < b.Height; r++)
            for (int c = 0; c < b.Width; c++)
                if (!b.IsHole(r, c) && b.CrateAt(r, c) == 0 && b.TileAt(r, c).IsEmpty)
                    return false;
        return true;
    }

    /// <summary>A line of three tiles of one colour (colour bombs have none), looked for from scratch.</summary>
    public static bool HasMatch(Match3Game game)
    {
        Board b = game.Board;
        TileColor At(int r, int c) =>
            !b.Contains(r, c) || b.IsHole(r, c) || b.CrateAt(r, c) > 0 || b.TileAt(r, c).Special == SpecialKind.ColorBomb
                ? TileColor.None
                : b.TileAt(r, c).Color;
        for (int r = 0; r < b.Height; r++)
            for (int c = 0; c < b.Width; c++)
            {
                TileColor t = At(r, c);
                if (t == TileColor.None)
                    continue;
                if (At(r, c + 1) == t && At(r, c + 2) == t)
                    return true;
                if (At(r + 1, c) == t && At(r + 2, c) == t)
                    return true;
            }
        return false;
    }

    public static IEnumerable<Move> LegalMoves(Match3Game game)
    {
        Board b = game.Board;
        for (int r = 0; r < b.Height; r++)
            for (int c = 0; c < b.Width; c++)
            {
                var right = new Move(r, c, r, c + 1);
                var down = new Move(r, c, r + 1, c);
                if (game.IsLegal(right)) yield return right;
                if (game.IsLegal(down)) yield return down;
            }
    }
}
