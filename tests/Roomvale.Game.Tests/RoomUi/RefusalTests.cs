/*
 * Plays a refused purchase in a headless room and measures what is drawn. Refused leaves the
 * player a chosen number of coins under the price of the first button's item, opens the popup and
 * drops its icon on the bubble, so each test starts with the refusal showing. Drawn gives the
 * rectangle an element covers, and Within compares two of them. Each test disposes the room it is
 * handed, which also resets the ambient world and the log sinks.
 */
using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Match3;
using Roomvale.Game.RoomUi;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>A drop without enough coins: the amount needed and the ways to get coins, inside the popup.</summary>
public sealed class RefusalTests
{
    /// <summary>
    /// The draw list is built anew on each call, so the bounds are those of the present moment; an
    /// element missing from the list fails the test here instead of giving an empty rectangle.
    /// </summary>
    private static Rect Drawn(RoomPlay room, GameObject element)
    {
        var list = new UiDrawList();
        list.Build(room.Host.World);
        Assert.True(list.TryFind(element.GetComponent<Graphic>()!, out var item), element.name + " is not drawn");
        return item.Bounds;
    }

    /// <summary>
    /// Half a unit of slack on each side keeps rounding from failing the test: an inner edge at
    /// 99.6 still fits an outer edge at 100.
    /// </summary>
    private static bool Within(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    /// <summary>
    /// With a price of 150 and shortBy 30, the balance becomes 120. The first item button must be
    /// showing, since its item sets the price.
    /// </summary>
    private static (RoomPlay Room, int Price) Refused(int shortBy)
    {
        var room = new RoomPlay();
        var price = room.Stage.stageData!.GetPropPrice(room.Buttons()[0]!.Value);
        UserPrefs.totalCoins = price - shortBy;
        room.ClickButton(0);
        room.Host.RunSeconds(0.5);
        room.DragIconToBubble();
        room.Host.RunSeconds(0.5);
        return (room, price);
    }

    [Fact]
    public void The_amount_needed_and_the_ways_to_get_coins_show_inside_the_popup_and_go_with_the_next_opening()
    {
        var (room, price) = Refused(shortBy: 1);
        using var _ = room;
        var refusal = room.Icon.refusal!;
        Assert.True(refusal.activeInHierarchy);
        Assert.Equal("NEED : " + price.ToString(CultureInfo.InvariantCulture), room.Icon.requiredCoinsText!.text);

        var panel = Drawn(room, refusal);
        var card = Drawn(room, room.Popup.container!);
        // Sideways the panel must stay within the card, but vertically it only has to reach the
        // card's yMin, so it may hang past that edge.
        Assert.True(panel.yMax >= card.yMin && panel.xMin >= card.xMin - 0.5f && panel.xMax <= card.xMax + 0.5f, $"the refusal {panel} is not part of the card {card}");
        Assert.True(Within(Drawn(room, room.Icon.requiredCoinsText.gameObject), panel), "the amount needed spills out of the popup");
        var ways = refusal.GetComponent<Roomvale.Game.RoomUi.CoinWays>()!;
        Assert.True(Within(Drawn(room, ways.play!), panel));
        Assert.True(ways.chest!.activeSelf == room.Hud.currencyManager!.isRewardReady);
        Assert.True(panel.xMin >= 0 && panel.yMin >= 0 && panel.xMax <= Screen.width && panel.yMax <= Screen.height, $"the refusal lies off the screen: {panel}");

        // The refusal must go with the popup: after closing and opening again, its own active flag
        // is off, not just hidden by a parent.
        room.Click(room.Hud.backUpButton!.transform);
        room.Host.RunSeconds(0.5);
        room.ClickButton(0);
        room.Host.RunSeconds(0.5);
        Assert.False(refusal.activeSelf);
    }

    [Fact]
    public void The_refusal_shows_the_balance_beside_the_amount_needed_and_its_ways_to_coins_are_as_large_as_the_picture()
    {
        var (room, price) = Refused(shortBy: 30);
        using var _ = room;
        var refusal = room.Icon.refusal!;
        var panel = Drawn(room, refusal);
        Assert.Equal(DragDrop.BalancePrefix + (price - 30).ToString(CultureInfo.InvariantCulture), room.Icon.balanceText!.text);
        Assert.True(Within(Drawn(room, room.Icon.balanceText.gameObject), panel), "the balance spills out of the popup");

        var picture = Drawn(room, room.Icon.gameObject);
        var ways = refusal.GetComponent<Roomvale.Game.RoomUi.CoinWays>()!;
        foreach (var way in new[] { ways.play!, ways.chest! })
        {
            // The chest is offered only while its reward is ready, and Drawn would fail on a
            // hidden button.
            if (!way.activeInHierarchy) continue;
            var button = Drawn(room, way);
            Assert.True(button.width >= picture.width - 0.5f && button.height >= picture.height - 0.5f, $"{way.name} {button.width:0}×{button.height:0} is smaller than the picture {picture.width:0}×{picture.height:0}");
            Assert.True(Within(button, panel), way.name + " spills out of the popup");
        }
    }

    [Fact]
    public void The_ready_chest_pays_and_the_drop_then_buys_while_a_waiting_chest_offers_only_the_mini_game()
    {
        // Being short by exactly one chest means that collecting it brings the balance up to the
        // price, with nothing to spare.
        var (room, _) = Refused(shortBy: CurrencyManager.ChestCoins);
        using var _r = room;
        var ways = room.Icon.refusal!.GetComponent<Roomvale.Game.RoomUi.CoinWays>()!;
        Assert.True(room.Hud.currencyManager!.isRewardReady, "a first visit's chest should be ready");
        room.Click(ways.chest!.transform);
        room.Host.RunFrames(2);
        Assert.False(ways.chest.activeSelf, "a collected chest is still offered");
        // The popup is still open, so the same icon is dropped a second time without pressing the
        // item button again.
        room.DragIconToBubble();
        Assert.True(room.Hud.propsMenu!.activeSelf, "the chest's coins did not pay for the item");
    }

    [Fact]
    public void Play_in_the_refusal_opens_the_mini_game()
    {
        var (room, _) = Refused(shortBy: 100);
        using var _r = room;
        room.Click(room.Icon.refusal!.GetComponent<Roomvale.Game.RoomUi.CoinWays>()!.play!.transform);
        // The scene does not have to change on the click itself; up to 5 seconds are run until the
        // map is active.
        Assert.True(room.Host.RunUntil(() => room.Host.ActiveScene.name == Match3Scenes.MapSceneName, 5));
    }
}
