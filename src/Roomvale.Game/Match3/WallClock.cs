namespace Roomvale.Game.Match3;

/// <summary>The local wall clock the mini game's timers read; tests put in a clock of their own.</summary>
public sealed class WallClock
{
    private readonly Func<DateTime> _now;

    public WallClock(Func<DateTime>? now = null) => _now = now ?? (() => DateTime.Now);

    public DateTime Now => _now();
}
