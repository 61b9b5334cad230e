/*
 * Presses HUD buttons in a freshly built living room and checks where they lead, then checks the
 * table of sliding items behind them. Each test owns its RoomPlay, which supplies the host, the
 * HUD and the pointer, and advances time by hand, so delays are measured in simulated seconds.
 */
using System.Numerics;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>The HUD's own buttons, pressed with the pointer in the living room.</summary>
public sealed class HudButtonTests
{
    [Fact]
    public void Home_goes_to_the_task_selection_of_the_menu_scene()
    {
        using var room = new RoomPlay();
        room.Click(room.Find("HUD/Home").transform);
        room.Host.RunSeconds(0.2);

        Assert.Equal(MainMenuStates.SELECTIONMENU, Variables.currentMainMenuState);
        // The menu state is set first and the scene change may follow later, hence a wait of up to
        // five seconds rather than an immediate check.
        Assert.True(room.Host.RunUntil(() => room.Host.ActiveScene.buildIndex == Constants.menuSceneIndex, 5));
    }

    [Fact]
    public void Settings_opens_the_settings_popup_over_the_room()
    {
        using var room = new RoomPlay();
        room.Click(room.Find("HUD/Settings").transform);
        room.Host.RunFrames(2);

        Assert.True(room.Find(Constants.setting).activeInHierarchy);
    }

    [Fact]
    public void The_mini_game_button_shows_the_loading_screen_and_a_second_later_opens_the_kits_map_scene()
    {
        using var room = new RoomPlay();
        room.Click(room.Find("HUD/MiniGame").transform);
        // The two waits bracket the one-second delay: at 0.9 seconds the room is still active
        // under the loading screen, at 1.1 the map scene has replaced it.
        room.Host.RunSeconds(0.9);
        Assert.True(UIManager.Instance!.GetActiveMenu(Constants.loading));
        Assert.Equal(RoomPlay.LivingRoom, room.Host.ActiveScene.buildIndex);

        room.Host.RunSeconds(0.2);
        Assert.Equal(Match3Scenes.MapSceneName, room.Host.ActiveScene.name);
    }

    [Fact]
    public void Every_sliding_item_sits_in_the_slot_named_for_it()
    {
        using var room = new RoomPlay();
        var expected = new Dictionary<HudSlot, string>
        {
            [HudSlot.Coins] = "CoinsCounter",
            [HudSlot.Gems] = "GemsCounter",
            [HudSlot.Home] = "Home",
            [HudSlot.Settings] = "Settings",
            [HudSlot.Shop] = "ShopButton",
            [HudSlot.MiniGame] = "MiniGame",
            [HudSlot.Chest] = FreeCoinsBuilder.ButtonName,
            [HudSlot.DailyGoals] = DailyGoalsBuilder.PanelName,
            [HudSlot.Progress] = "RoomProgress",
        };

        // A slot added to the enum without an entry in the HUD's items fails here, before the
        // names are compared.
        Assert.Equal(Enum.GetValues<HudSlot>().Length, room.Hud.items.Length);
        Assert.All(expected, pair => Assert.Equal(pair.Value, room.Hud.Slide(pair.Key)!.item!.name));
    }

    [Fact]
    public void The_mini_game_button_slides_back_into_view_only_when_it_is_more_than_half_a_unit_away()
    {
        using var room = new RoomPlay();
        var entry = room.Hud.Slide(HudSlot.MiniGame)!;

        // An offset of 0.4 is under the half-unit threshold, so the call must leave the button
        // where it is instead of snapping it to its position.
        entry.item!.anchoredPosition = entry.position + new Vector2(0.4f, 0f);
        room.Hud.MoveMiniGameButtonInView();
        room.Host.RunFrames(2);
        Assert.True(Vector2.Distance(entry.position + new Vector2(0.4f, 0f), entry.item.anchoredPosition) < 1e-3f);

        // The off-screen position is far beyond the threshold, so this time the button has to
        // travel back, and half a second must be enough.
        entry.item.anchoredPosition = entry.outsidePosition;
        room.Hud.MoveMiniGameButtonInView();
        room.Host.RunSeconds(0.5);
        Assert.True(Vector2.Distance(entry.position, entry.item.anchoredPosition) <= 0.01f);
    }
}
