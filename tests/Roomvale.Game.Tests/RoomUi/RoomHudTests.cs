/*
 * Checks the HUD controller rule by rule: sliding, hints, task counts, unlocking, drops and keys.
 * Many tests call the controller or set its fields directly, because the rule depends on an exact
 * position, distance or moment that a simulated pointer would not hit reliably. Time is advanced
 * by hand through the room's host, so a check can fall in the middle of a slide or just before and
 * just after a delayed reset. UserPrefs, PlayerPrefs and the stage data are set up or read as
 * shared state around those calls.
 */
using System.Numerics;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.RoomUi;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>The HUD controller's own rules, on the living room and its neighbours.</summary>
public sealed class RoomHudTests
{
    [Fact]
    public void A_new_slide_reverses_the_items_from_where_they_are_and_an_item_already_there_does_not_move()
    {
        using var room = new RoomPlay();
        var home = room.Hud.items[2];
        Assert.Equal(home.position, home.item!.anchoredPosition);

        room.Hud.ShowUIItems(false);
        room.Host.RunFrames(6);
        // Six frames into the slide the item is between its two ends, which is the point the
        // reversal must start from.
        var halfway = home.item.anchoredPosition;
        Assert.NotEqual(home.position, halfway);
        room.Hud.ShowUIItems(true);
        room.Host.RunFrames(1);
        // After a single frame the item must be nearer home than it was halfway. A slide that
        // restarted from the outside position would be farther away and fail.
        Assert.True(Vector2.Distance(home.item.anchoredPosition, home.position) < Vector2.Distance(halfway, home.position));
        room.Host.RunSeconds(1);
        Assert.All(room.Hud.items, entry => Assert.Equal(entry.position, entry.item!.anchoredPosition));

        // Within 0.01 of its target the item stays put: a near miss is not rounded onto the target.
        var near = home.position + new Vector2(0.005f, 0);
        home.item.anchoredPosition = near;
        room.Hud.ShowUIItems(true);
        room.Host.RunFrames(2);
        // The allowed 0.0001 is far below the 0.005 offset, so a snap onto the target would be
        // noticed.
        Assert.True(Vector2.Distance(near, home.item.anchoredPosition) < 1e-4f, "the item moved onto its target");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_hint_comes_with_the_hud_until_the_tutorial_is_done_and_an_item_button_takes_it_away(bool tutorialDone, bool hint)
    {
        using var room = new RoomPlay(tutorialDone: tutorialDone);
        // The hint appears as the HUD slides in, so the HUD is sent out and brought back to
        // trigger it.
        room.Hud.ShowUIItems(false);
        room.Hud.ShowUIItems(true);
        Assert.Equal(hint, room.Hud.cleanTutorial1!.activeSelf);

        room.ClickButton(0);
        Assert.False(room.Hud.cleanTutorial1.activeSelf);
        // With the tutorial still to do, the button swaps the first hint for the second; once it
        // is done, neither shows.
        Assert.Equal(!tutorialDone, room.Hud.cleanTutorial2!.activeSelf);
    }

    [Theory]
    [InlineData(3, "1/4", false, true)]
    [InlineData(4, "2/4", true, true)]
    [InlineData(6, "4/4", true, false)]
    public void The_mini_menu_counts_tasks_and_offers_previous_and_next_only_where_they_exist(int scene, string label, bool previous, bool next)
    {
        // The tutorial is marked as done because the mini menu stays hidden in a new room until
        // then. Scenes 3 to 6 are tasks 1 to 4, so scene 4 reads "2/4" and has neighbours on both
        // sides.
        using var room = new RoomPlay(tutorialDone: true, scene: scene);

        Assert.True(room.Hud.miniMenu!.activeSelf);
        Assert.Equal(label, room.Hud.miniMenuText!.text);
        Assert.Equal((previous, next), (room.Hud.previousButton!.activeSelf, room.Hud.nextButton!.activeSelf));
    }

    [Fact]
    public void The_unlock_popup_counts_paid_adverts_and_the_third_of_three_opens_the_next_room()
    {
        using var room = new RoomPlay();
        room.Hud.ShowUnlockPopup(0, 3, 1);
        Assert.Equal("UNLOCK 0/3", room.Hud.unlockText!.text);
        // A second call with other numbers must not disturb the popup already showing: the count
        // stays at 0/3, the target at 3 and the indicator at 1.
        room.Hud.ShowUnlockPopup(2, 9, 2);
        Assert.Equal("UNLOCK 0/3", room.Hud.unlockText.text);
        Assert.Equal((3, 1), (room.Hud.targetAdCount, room.Hud.indicator));

        room.Hud.UnlockReward();
        Assert.Equal("UNLOCK 1/3", room.Hud.unlockText.text);
        room.Hud.UnlockReward();
        Assert.Equal("UNLOCK 2/3", room.Hud.unlockText.text);
        // Two of three adverts are not enough; the next task may open only with the third reward.
        Assert.False(UserPrefs.clientTasks[0, 1]);
        room.Hud.UnlockReward();

        Assert.True(UserPrefs.clientTasks[0, 1]);
        Assert.Equal(1, UserPrefs.currentTask);
        // The next room loads behind the loading screen, 1.6 seconds after the request.
        room.Host.RunSeconds(1.7);
        Assert.Equal(4, room.Host.ActiveScene.buildIndex);
    }

    [Theory]
    [InlineData(null, "1")]
    [InlineData(7, "7")]
    public void The_level_label_shows_the_open_match3_level_or_one(int? openLevel, string label)
    {
        // The level is stored before the room starts so that the label finds it there. With null
        // the key is left unset, which covers the fallback to 1.
        using var room = new RoomPlay(beforeStart: () =>
        {
            if (openLevel is { } level) PlayerPrefs.SetInt(UIController.OpenLevelKey, level);
        });

        Assert.Equal(label, room.Hud.levelText!.text);
    }

    [Fact]
    public void An_item_without_a_variant_menu_is_charged_once_at_the_drop_and_its_conversation_outlives_the_popup()
    {
        using var room = new RoomPlay();
        var id = room.Buttons()[0]!.Value;
        var price = room.Stage.stageData!.GetPropPrice(id);
        // Has to be switched off before the drop, since that is when the item either opens the
        // variant menu or is bought at once.
        room.Stage.stageData.GetLevelData(id)!.showMenu = false;

        room.ClickButton(0);
        room.DragIconToBubble();
        Assert.Equal(1000 - price, UserPrefs.totalCoins);
        Assert.Equal(0, room.StoredVariant(id));
        Assert.False(room.Hud.propsMenu!.activeSelf);
        Assert.True(UserPrefs.isCleanTutorial);
        Assert.True(room.Hud.miniMenu!.activeSelf);

        // The two waits close in on the delayed reset: the popup is still open 1.4 seconds after
        // the drop and gone 0.2 seconds later, when the conversation has taken over.
        room.Host.RunSeconds(1.4);
        Assert.True(room.Popup.gameObject.activeSelf);
        Assert.False(room.Hud.conversationMenu!.activeSelf);
        room.Host.RunSeconds(0.2);
        Assert.False(room.Popup.gameObject.activeSelf);
        Assert.True(room.Hud.conversationMenu.activeSelf);
        // Read again after the reset, because a completion that ran twice would charge a second
        // price.
        Assert.Equal(1000 - price, UserPrefs.totalCoins);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.001f, false)]
    public void A_drop_exactly_at_the_detectable_distance_counts_as_on_target(float beyond, bool accepted)
    {
        using var room = new RoomPlay();
        room.ClickButton(0);
        var icon = room.Icon;
        var bubble = room.Popup.bubble!.transform;
        icon.transform.position = bubble.position + new Vector3(0.75f, -0.5f, 0f);
        // The limit is set from the measured distance, not the icon moved to a limit, so the first
        // case is exactly equal despite rounding. The offset (0.75, -0.5) is about 0.901 long;
        // with beyond at 0.001 the limit is about 0.900 and the icon lies just outside.
        icon.detectableDistance = Vector3.Distance(icon.transform.position, bubble.position) - beyond;

        // Ends the drag by a direct call, because pointer moves would shift the icon from the
        // position just measured.
        icon.OnEndDrag(new PointerEventData());
        room.Host.RunFrames(3);

        Assert.Equal(accepted, room.Hud.propsMenu!.activeSelf);
    }

