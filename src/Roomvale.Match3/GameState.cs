/*
 * Phase of a game; Match3Bot.PlayToEnd keeps moving only while it is Playing.
 */
namespace Roomvale.Match3;

public enum GameState : byte
{
    Playing = 0,
    Won = 1,
    Lost = 2,
}
