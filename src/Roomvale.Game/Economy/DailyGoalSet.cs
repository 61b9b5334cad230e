using System.Globalization;
using Roomvale.Engine.Storage;
using Roomvale.Game.State;

namespace Roomvale.Game.Economy;

/// <summary>
/// The day's goals as they are stored: the period start under "dailyGoals", each goal's count under "goals" + its
/// index and whether its reward was claimed under "goalClaimed" + its index. Play counts toward them wherever it
/// happens (a mini-game level is won where no room HUD exists), so the counting lives here, not on the panel.
/// Every change is kept in the save file too (<see cref="UserPrefs.Keep(string, int)"/>) and saved at once; a claim
/// pays its coins in that same write, so a kill can neither lose a goal's reward nor pay it twice.
/// </summary>
public static class DailyGoalSet
{
    public const string PeriodKey = "dailyGoals";
    public const string CountKeyPrefix = "goals";
    public const string ClaimedKeyPrefix = "goalClaimed";
    public const float PeriodSeconds = 86400f;

    /// <summary>Followed by a goal's index: the save file's account of the coins that goal paid.</summary>
    public const string AccountPrefix = "coins.goal";

    /// <summary>The goals in display order: what each counts, how many make it, and the coins it pays once.</summary>
    public static readonly IReadOnlyList<(GoalType Type, int Target, int Coins, string Caption)> Goals = new[]
    {
        (GoalType.PROPS, 3, 100, "Restore 3 items"),
        (GoalType.MINI_GAME_LEVELS, 3, 150, "Win 3 mini-game levels"),
        (GoalType.MISSION_COMPLETE, 1, 300, "Finish a room"),
    };

    /// <summary>A match-3 level was won: counts toward the mini-game goal.</summary>
    /// <summary>A match-3 level was won: counts toward the mini-game goal. The win's own save writes it, with the win's coins.</summary>
    public static void LevelWon() => CountUnsaved(GoalType.MINI_GAME_LEVELS);

    /// <summary>An item was placed in a room for the first time. The purchase's own save writes it, with the coins paid.</summary>
    public static void ItemPlaced() => CountUnsaved(GoalType.PROPS);

    /// <summary>A room was finished (celebrated) for the first time.</summary>
    public static void RoomCompleted() => Count(GoalType.MISSION_COMPLETE);

    /// <summary>One more of <paramref name="type"/> for every goal that counts it, in the period that runs now.</summary>
    public static void Count(GoalType type)
    {
        CountUnsaved(type);
        UserPrefs.Save();
    }

    private static void CountUnsaved(GoalType type)
    {
        // Play after the period ended counts toward the new one, even when no room has started it yet.
        if (!PlayerPrefs.HasKey(PeriodKey) || SecondsLeft(out _, out _) < 0f) StartPeriod();
        for (var i = 0; i < Goals.Count; i++)
        {
            if (Goals[i].Type != type) continue;
            var count = GetCount(i);
            if (count < Goals[i].Target) UserPrefs.Keep(CountKey(i), count + 1);
        }
    }

    public static int GetCount(int index) => PlayerPrefs.GetInt(CountKey(index));

    public static bool IsClaimed(int index) => PlayerPrefs.GetInt(ClaimedKey(index)) != 0;

    public static bool IsComplete(int index) => GetCount(index) >= Goals[index].Target;

    /// <summary>
    /// Marks goal <paramref name="index"/> claimed and pays its coins, in one save; false (and nothing paid) when it
    /// is not complete or was claimed already.
    /// </summary>
    public static bool TryClaim(int index)
    {
        if ((uint)index >= (uint)Goals.Count || !IsComplete(index) || IsClaimed(index)) return false;
        UserPrefs.Keep(ClaimedKey(index), 1);
        UserPrefs.totalCoins += Goals[index].Coins;
        UserPrefs.Account(AccountPrefix + index.ToString(CultureInfo.InvariantCulture), Goals[index].Coins);
        UserPrefs.Save();
        return true;
    }

    /// <summary>The stored start of the current period; a string that is not unsigned digits gives tick 0.</summary>
    public static ulong PeriodStart => LocalClock.ParseTicks(PlayerPrefs.GetString(PeriodKey));

    /// <summary>Seconds left of the current period; negative once it is over.</summary>
    public static float SecondsLeft(out ulong differenceTicks, out ulong differenceMilliseconds) =>
        LocalClock.SecondsLeft(PeriodStart, PeriodSeconds * 1000f, out differenceTicks, out differenceMilliseconds);

    /// <summary>A new period from now: every goal starts again from 0 and unclaimed. Returns the new start.</summary>
    public static ulong StartPeriod()
    {
        var now = LocalClock.Ticks;
        UserPrefs.Keep(PeriodKey, now.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < Goals.Count; i++)
        {
            UserPrefs.Keep(CountKey(i), 0);
            UserPrefs.Keep(ClaimedKey(i), 0);
        }

        UserPrefs.Save();
        return now;
    }

    // The panel reads the counts every frame: its keys are built once.
    private static readonly string[] CountKeys = Keys(CountKeyPrefix);
    private static readonly string[] ClaimedKeys = Keys(ClaimedKeyPrefix);

    public static string CountKey(int index) => index < CountKeys.Length ? CountKeys[index] : CountKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static string ClaimedKey(int index) => index < ClaimedKeys.Length ? ClaimedKeys[index] : ClaimedKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    private static string[] Keys(string prefix)
    {
        var keys = new string[Goals.Count];
        for (var i = 0; i < keys.Length; i++) keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
