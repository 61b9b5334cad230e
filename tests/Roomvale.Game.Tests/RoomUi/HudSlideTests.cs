/*
 * Checks the low-coins hint and the task mini menu by where they are actually drawn, not just by
 * their active flags. OnScreen rebuilds the draw list and returns an element's bounds, which
 * Inside and Outside then compare with the screen. The tests change coins, the HUD or a popup, let
 * simulated time pass for the slide, and measure again.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>The low-coins hint and the task mini menu keep with the sliding HUD and stay out of popups' way.</summary>
public sealed class HudSlideTests
{
    /// <summary>
    /// Null means the element's graphic is not in the draw list, which callers accept as out of
    /// view. The element itself must carry a Graphic.
    /// </summary>
    private static Rect? OnScreen(RoomPlay room, GameObject element)
    {
        var list = new UiDrawList();
        list.Build(room.Host.World);
        return list.TryFind(element.GetComponent<Graphic>()!, out var item) ? item.Bounds : null;
    }

    private static bool Inside(Rect r) => r.xMin >= 0 && r.yMin >= 0 && r.xMax <= Screen.width && r.yMax <= Screen.height;

    /// <summary>
    /// Not the opposite of Inside: a rectangle from x = -10 to 50 is clipped and satisfies neither.
    /// One that only touches an edge counts as outside.
    /// </summary>
    private static bool Outside(Rect r) => r.xMin >= Screen.width || r.xMax <= 0 || r.yMin >= Screen.height || r.yMax <= 0;

    [Fact]
    public void The_low_coins_hint_shows_only_below_five_hundred_coins_fully_on_screen_and_leaves_with_the_hud()
    {
        // Exactly 500 is the first amount without a hint; 499 below is the first with one.
        using var room = new RoomPlay(coins: 500);
        var hint = room.Hud.currencyManager!.miniGameIndication!;
        room.Host.RunFrames(2);
        Assert.False(hint.activeSelf);

        UserPrefs.totalCoins = 499;
        room.Host.RunFrames(2);
        Assert.True(hint.activeInHierarchy);
        var shown = OnScreen(room, hint);
        Assert.True(shown is { } r && Inside(r), $"the hint is clipped: {shown}");

        room.Hud.ShowUIItems(false);
        room.Host.RunSeconds(1.5);
        var away = OnScreen(room, hint);
        Assert.True(away is null || Outside(away.Value), $"the hint stays in view after the HUD left: {away}");

        room.Hud.ShowUIItems(true);
        // Raised as the HUD starts back, so the hint must be switched off rather than return with
        // it.
        UserPrefs.totalCoins = 2000;
        room.Host.RunSeconds(1.5);
        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void The_mini_menu_leaves_while_the_purchase_popup_is_open_and_comes_back_after()
    {
        using var room = new RoomPlay(tutorialDone: true);
        var menu = room.Hud.miniMenu!;
        Assert.True(menu.activeSelf);
        Assert.True(OnScreen(room, menu) is { } r0 && Inside(r0));

        room.ClickButton(0);
        room.Host.RunSeconds(1);
        Assert.True(room.Popup.gameObject.activeSelf);
        // Measured a second after the click, once the slide has had time to finish.
        var during = OnScreen(room, menu);
        Assert.True(during is null || Outside(during.Value), $"the mini menu sits beside the open popup: {during}");

        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunSeconds(1);
        Assert.True(OnScreen(room, menu) is { } r1 && Inside(r1), "the mini menu did not come back");
    }
}
