/*
 * Plays whole purchases through the pointer: open the popup, drag the icon, choose a variant,
 * approve or back out. After each stage the tests compare three things that must agree: the coins
 * in UserPrefs, the variant stored for the item, and what the room really shows. A drop only
 * previews an item that has a variant menu; Approve is what charges and stores it. Shows and
 * TapPoint turn an item's id into something visible or clickable, and RoomHudTests uses them too.
 */
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Physics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>The living room played as a player would, with the pointer.</summary>
public sealed class RoomFlowTests
{
    /// <summary>
    /// The parts are found by name under the menu's Header, so a renamed child ends in a null
    /// reference, not in an empty text.
    /// </summary>
    private static string Header(RoomPlay room, string part) => room.Hud.propsMenu!.transform.Find("Header/" + part)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Gives one flag for each variant, in menu order. The Placed tag is a sibling of the variant's
    /// image, hence the step up to the parent.
    /// </summary>
    private static bool[] PlacedTags(RoomPlay room) => room.Hud.propsImages.Select(p => p.transform.parent!.Find("Placed")!.gameObject.activeSelf).ToArray();

    [Fact]
    public void Buying_an_item_charges_its_price_once_and_restyling_it_later_from_the_room_is_free()
    {
        using var room = new RoomPlay();
        var id = room.Buttons()[0]!.Value;
        var price = room.Stage.stageData!.GetPropPrice(id);
        var progress = room.Find("HUD/RoomProgress").GetComponent<RoomProgressBar>()!;
        var total = room.Stage.items.Length.ToString(CultureInfo.InvariantCulture);
        // The bar counts placed items out of the stage's items, so it starts at 0 and reads 1
        // after the first approval.
        Assert.Equal("0/" + total, progress.count!.text);

        Assert.False(room.Hud.miniMenu!.activeSelf);
        room.ClickButton(0);
        Assert.True(room.Popup.gameObject.activeSelf);
        Assert.True(room.Hud.cleanTutorial2!.activeSelf);
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), room.Popup.coinsText!.text);
        Assert.False(room.Hud.propsButtonParent!.activeSelf);

        room.DragIconToBubble();
        Assert.True(room.Hud.propsMenu!.activeSelf);
        // The drop has put variant 0 in the room as a preview only; the balance stays at 1000
        // until Approve.
        Assert.Equal(1000, UserPrefs.totalCoins);
        Assert.True(Shows(room, id, 0));
        Assert.Equal((room.Stage.stageData.GetPropName(id)!.ToUpperInvariant(), price.ToString(CultureInfo.InvariantCulture)), (Header(room, "Name"), Header(room, "Price")));
        Assert.Equal(new[] { false, false, false }, PlacedTags(room));
        Assert.False(room.Hud.cleanTutorial2.activeSelf);
        Assert.True(room.Hud.miniMenu.activeSelf);

        // Two picks in a row check that the later one replaces the first and that only it is
        // approved.
        room.ClickVariant(1);
        room.ClickVariant(2);
        Assert.Equal(2, room.Menu.selectedItemIndex);
        Assert.True(Shows(room, id, 2));
        room.ClickMenuButton("Approve");
        room.Host.RunSeconds(0.5);
        Assert.False(room.Hud.conversationMenu!.activeSelf, "the dialogue left no moment to look at the new item");
        room.SkipDialogue();

        Assert.Equal(1000 - price, UserPrefs.totalCoins);
        Assert.Equal(2, room.StoredVariant(id));
        Assert.True(Shows(room, id, 2));
        Assert.Equal("1/" + total, progress.count.text);
        // The fill is compared to three decimals with the bar's own target, after the dialogue has
        // given it time to get there.
        Assert.Equal(progress.Target, progress.fill!.fillAmount, 3);
        // Buttons returns nullable ids, so the id is cast to the same type before it is looked up.
        Assert.DoesNotContain((int?)id, room.Buttons());
        // The first slot must have been dealt another item in place of the one just bought.
        Assert.NotNull(room.Buttons()[0]);
        Assert.True(room.Hud.propsButtonParent!.activeSelf);
        Assert.False(room.Hud.propsMenu!.activeSelf);

        // Later the player taps the placed item in the room and picks another variant: nothing is charged.
        room.Host.Click(room.ScreenOfRoomObject(TapPoint(room, id)));
        Assert.True(room.Hud.propsMenu!.activeSelf);
        Assert.Equal("PLACED", Header(room, "Price"));
        // The tag marks the stored variant, which is index 2 from the purchase above, and not the
        // default first one.
        Assert.Equal(new[] { false, false, true }, PlacedTags(room));
        room.ClickVariant(0);
        room.ClickMenuButton("Approve");
        room.Host.RunSeconds(0.5);
        // The balance is still lower by one price only, although Approve has now been pressed
        // twice.
        Assert.Equal(1000 - price, UserPrefs.totalCoins);
        Assert.Equal(0, room.StoredVariant(id));
        Assert.True(Shows(room, id, 0));
    }

    [Fact]
    public void A_drop_one_coin_short_is_refused_with_the_full_price_and_exactly_the_price_is_enough()
    {
        using var room = new RoomPlay();
        var id = room.Buttons()[0]!.Value;
        var price = room.Stage.stageData!.GetPropPrice(id);
        UserPrefs.totalCoins = price - 1;

        room.ClickButton(0);
        // Taken once the popup is open, as the place the refused icon has to return to.
        var start = room.Icon.initPosition;
        room.DragIconToBubble();
        room.Host.RunSeconds(0.3);

        Assert.Equal("NEED : " + price.ToString(CultureInfo.InvariantCulture), room.Icon.requiredCoinsText!.text);
        Assert.Contains("not enough", room.Audio.Played);
        Assert.Equal(price - 1, UserPrefs.totalCoins);
        Assert.True(room.Popup.gameObject.activeSelf);
        Assert.False(room.Hud.propsMenu!.activeSelf);
        // The 0.3 seconds above let the icon travel back; up to 0.01 of difference is accepted.
        Assert.True(Vector2.Distance(start, ((Engine.UI.RectTransform)room.Icon.transform).anchoredPosition) <= 0.01f);
        // Here -1 stands for an item with no stored variant, since 0 is already the first variant.
        Assert.Equal(-1, room.StoredVariant(id));

        // The same popup has to accept a second try once the coins are there, so it is not closed
        // and opened again.
        UserPrefs.totalCoins = price;
        room.DragIconToBubble();
        Assert.True(room.Hud.propsMenu!.activeSelf);
    }

    [Fact]
    public void Disapprove_on_a_new_item_removes_the_preview_and_brings_its_button_back_uncharged()
    {
        using var room = new RoomPlay();
        var id = room.Buttons()[0]!.Value;

        room.ClickButton(0);
        room.DragIconToBubble();
        room.ClickVariant(1);
        Assert.True(Shows(room, id, 1));
        room.ClickMenuButton("Disapprove");
        room.Host.RunSeconds(0.5);

        Assert.False(Shows(room, id, 1));
        Assert.Equal(-1, room.StoredVariant(id));
        // The item may come back in any slot, so the whole list is searched.
        Assert.Contains((int?)id, room.Buttons());
        Assert.Equal(1000, UserPrefs.totalCoins);
    }

    [Fact]
    public void Cancelling_the_popup_slides_the_hud_in_at_once_and_brings_the_item_buttons_back_after_a_fifth_of_a_second()
    {
        using var room = new RoomPlay();
        room.ClickButton(0);
        room.Host.RunSeconds(1);
        var coins = room.Hud.items[0];
        // Shows that the counter had fully left the screen, which gives the check after the cancel
        // a fixed starting point.
        Assert.Equal(coins.outsidePosition, coins.item!.anchoredPosition);

        room.Click(room.Hud.backUpButton!.transform);
        // No wait comes between the click and this check: the HUD must already be moving while the
        // item buttons are still hidden.
        Assert.NotEqual(coins.outsidePosition, coins.item.anchoredPosition);
        Assert.False(room.Hud.propsButtonParent!.activeSelf);
        room.Host.RunSeconds(0.2);
        Assert.True(room.Hud.propsButtonParent!.activeSelf);
        room.Host.RunSeconds(0.5);
        Assert.False(room.Popup.gameObject.activeSelf);
        Assert.Equal(1000, UserPrefs.totalCoins);
    }

    /// <summary>Whether the room shows the variant: its object, or its material on every mesh of the item.</summary>
    internal static bool Shows(RoomPlay room, int id, int variant)
    {
        var level = room.Stage.stageData!.GetLevelData(id)!;
        var prop = level.props[variant];
        // A variant with a template object is shown by spawning that object; one without is shown
        // by changing materials on the item's existing mesh.
        if (prop.templateObject is not null)
        {
            // Alive comes first so that the name of a destroyed or missing object is never read.
            // Only the start of the name is compared, which allows a suffix on the spawned
            // object's name.
            return EngineObject.Alive(level.spawnedObject) && level.spawnedObject!.name.StartsWith(prop.templateObject.name, StringComparison.Ordinal);
        }

        var mesh = DesignManager.Instance!.GetMeshWithUniqueID(id)!;
        // r.material is an index into the renderer's materials. Every listed slot must carry the
        // variant's material, so a half-applied change counts as not shown.
        return mesh.rendererInfo.All(r => r.meshRenderer!.sharedMaterials[r.material] == prop.material);
    }

    /// <summary>A point of the item's tappable object that the main camera sees.</summary>
    internal static Vector3 TapPoint(RoomPlay room, int id)
    {
        // A collider without a Prop gives null, which equals no id. First throws if the item has
        // no active collider, so an item that cannot be tapped fails the test here.
        var collider = room.Host.World.Colliders.First(c => c.GetComponent<Prop>()?.GetUniqueIndex() == id && c.gameObject.activeInHierarchy);
        // A box's centre is given in local space and may lie away from the object's origin, so it
        // is converted to world space; other colliders use their position.
        return collider is BoxCollider box ? box.transform.TransformPoint(box.center) : collider.transform.position;
    }
}