    [Fact]
    public void Disapprove_on_a_placed_item_puts_back_its_stored_variant_and_tapping_an_unplaced_item_does_nothing()
    {
        using var room = new RoomPlay();
        var walls = room.Buttons()[0]!.Value;

        room.Host.Click(room.ScreenOfRoomObject(RoomFlowTests.TapPoint(room, walls)));
        Assert.False(room.Hud.propsMenu!.activeSelf);

        // Places the item without a purchase: variant 1 is stored, then spawned. That is why the
        // balance is still 1000 at the end.
        room.Stage.SetIsDone(walls, 1);
        room.Stage.stageData!.SpawnItem(walls, 1);
        room.Hud.ShowPropsMenu(true, walls);
        Assert.True(RoomFlowTests.Shows(room, walls, 1));
        room.ClickVariant(2);
        Assert.True(RoomFlowTests.Shows(room, walls, 2));
        room.ClickMenuButton("Disapprove");

        // Variant 2 was only a preview, so backing out returns to the stored variant 1 and does
        // not empty the place.
        Assert.True(RoomFlowTests.Shows(room, walls, 1));
        Assert.Equal(1, room.StoredVariant(walls));
        Assert.Equal(1000, UserPrefs.totalCoins);
    }

    [Fact]
    public void Number_keys_pick_a_variant_Enter_approves_and_Esc_cancels_the_popup()
    {
        using var room = new RoomPlay();
        var id = room.Buttons()[0]!.Value;
        room.ClickButton(0);
        room.Host.PressKey(Engine.Input.KeyCode.Escape);
        room.Host.RunSeconds(0.5);
        Assert.False(room.Popup.gameObject.activeSelf);
        Assert.True(room.Hud.propsButtonParent!.activeSelf);

        room.ClickButton(0);
        room.DragIconToBubble();
        // The keys count from 1 and the variants from 0, so the 3 key picks index 2.
        room.Host.PressKey(Engine.Input.KeyCode.Alpha3);
        Assert.True(RoomFlowTests.Shows(room, id, 2));
        room.Host.PressKey(Engine.Input.KeyCode.Return);
        Assert.Equal(2, room.StoredVariant(id));
    }
}
