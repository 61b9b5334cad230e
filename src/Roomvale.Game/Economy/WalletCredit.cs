using Roomvale.Game.State;

namespace Roomvale.Game.Economy;

/// <summary>
/// The one credit of coins and gems, shared by the room wallet and the menu counter. The stored total changes at
/// once (a negative amount debits, and may leave the total below zero: stored totals are never clamped), the save
/// file is written, and the pair to count the shown number over comes back: from the old total to the new one,
/// the end never below zero.
/// </summary>
public static class WalletCredit
{
    /// <summary>
    /// Credits <paramref name="amount"/> of <paramref name="type"/>. For a type that is neither coins nor gems nothing
    /// is credited and the pair shown so far (<paramref name="shownFrom"/>, <paramref name="shownTo"/>) comes back.
    /// </summary>
    public static (int From, int To) Apply(CurrencyType type, int amount, int shownFrom, int shownTo)
    {
        var (from, to) = (shownFrom, shownTo);
        if (type == CurrencyType.COINS)
        {
            from = UserPrefs.totalCoins;
            UserPrefs.totalCoins = from + amount;
            to = UserPrefs.totalCoins;
        }
        else if (type == CurrencyType.GEMS)
        {
            from = UserPrefs.Gems;
            UserPrefs.Gems = from + amount;
            to = from + amount;
        }

        UserPrefs.Save();
        return (from, Math.Max(0, to));
    }
}
