namespace Roomvale.Match3;

/// <summary>A goal during a game: how much is needed and how much is done.</summary>
public sealed class Goal
{
    internal Goal(GoalKind kind, TileColor color, int target)
    {
        Kind = kind;
        Color = color;
        Target = target;
    }

    public GoalKind Kind { get; }
    public TileColor Color { get; }
    public int Target { get; }
    public int Done { get; internal set; }
    public int Remaining => Math.Max(0, Target - Done);
    public bool IsComplete => Done >= Target;
}
