using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The gems under the preference key "Gems", the same count the room wallet shows (<see cref="UserPrefs.Gems"/>).
/// A change is held in memory with its account in the save file; the caller's <see cref="UserPrefs.Save"/> writes it
/// together with what the gems paid for.
/// </summary>
public static class Gems
{
    public const string Key = "Gems";

    /// <summary>Followed by a source ("advert", "boosters"): the save file's account of the gems it gave or took.</summary>
    public const string AccountPrefix = "gems.";

    public static int Count => UserPrefs.Gems;

    public static void Add(int amount, string source)
    {
        if (amount <= 0) return;
        UserPrefs.Gems = Count + amount;
        UserPrefs.Account(AccountPrefix + source, amount);
    }

    /// <summary>Spends <paramref name="amount"/> gems; false (and nothing spent) when the player has fewer.</summary>
    public static bool TrySpend(int amount, string source)
    {
        var count = Count;
        if (amount < 0 || count < amount) return false;
        UserPrefs.Gems = count - amount;
        UserPrefs.Account(AccountPrefix + source, -amount);
        return true;
    }
}
