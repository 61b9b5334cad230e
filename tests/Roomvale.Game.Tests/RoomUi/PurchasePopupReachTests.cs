using System.Numerics;
using Roomvale.Engine.UI;
using Roomvale.Game.RoomUi;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>
/// Every item of every room has a button the player can press and a purchase popup whose icon can be taken
/// hold of: both on the screen and not under another control, such as the cancel button in the top-right corner.
/// </summary>
public sealed class PurchasePopupReachTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_items_button_and_popup_icon_are_on_screen_and_on_top(int scene)
    {
        using var room = new RoomPlay(scene: scene);
        var screen = new Vector2(room.Host.World.ScreenWidth, room.Host.World.ScreenHeight);
        var faults = new List<string>();
        foreach (var item in room.Stage.items)
        {
            // The button is dealt by hand so that items still waiting for their parent are looked at as well;
            // a button the room itself dealt to the same item may lie on top of it.
            room.Hud.SetButtonsPlacements(0, item.uniqueID, item.itemPlacment!.position);
            room.Host.RunFrames(1);
            var button = RoomPlay.ScreenOf(room.Hud.interactionButtons[0].transform);
            var pressed = EventSystem.current!.RaycastAt(room.Host.World, button)?.GetComponentInParent<HouseItem>();
            if (!OnScreen(button, screen) || pressed?.uniqueIndex != item.uniqueID) faults.Add(item.name + "'s button cannot be pressed at " + button + ", it hits " + (pressed?.name ?? "no item button"));

            room.ClickButton(0);
            room.Host.RunSeconds(0.5);

            var icon = RoomPlay.ScreenOf(room.Icon.transform);
            var hit = EventSystem.current!.RaycastAt(room.Host.World, icon);
            if (!OnScreen(icon, screen)) faults.Add(item.name + " off screen at " + icon);
            else if (hit != room.Icon.gameObject) faults.Add(item.name + " under " + (hit?.name ?? "nothing"));

            room.Click(room.Hud.backUpButton!.transform);
            room.Host.RunSeconds(0.8);
        }

        Assert.Empty(faults);
    }

    private static bool OnScreen(Vector2 point, Vector2 screen) => point.X >= 0 && point.Y >= 0 && point.X <= screen.X && point.Y <= screen.Y;
}
