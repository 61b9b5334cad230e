/*
 * Pays pending coins through the wallet of a running room and watches the badge and the flying
 * coins this sets off. Both exist only for a while, so the test steps frame by frame, notes what
 * it sees and asserts once the effect is over. By then the wallet, its label and the pending
 * amount must agree.
 */
using System.Globalization;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Economy;

/// <summary>Pending coins paid out in the living room with the HUD's own badge and flying-coin templates.</summary>
public sealed class RoomRewardEffectsTests
{
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2000, 6)]
    public void Pending_coins_show_a_coin_badge_with_the_amount_and_fly_at_most_six_coins_into_the_coin_counter(int pending, int flights)
    {
        var badgeSeen = false;
        string? badgeText = null;
        Sprite? badgeIcon = null;
        var flying = new HashSet<CurrencyMove>();
        var landedNearCounter = 0;
        // Paid once the HUD has settled, as the wallet does when a room starts, so the counter stands still.
        using var room = new RoomPlay(coins: 100);
        var wallet = room.Hud.currencyManager!;
        UserPrefs.coinsAmountToBeAdded = pending;
        wallet.AddAmount();

        for (var frame = 0; frame < 60 * 5; frame++)
        {
            room.Host.RunFrames(1);
            var badge = room.Host.World.FindObjectOfType<StaticCurrency>(false);
            // Only the first sighting is recorded, so the text and icon are those the badge
            // appeared with.
            if (badge is not null && !badgeSeen)
            {
                badgeSeen = true;
                badgeText = badge.text!.text;
                badgeIcon = badge.image!.sprite;
            }

            foreach (var item in room.Host.World.FindObjectsOfType<CurrencyMove>(false))
            {
                // Add returns true only for a coin not seen before, so each gets one listener
                // although it is found again in many frames.
                if (flying.Add(item)) item.OnComplete.AddListener(() =>
                {
                    // Compared at the moment of landing, because the coin may be gone by the next
                    // frame.
                    if (System.Numerics.Vector3.Distance(item.transform.position, wallet.coinsTransform!.position) < 0.01f) landedNearCounter++;
                });
            }
        }

        Assert.True(badgeSeen);
        Assert.Equal(pending.ToString(CultureInfo.InvariantCulture), badgeText);
        Assert.Same(CurrencySprites.Coin, badgeIcon);
        Assert.Equal(flights, flying.Count);
        // All coins counted must also have reached the counter, none vanishing on the way.
        Assert.Equal(flights, landedNearCounter);
        Assert.Equal(100 + pending, UserPrefs.totalCoins);
        Assert.Equal((100 + pending).ToString(CultureInfo.InvariantCulture), wallet.coinsText!.text);
        Assert.Equal(0, UserPrefs.coinsAmountToBeAdded);
        Assert.Null(room.Host.World.FindObjectOfType<StaticCurrency>(false));
    }
}
