/*
 * Buys an item in the headless living room with pointer input and samples the screen while the
 * purchase is shown. RoomPlay supplies the clicks and drags, and RunFrames or RunSeconds moves
 * game time on, so what a test sees depends on how far it has stepped the host. One test compares
 * the stored coins with the number on the counter, the other looks for the light in the UI
 * inventory before and after a wait.
 */
using System.Globalization;
using System.Numerics;
using Roomvale.Game.Economy;
using Roomvale.Game.RoomUi;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>Approving a new item: the price is stored at once, and the player sees the coins go into the item.</summary>
public sealed class SpendFeedbackTests
{
    [Fact]
    public void On_Approve_the_counter_slides_in_and_counts_down_while_coins_fly_off_it_into_the_item()
    {
        using var room = new RoomPlay();
        var id = room.Buttons()[0]!.Value;
        var price = room.Stage.stageData!.GetPropPrice(id);
        Assert.True(price > 0);
        room.ClickButton(0);
        room.DragIconToBubble();
        var counter = room.Hud.items[(int)HudSlot.Coins];
        // The counter must start away from its resting position, or the equality check at the end
        // would prove no slide.
        Assert.NotEqual(counter.position, counter.item!.anchoredPosition);

        room.ClickMenuButton("Approve");
        // Stored coins drop with the click itself, while the counter still shows 1000 in the first
        // sample below.
        Assert.Equal(1000 - price, UserPrefs.totalCoins);
        Assert.True(room.Hud.TryHudPointOver(room.Stage.GetTransform(id)!.position, out var itemPoint));

        // Frame by frame for the count's length: the number shown, and how close the flying coins get to the item.
        var shown = new List<int>();
        var nearest = float.MaxValue;
        var coinsSeen = 0;
        // Each pass samples first and then runs one frame, so shown[0] is the state before the
        // count starts. The extra 0.2 seconds let the last value settle.
        for (var t = 0.0; t < CurrencyManager.SpendLead + CurrencyManager.CountSeconds + 0.2; t += 1.0 / 60)
        {
            shown.Add(int.Parse(room.Hud.currencyManager!.coinsText!.text, CultureInfo.InvariantCulture));
            var flying = room.Host.World.FindObjectsOfType<CurrencyMove>(false);
            coinsSeen = Math.Max(coinsSeen, flying.Count());
            foreach (var coin in flying) nearest = Math.Min(nearest, Vector3.Distance(coin.transform.position, itemPoint));
            room.Host.RunFrames(1);
        }

        Assert.Equal(1000, shown[0]);
        Assert.Equal(1000 - price, shown[^1]);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second <= p.First), "the counter went up while it paid");
        // Needs more than ten sampled frames strictly between the two totals; a jump from 1000 to
        // the end value gives none.
        Assert.True(shown.Count(v => v < 1000 && v > 1000 - price) > 10, "the counter jumped instead of counting down");
        Assert.InRange(coinsSeen, 2, CurrencyManager.MaxFlyingItems);
        Assert.True(nearest < 0.3f, "the coins never reached the item (nearest " + nearest + ")");
        Assert.Equal(counter.position, counter.item.anchoredPosition);
        Assert.Equal(1000 - price, UserPrefs.totalCoins);
    }

    [Fact]
    public void The_light_that_marks_a_landed_picture_swells_and_is_gone_before_the_popup_closes()
    {
        using var room = new RoomPlay();
        room.ClickButton(0);
        room.DragIconToBubble();
        bool Shown() => Roomvale.Engine.UI.UiInventory.Take(room.Host.World).Any(e => e.Path.EndsWith("PurchasePopup/DoneEffect", StringComparison.Ordinal) && e.Visible);

        Assert.True(Shown());
        room.Host.RunSeconds(0.7);
        Assert.True(room.Popup.gameObject.activeSelf, "the popup closed before the light could be seen to go");
        Assert.False(Shown(), "the light hangs over the item");
    }
}
