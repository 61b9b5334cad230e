namespace Roomvale.Match3;

/// <summary>
/// Plays a game as a good player would: each move is the hint's choice (goal progress first, then
/// specials, then score). Tests use it to check that levels can be won; the desktop's --bot option
/// lets it play every level screen that opens.
/// </summary>
public static class Match3Bot
{
    /// <summary>Plays one move; false when the game is over or has no move.</summary>
    public static bool PlayMove(Match3Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.TryFindHint(out Move move) && game.TrySwap(move) == MoveResult.Resolved;
    }

    /// <summary>Plays the game to its end and returns how it ended.</summary>
    public static GameState PlayToEnd(Match3Game game)
    {
        while (game.State == GameState.Playing && PlayMove(game))
        {
        }
        return game.State;
    }
}
