namespace Roomvale.Match3.Levels;

/// <summary>The kinds of player a level is tried with, to see how hard it is for people.</summary>
public enum LevelPlayer
{
    /// <summary>A good player: the hint's choice each move (goals first, then specials, then score).</summary>
    Bot,

    /// <summary>A casual player: the swap that takes the most tiles at once, goals unread.</summary>
    Greedy,

    /// <summary>Any swap that does something, picked at random.</summary>
    Random,
}
