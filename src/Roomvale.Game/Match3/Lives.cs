using System.Globalization;
using Roomvale.Engine.Storage;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The player's lives: at most <see cref="Max"/>; a failed or abandoned level costs one; below the maximum one
/// comes back every <see cref="RefillMinutes"/> minutes of wall-clock time, also while the game is closed. The
/// count ("Match3Lives") and the start of the running refill ("Match3LifeTicks", clock ticks) are stored.
/// A clock set back before that start restarts the wait from now: it hands out nothing, and never leaves the
/// player waiting longer than one refill. Both keys are kept in the save file too
/// (<see cref="UserPrefs.Keep(string, int)"/>); a change is held in memory until the caller's
/// <see cref="UserPrefs.Save"/> writes it with what paid for it (the gems of a refill, the win that gives one back).
/// </summary>
public sealed class Lives
{
    public const int Max = 5;
    public const int RefillMinutes = 30;
    public const string CountKey = "Match3Lives";
    public const string RefillStartKey = "Match3LifeTicks";

    private static readonly TimeSpan Refill = TimeSpan.FromMinutes(RefillMinutes);

    private readonly WallClock _clock;

    public Lives(WallClock clock) => _clock = clock;

    /// <summary>The lives now, after every refill that is due.</summary>
    public int Count
    {
        get
        {
            Update();
            return Stored;
        }
    }

    public bool IsFull => Count >= Max;

    /// <summary>Time until the next life comes back; zero when the lives are full.</summary>
    public TimeSpan UntilNext
    {
        get
        {
            Update();
            if (Stored >= Max) return TimeSpan.Zero;
            var left = Refill - (_clock.Now - RefillStart);
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    /// <summary>
    /// Seconds until the whole seconds of <see cref="UntilNext"/> next change, as a countdown shows them (infinity
    /// when the lives are full): a label showing it asks the world for a frame then.
    /// </summary>
    public double SecondsToNextTick
    {
        get
        {
            var left = UntilNext.TotalSeconds;
            if (left <= 0) return double.PositiveInfinity;
            var part = left - Math.Floor(left);
            return (part > 0 ? part : 1) + 0.002;
        }
    }

    /// <summary>"MM:SS" until the next life, or "Full".</summary>
    public string CountdownText()
    {
        var left = UntilNext;
        if (left == TimeSpan.Zero) return "Full";
        var seconds = (int)Math.Ceiling(left.TotalSeconds);
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Takes one life; false when there was none.</summary>
    public bool TryLose()
    {
        Update();
        var count = Stored;
        if (count <= 0) return false;
        // Losing from a full stock starts the refill clock; below full the running refill goes on.
        if (count >= Max) StoreRefillStart(_clock.Now);
        UserPrefs.Keep(CountKey, count - 1);
        return true;
    }

    public void Add(int lives)
    {
        if (lives <= 0) return;
        Update();
        UserPrefs.Keep(CountKey, Math.Min(Max, Stored + lives));
    }

    public void Fill() => Add(Max);

    private int Stored => Math.Clamp(PlayerPrefs.GetInt(CountKey, Max), 0, Max);

    private DateTime RefillStart
    {
        get
        {
            var text = PlayerPrefs.GetString(RefillStartKey, string.Empty);
            return ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= (ulong)DateTime.MaxValue.Ticks
                ? new DateTime((long)ticks)
                : _clock.Now;
        }
    }

    private static void StoreRefillStart(DateTime start) =>
        UserPrefs.Keep(RefillStartKey, ((ulong)start.Ticks).ToString(CultureInfo.InvariantCulture));

    private void Update()
    {
        var count = Stored;
        if (count >= Max) return;
        var now = _clock.Now;
        var start = RefillStart;
        if (now < start || !PlayerPrefs.HasKey(RefillStartKey))
        {
            StoreRefillStart(now);
            return;
        }

        var refills = (int)Math.Min(Max, (now - start).Ticks / Refill.Ticks);
        if (refills == 0) return;
        var lives = Math.Min(Max, count + refills);
        UserPrefs.Keep(CountKey, lives);
        // The part of a refill already waited carries over to the next life.
        StoreRefillStart(lives >= Max ? now : start + TimeSpan.FromTicks(Refill.Ticks * refills));
    }
}
