/*
 * Measures laid-out rectangles of the running game and fails when two of them cover one another.
 * Each test first brings the screen into the state to be measured, by pointer clicks and, where
 * needed, by stored preferences written before the scene starts. It then takes a UiInventory
 * snapshot, picks entries by path and compares their layouts with Overlap. A snapshot holds the
 * layout of its moment, so frames must run between a change and the snapshot.
 */
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>Parts of the room's HUD and of the room list that used to lie over one another.</summary>
public sealed class HudOverlapTests
{
    [Fact]
    public void With_the_goals_list_open_no_item_button_lies_under_it()
    {
        using var room = new RoomPlay(tutorialDone: true);
        room.Click(room.Find("HUD/DailyGoals/Header").transform);
        room.Host.RunFrames(2);
        var faults = new List<string>();
        foreach (var item in room.Stage.items)
        {
            // The first button is moved to each item's place in turn, so every item position in
            // the room is tried against the open list. Faults are gathered and reported together
            // instead of stopping at the first.
            room.Hud.SetButtonsPlacements(0, item.uniqueID, item.itemPlacment!.position);
            room.Host.RunFrames(1);
            var shown = UiInventory.Take(room.Host.World);
            var list = shown.First(e => e.Path == "HUD/DailyGoals/List").Layout;
            var button = shown.First(e => e.Path == "HUD/ItemButtons/ItemButton0").Layout;
            if (Overlap(list, button)) faults.Add(item.name + "'s button lies under the open goals list");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_goal_row_keeps_its_count_apart_from_Claim_and_from_Done()
    {
        using var room = new RoomPlay(tutorialDone: true, beforeStart: () =>
        {
            var clock = new Economy.ManualClock(new DateTime(2026, 12, 23, 8, 0, 0));
            Engine.Core.World.Current.Services.Register<TimeProvider>(clock);
            PlayerPrefs.SetString(DailyGoalSet.PeriodKey, clock.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Both goals get the same count but only goal 1 is marked claimed, so one snapshot
            // holds a row with Claim and a row with Claimed.
            PlayerPrefs.SetInt(DailyGoalSet.CountKey(0), 99);
            PlayerPrefs.SetInt(DailyGoalSet.CountKey(1), 99);
            PlayerPrefs.SetInt(DailyGoalSet.ClaimedKey(1), 1);
        });
        room.Click(room.Find("HUD/DailyGoals/Header").transform);
        room.Host.RunFrames(2);
        var shown = UiInventory.Take(room.Host.World);
        Rect At(string path) => shown.First(e => e.Path == "HUD/DailyGoals/List/" + path).Layout;
        // Makes sure both labels are really on screen, so that the overlap checks below do not
        // measure hidden ones.
        Assert.True(room.Find("HUD/DailyGoals/List/Goal0/Claim").activeInHierarchy && room.Find("HUD/DailyGoals/List/Goal1/Claimed").activeInHierarchy);
        Assert.False(Overlap(At("Goal0/Count"), At("Goal0/Claim")), "the count runs into Claim");
        Assert.False(Overlap(At("Goal1/Count"), At("Goal1/Claimed")), "the count runs into Done");
    }

    [Fact]
    public void A_finished_room_card_shows_its_badge_and_buttons_beside_each_other_and_off_the_blueprint()
    {
        using var game = new GameHost();
        PlayerPrefs.SetFloat("LivingRoom" + Roomvale.Game.Menus.SelectionMenu.CompleteSuffix, 100f);
        PlayerPrefs.SetInt("LivingRoomintroConversation", 1);
        PlayerPrefs.SetInt("LivingRoomcelebrations", 1);
        game.Start(MenuScene.BuildIndex);
        game.Seconds(3);
        game.Click("Canvas/MainMenu/Frame/Play");
        game.Seconds(1);

        const string card = "Canvas/" + Constants.levelSelection + "/Rooms/Content/Room0/Card/";
        var shown = UiInventory.Take(game.World).Where(e => e.Visible).ToList();
        var parts = new[] { "Memories", "Finished", "BeforeAfter" }.Select(p => shown.FirstOrDefault(e => e.Path == card + p)).ToList();
        // A part that is not visible is absent from shown; FirstOrDefault lets the search go on,
        // and the gap fails here before any layout is compared.
        Assert.All(parts, p => Assert.NotNull(p.Path));
        var blueprint = shown.First(e => e.Path == card + "Blueprint").Layout;
        for (var i = 0; i < parts.Count; i++)
        {
            Assert.False(Overlap(parts[i].Layout, blueprint), parts[i].Path + " lies over the blueprint");
            // Starting at i + 1 compares each pair once: three parts give the pairs 0-1, 0-2 and
            // 1-2.
            for (var j = i + 1; j < parts.Count; j++) Assert.False(Overlap(parts[i].Layout, parts[j].Layout), parts[i].Path + " lies over " + parts[j].Path);
        }
    }

    /// <summary>
    /// Rectangles must share more than half a unit on both axes to count, so touching edges and
    /// rounding pass. With a.xMax at 100, a b.xMin of 99.6 is no overlap, while 99 is one if the
    /// other three conditions hold too.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
}
