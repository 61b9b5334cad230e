using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Economy;

/// <summary>The room's shop as drawn: each tab's balance reads as an icon, a gap, then the number; the open tab's button stands out.</summary>
public sealed class ShopLayoutTests
{
    [Theory]
    [InlineData(ShopType.COINS, "CoinsTab")]
    [InlineData(ShopType.GEMS, "GemsTab")]
    public void Each_tab_shows_its_icon_clear_of_its_number_and_marks_its_own_button(ShopType type, string tab)
    {
        using var room = new RoomPlay();
        room.Hud.ShowShop();
        room.Host.RunSeconds(0.5);
        var shop = room.Host.World.FindObjectOfType<Shop>(false)!;
        shop.ShowShop(type);
        room.Host.RunFrames(1);

        var drawn = UiInventory.Take(room.Host.World);
        var icon = drawn.Single(e => e.Path.EndsWith(tab + "/Icon", StringComparison.Ordinal));
        var balance = drawn.Single(e => e.Path.EndsWith(tab + "/Balance", StringComparison.Ordinal));
        Assert.True(icon.Visible && balance.Visible);

        // The number is left-aligned in its box, so its first digit starts at the box's left edge.
        Assert.True(balance.Layout.xMin - icon.Layout.xMax >= 24, "icon and number touch: " + icon.Layout + " / " + balance.Layout);
        Assert.True(icon.Layout.yMin < balance.Layout.yMax && balance.Layout.yMin < icon.Layout.yMax, "the icon is not beside its number");

        var open = type == ShopType.COINS ? shop.coinsTabButton! : shop.gemsTabButton!;
        var closed = type == ShopType.COINS ? shop.gemsTabButton! : shop.coinsTabButton!;
        Assert.NotEqual(open.color, closed.color);
    }
}
