/*
 * Checks that a purchase popup carries nothing over from the one before it. Each test opens a
 * popup from an item button, brings it to some unfinished or refused state, leaves it, and then
 * looks at the popup, HUD or stored purchase that follows. The waits between the steps are part of
 * the cases: some let a popup settle, others act while work from the last drop is still pending.
 * Coins, hints and stored variants are read as well as visibility, since a popup can look right
 * and still be unable to buy.
 */
using System.Numerics;
using Roomvale.Engine.Input;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>
/// The purchase popup opened again and again in one visit: whatever the last one went through (a drag cut off
/// by Esc, a refused drop, a cancel, a completion still settling), the next one starts clean and can buy.
/// </summary>
public sealed class PopupFaultTests
{
    [Fact]
    public void Esc_in_the_middle_of_a_drag_leaves_the_icon_as_the_next_popup_expects_it()
    {
        using var room = new RoomPlay();
        room.ClickButton(0);
        room.Host.RunSeconds(0.5);
        var from = RoomPlay.ScreenOf(room.Icon.transform);
        room.Host.PointerDown(from);
        room.Host.PointerMove(from + new Vector2(30, -30));
        room.Host.PointerMove(from + new Vector2(60, -60));
        // The faded icon proves that the drag had really begun. Without this check the test could
        // pass with no drag to interrupt.
        Assert.Equal(0.6f, room.Icon.canvasGroup!.alpha);

        // The popup closes while the button is still held; the drag's end never reaches the hidden icon.
        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunSeconds(0.5);
        Assert.False(room.Popup.gameObject.activeSelf);
        room.Host.PointerUp();

        room.ClickButton(0);
        room.Host.RunSeconds(0.5);
        // Both values matter: a leftover alpha would show a faded icon, and an icon that does not
        // block raycasts could not be picked up by the pointer.
        Assert.Equal((1f, true), (room.Icon.canvasGroup.alpha, room.Icon.canvasGroup.blocksRaycasts));
        room.DragIconToBubble();
        Assert.True(room.Hud.propsMenu!.activeSelf, "the next popup could not buy");
    }

    [Theory]
    [InlineData("Disapprove")]
    [InlineData("Escape")]
    public void Another_popup_opened_soon_after_a_drop_is_not_closed_by_the_drops_pending_reset(string leaveMenuBy)
    {
        using var room = new RoomPlay(tutorialDone: true);
        room.ClickButton(0);
        room.Host.RunSeconds(0.5);
        room.DragIconToBubble();
        Assert.True(room.Hud.propsMenu!.activeSelf);
        if (leaveMenuBy == "Escape") room.Host.PressKey(KeyCode.Escape);
        else room.ClickMenuButton(leaveMenuBy);
        Assert.False(room.Hud.propsMenu.activeSelf);

        // Only 0.3 seconds pass before the second popup opens, so the first drop's reset is still
        // to come. The 1.5 seconds after the click bring the total to at least 1.8, past the 1.4
        // to 1.6 seconds in which RoomHudTests sees a dropped item's popup go away.
        room.Host.RunSeconds(0.3);
        room.ClickButton(1);
        room.Host.RunSeconds(1.5);
        Assert.True(room.Popup.gameObject.activeSelf, "the new popup was closed");
        Assert.True(room.Popup.bubble!.activeSelf && room.Popup.container!.activeSelf);
        Assert.True(room.Hud.backUpButton!.activeSelf);

        // Being visible is not enough; a full drag has to open the variant menu again.
        room.DragIconToBubble();
        Assert.True(room.Hud.propsMenu.activeSelf, "the new popup could not buy");
    }

    [Fact]
    public void A_refused_drop_leaves_no_needed_amount_on_the_next_popup()
    {
        using var room = new RoomPlay(coins: 10, tutorialDone: true);
        room.ClickButton(0);
        room.Host.RunSeconds(0.5);
        room.DragIconToBubble();
        room.Host.RunSeconds(0.3);
        // Establishes that the refusal text was really there, so that the empty text checked below
        // means it was cleared.
        Assert.StartsWith("NEED : ", room.Icon.requiredCoinsText!.text, StringComparison.Ordinal);

        room.Click(room.Hud.backUpButton!.transform);
        room.Host.RunSeconds(0.5);
        room.ClickButton(1);
        // Checked with no further wait, so the text has to be cleared as the popup opens and not
        // some time later.
        Assert.Equal(string.Empty, room.Icon.requiredCoinsText.text);
    }

    [Fact]
    public void Cancelling_the_first_popup_leaves_only_the_hint_that_points_at_the_item_buttons()
    {
        using var room = new RoomPlay();
        room.ClickButton(0);
        // The pair reads (first hint, second hint), and just one of them may show: the second
        // while a popup is open, the first once it is cancelled.
        Assert.Equal((false, true), (room.Hud.cleanTutorial1!.activeSelf, room.Hud.cleanTutorial2!.activeSelf));

        room.Click(room.Hud.backUpButton!.transform);
        room.Host.RunSeconds(0.5);
        Assert.Equal((true, false), (room.Hud.cleanTutorial1.activeSelf, room.Hud.cleanTutorial2.activeSelf));

        room.ClickButton(0);
        Assert.Equal((false, true), (room.Hud.cleanTutorial1.activeSelf, room.Hud.cleanTutorial2.activeSelf));
    }

    [Fact]
    public void The_cancel_button_is_gone_while_an_item_placed_by_its_drop_completes()
    {
        using var room = new RoomPlay(tutorialDone: true);
        var id = room.Buttons()[0]!.Value;
        // Without a variant menu there is no Approve step, so the drop itself buys the item with
        // variant 0.
        room.Stage.stageData!.GetLevelData(id)!.showMenu = false;
        var price = room.Stage.stageData.GetPropPrice(id);

        room.ClickButton(0);
        room.Host.RunSeconds(0.5);
        room.DragIconToBubble();
        // Variant 0 is stored already although the popup is still on its way out. A cancel in this
        // gap would come after the purchase was made.
        Assert.Equal(0, room.StoredVariant(id));
        Assert.False(room.Hud.backUpButton!.activeSelf, "the cancel button is still live");

        // Esc, which the cancel button answers, does nothing either: the item's dialogue follows as it should.
        room.Host.PressKey(KeyCode.Escape);
        Assert.True(room.Host.RunUntil(() => room.Hud.conversationMenu!.activeSelf, 2));
        Assert.False(room.Hud.propsButtonParent!.activeSelf);
        // The room starts with 1000 coins, so this also shows that Esc neither refunded the item
        // nor charged for it again.
        Assert.Equal(1000 - price, UserPrefs.totalCoins);
    }
}
