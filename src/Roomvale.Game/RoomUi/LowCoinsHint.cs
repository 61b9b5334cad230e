using Roomvale.Engine.Core;
using Roomvale.Game.Economy;
using Roomvale.Game.State;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// Shows the "Low on coins?" hint beside the mini-game button exactly while the player has fewer than
/// <see cref="CurrencyManager.LowCoinsThreshold"/> coins, however the total changed (a purchase, a reward, the chest).
/// It sits on the button, so the hint slides with it when the HUD moves away.
/// </summary>
public sealed class LowCoinsHint : Component
{
    public GameObject? hint;

    protected override void Update()
    {
        if (hint is null) return;
        var low = UserPrefs.totalCoins < CurrencyManager.LowCoinsThreshold;
        if (hint.activeSelf != low) hint.SetActive(low);
    }
}
