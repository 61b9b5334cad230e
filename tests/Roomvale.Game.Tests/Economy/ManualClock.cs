namespace Roomvale.Game.Tests.Economy;

/// <summary>A local clock the test sets and moves; local time is UTC, so ticks are what the test wrote.</summary>
internal sealed class ManualClock : TimeProvider
{
    public ManualClock(DateTime start) => Now = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public DateTime Now { get; set; }

    public ulong Ticks => (ulong)Now.Ticks;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(Now, TimeSpan.Zero);

    public void Advance(TimeSpan by) => Now += by;
}
