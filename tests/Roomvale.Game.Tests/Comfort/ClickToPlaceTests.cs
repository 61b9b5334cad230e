/*
 * Buys the same first item by drag and by two clicks in separate rooms and compares the coins
 * left, the stored variant and the price. Buy holds the shared steps and differs only in how the
 * item is placed. A second test makes the same clicks without enabling the setting and expects
 * nothing to be placed.
 */
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Comfort;

/// <summary>Click-to-place: a click on the popup's picture, then on its bubble, buys an item exactly as a drag does.</summary>
public class ClickToPlaceTests
{
    /// <summary>Places the first item by drag or by clicks, picks variant 1 and approves it.</summary>
    private static (int Coins, int Variant, int Price) Buy(bool byClicks)
    {
        using var room = new RoomPlay();
        ComfortSettings.ClickToPlace = byClicks;
        var id = room.Buttons()[0]!.Value;
        // Read before the purchase and returned with the result, so that the caller can work out
        // the expected coins.
        var price = room.Stage.stageData!.GetPropPrice(id);
        room.ClickButton(0);
        if (byClicks)
        {
            room.Click(room.Icon.transform);
            Assert.True(room.Icon.picked);
            room.Click(room.Popup.bubble!.transform);
            room.Host.RunSeconds(1);
        }
        else
        {
            room.DragIconToBubble();
        }

        Assert.True(room.Hud.propsMenu!.activeSelf, "the variant menu opens");
        // Placing the item costs nothing yet; the 1000 starting coins are touched only after
        // approval.
        Assert.Equal(1000, UserPrefs.totalCoins);
        room.ClickVariant(1);
        room.ClickMenuButton("Approve");
        room.Host.RunSeconds(0.5);
        room.SkipDialogue();
        return (UserPrefs.totalCoins, room.StoredVariant(id), price);
    }

    [Fact]
    public void Clicking_the_picture_then_the_bubble_charges_once_and_stores_the_same_variant_as_a_drag()
    {
        var dragged = Buy(byClicks: false);
        var clicked = Buy(byClicks: true);

        Assert.Equal(dragged, clicked);
        // Equal results alone would not rule out both ways charging twice; a second charge would
        // leave 1000 minus double the price.
        Assert.Equal(1000 - dragged.Price, clicked.Coins);
        Assert.Equal(1, clicked.Variant);
    }

    [Fact]
    public void With_the_setting_off_clicks_on_the_picture_and_the_bubble_place_nothing()
    {
        // ClickToPlace is not assigned here, so the test relies on it being off in a new room.
        using var room = new RoomPlay();
        room.ClickButton(0);
        room.Click(room.Icon.transform);
        room.Click(room.Popup.bubble!.transform);
        room.Host.RunSeconds(1);

        Assert.False(room.Icon.picked);
        Assert.False(room.Hud.propsMenu!.activeSelf);
        // The popup must stay open, so the item can still be placed by dragging.
        Assert.True(room.Popup.gameObject.activeSelf);
    }
}
