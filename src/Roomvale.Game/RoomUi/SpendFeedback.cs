using Roomvale.Game.Stage;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// What a player sees of a paid item: the coin counter slides in (the rest of the HUD stays away for the
/// item's dialogue), then coins fly off it into the item while its number counts down to the new total.
/// </summary>
public static class SpendFeedback
{
    /// <summary>Call after the wallet has taken the price; <paramref name="shownBefore"/> is the total before it.</summary>
    public static void Show(UIController hud, int shownBefore, int uniqueID)
    {
        var wallet = hud.currencyManager;
        var place = StageManager.Instance?.GetTransform(uniqueID);
        if (wallet is null || place is null || !hud.TryHudPointOver(place.position, out var point)) return;
        hud.ShowHudSlot(HudSlot.Coins, true);
        wallet.ShowSpend(shownBefore, point);
    }
}
