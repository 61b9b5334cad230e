using Roomvale.Engine.Storage;

namespace Roomvale.Game.Match3;

/// <summary>The gems under the preference key "Gems", the same count the room wallet shows.</summary>
public static class Gems
{
    public const string Key = "Gems";

    public static int Count => PlayerPrefs.GetInt(Key, 0);

    public static void Add(int amount)
    {
        if (amount <= 0) return;
        PlayerPrefs.SetInt(Key, Count + amount);
    }

    /// <summary>Spends <paramref name="amount"/> gems; false (and nothing spent) when the player has fewer.</summary>
    public static bool TrySpend(int amount)
    {
        var count = Count;
        if (amount < 0 || count < amount) return false;
        PlayerPrefs.SetInt(Key, count - amount);
        return true;
    }
}
