using Roomvale.Engine.Core;

namespace Roomvale.Game.State;

/// <summary>
/// The device's local wall clock, as the chest, the daily goals and the app-open advert read it. A world may
/// register its own <see cref="TimeProvider"/> (tests set the clock, a player may set theirs back); without one
/// it is the system clock.
/// </summary>
public static class LocalClock
{
    public const long TicksPerMillisecond = TimeSpan.TicksPerMillisecond;

    public static TimeProvider Provider =>
        RunState.World.Services.TryGet<TimeProvider>(out var provider) ? provider : TimeProvider.System;

    /// <summary>Local date and time.</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;

    /// <summary>Local time in 100-nanosecond ticks since 1 January of year 1, as timers store it.</summary>
    public static ulong Ticks => (ulong)Now.Ticks;

    /// <summary>Parses stored ticks; anything that is not unsigned decimal digits counts as tick 0.</summary>
    public static ulong ParseTicks(string stored) =>
        ulong.TryParse(stored, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var ticks) ? ticks : 0UL;

    /// <summary>
    /// Seconds left of a wait of <paramref name="waitMilliseconds"/> that began at <paramref name="startTicks"/>:
    /// negative once it is over. A start later than now wraps to a huge difference, so the wait is over at once.
    /// </summary>
    public static float SecondsLeft(ulong startTicks, float waitMilliseconds, out ulong differenceTicks, out ulong differenceMilliseconds)
    {
        differenceTicks = unchecked(Ticks - startTicks);
        differenceMilliseconds = differenceTicks / (ulong)TicksPerMillisecond;
        return (waitMilliseconds - differenceMilliseconds) / 1000f;
    }
}
