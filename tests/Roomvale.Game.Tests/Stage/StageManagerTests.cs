/*
 * Checks how StageManager keeps a room's progress, hands out the HUD's three buttons and times its
 * loading screen, HUD start and outro. Each test describes a room with StageFixture, opens it,
 * acts on room.Stage and then reads PlayerPrefs or the fixture's recorders. Stored keys are the
 * scene name "Fixture" followed by an item id or a flag name. Values that a visit should find are
 * written after the fixture is made and before Open, since the fixture brings its own empty store
 * and the room reads it on opening.
 */
using Roomvale.Engine.Storage;
using Roomvale.Game.Analytics;
using Roomvale.Game.Stage;

namespace Roomvale.Game.Tests.Stage;

public class StageManagerTests
{
    [Fact]
    public void First_visit_writes_every_key_and_sends_one_start_event_later_visits_send_none()
    {
        using var room = new StageFixture().Item(1).Item(2).Open();

        // An item not yet done is stored as -1, which leaves 0 free to mean its first variant.
        Assert.Equal(-1, PlayerPrefs.GetInt("Fixture1"));
        Assert.Equal(-1, PlayerPrefs.GetInt("Fixture2"));
        Assert.Equal(0, PlayerPrefs.GetInt("FixtureintroConversation"));
        // Reading 0 does not prove the key was written, as a missing key reads as 0 too.
        Assert.True(PlayerPrefs.HasKey("FixtureintroConversation"));
        Assert.Equal(0, PlayerPrefs.GetInt("FixtureoutroConversation"));
        Assert.Equal(0, PlayerPrefs.GetInt("Fixturecelebrations"));
        Assert.Equal(new[] { (ProgressionStatus.Start, "Stage Fixture") }, room.Analytics.Events);
        Assert.Empty(room.Instances(1));

        // The store outlives the reload, so the room finds its keys and does not count as new.
        room.Reopen();
        Assert.Empty(room.Analytics.Events);
    }

    [Fact]
    public void Stored_flags_win_over_editor_values_and_any_non_zero_reads_as_true()
    {
        using var room = new StageFixture().Item(1);
        // 5 stands for any non-zero value; the room itself writes 1 for true.
        PlayerPrefs.SetInt("FixtureintroConversation", 5);
        PlayerPrefs.SetInt("FixtureoutroConversation", 0);
        PlayerPrefs.SetInt("Fixturecelebrations", 1);
        room.Open();

        Assert.True(room.Stage.introConversation);
        Assert.False(room.Stage.outroConversation);
        Assert.True(room.Stage.isCelebrated);
        // No key for item 1 was stored, so the flags alone are enough for the room to count as
        // visited.
        Assert.Empty(room.Analytics.Events);
    }

    [Fact]
    public void The_loading_screen_closes_on_the_first_frame_and_the_hud_starts_two_seconds_later()
    {
        var menus = new RecordingMenus();
        using var room = new StageFixture().Item(1);
        // Has to be registered before Open, because the call under test comes on the first frame.
        room.Host.World.Services.Register<IStageMenus>(menus);
        room.Open(runUntilButtons: false);
        Assert.Equal(new[] { "Close Loading" }, menus.Calls);
        Assert.Empty(room.Hud.Calls);

        // 1.9 s stays short of the two-second delay, and the 0.15 s that follow carry the clock
        // past it.
        room.Host.RunSeconds(1.9);
        Assert.Empty(room.Hud.Calls);
        room.Host.RunSeconds(0.15);
        // With a single item, button 0 gets item 1 and the other two are hidden.
        Assert.Equal(new[] { "OnStart", "Button0=1", "Hide1", "Hide2" }, room.Hud.Calls);
    }

    /// <summary>A (parent none), B (parent A), C, D, E: buttons go to the first three available items in list order.</summary>
    [Fact]
    public void Buttons_go_to_the_first_three_available_items_and_follow_parents()
    {
        using var room = new StageFixture().Item(1).Item(2, parent: 1).Item(3).Item(4).Item(5).Open();
        // Item 2 is passed over while its parent, item 1, is not done.
        Assert.Equal(new int?[] { 1, 3, 4 }, room.Hud.Buttons);

        room.Stage.SetIsDone(1, 0);
        // Item 2 is now free and comes before 3 and 4 in the list, so it takes the first button
        // rather than the last.
        Assert.Equal(new int?[] { 2, 3, 4 }, room.Hud.Buttons);

        room.Stage.SetIsDone(2, 2);
        Assert.Equal(new int?[] { 3, 4, 5 }, room.Hud.Buttons);

        room.Stage.SetIsDone(3, 0);
        room.Stage.SetIsDone(4, 0);
        // Only item 5 is left, so the remaining two buttons stay empty.
        Assert.Equal(new int?[] { 5, null, null }, room.Hud.Buttons);
    }

    [Fact]
    public void An_item_whose_parent_is_not_in_the_room_never_gets_a_button_and_the_room_never_completes()
    {
        using var room = new StageFixture().Item(1).Item(2, parent: 99).Open();
        room.Stage.SetIsDone(1, 0);

        Assert.Equal(new int?[] { null, null, null }, room.Hud.Buttons);
        Assert.False(room.Stage.IsStageComplete());
        // One of two items is done. The blocked item still counts towards the total, which is why
        // the share stops at 50.
        Assert.Equal(50f, room.Stage.GetStageProgress());
    }

    [Fact]
    public void Re_entering_a_room_shows_done_items_in_their_chosen_variants_and_reports_their_share()
    {
        // One item of each kind is placed, since object items come back as an instance and
        // material items as a changed renderer slot.
        using var room = new StageFixture().Item(1).MaterialItem(2).Item(3).Item(4).Open();
        room.Stage.SetIsDone(1, 2);
        room.Stage.SetIsDone(2, 1);

        room.Reopen();

        Assert.True(room.Stage.IsItemDone(1));
        Assert.True(room.Stage.IsItemDone(2));
        Assert.False(room.Stage.IsItemDone(3));
        Assert.Equal("item1_v2", Assert.Single(room.Instances(1)).name);
        // Slot 1 is the one the fixture assigns to variants, and "m2_1" is item 2's material for
        // variant 1.
        Assert.All(room.Renderers(2), r => Assert.Equal("m2_1", r.sharedMaterials[1].name));
        Assert.Equal(50f, room.Stage.GetStageProgress());
        // Items 1 and 2 are done, so the two that remain move up and the third button is empty.
        Assert.Equal(new int?[] { 3, 4, null }, room.Hud.Buttons);
    }

    [Theory]
    [InlineData(3, 1, 33.333336f)] // the division first: 0.33333334f × 100
    [InlineData(7, 3, 42.857143f)]
    [InlineData(4, 4, 100f)]
    public void Progress_is_a_single_precision_share_and_is_stored_as_the_same_float(int count, int done, float expected)
    {
        var room = new StageFixture();
        using (room)
        {
            for (var id = 1; id <= count; id++) room.Item(id);
            room.Open();
            for (var id = 1; id <= done; id++) room.Stage.SetIsDone(id, 0);

            // Compared without a tolerance, so the order of the arithmetic matters: 100f / 3 would
            // give 33.333332, not 33.333336.
            Assert.Equal(expected, room.Stage.GetStageProgress());
            Assert.Equal(expected, PlayerPrefs.GetFloat("Fixturecomplete"));
        }
    }

    [Fact]
    public void Placing_an_unknown_item_stores_nothing_for_it_but_still_saves_the_share()
    {
        using var room = new StageFixture().Item(1).Item(2).Open();
        room.Stage.SetIsDone(1, 0);
        // With the key removed, the value read at the end can only come from the call for item 77.
        PlayerPrefs.DeleteKey("Fixturecomplete");

        room.Stage.SetIsDone(77, 1);

        Assert.False(PlayerPrefs.HasKey("Fixture77"));
        // One of the room's two items is done; the unknown id changes neither number.
        Assert.Equal(50f, PlayerPrefs.GetFloat("Fixturecomplete"));
    }

    [Fact]
    public void The_outro_starts_one_second_after_the_completion_check_unless_it_was_played()
    {
        using var room = new StageFixture().Item(1).Open();
        var buttons = new Engine.Core.GameObject("Buttons");
        var conversation = new Engine.Core.GameObject("Conversation");
        room.Host.World.ActiveScene.Add(buttons);
        room.Host.World.ActiveScene.Add(conversation);
        // Starts hidden, so finding it active later shows that the outro opened it.
        conversation.SetActive(false);
        room.Hud.propsButtonParent = buttons;
        room.Hud.conversationMenu = conversation;
        // Drops the calls made while the room opened, leaving only the outro's own to compare.
        room.Hud.Calls.Clear();

        // Item 1 is not done here, yet completion is logged: this call does not look at the items,
        // so whether the room is complete is the caller's question.
        room.Stage.StageCompletionCheck();
        Assert.Contains("Stage Completed", room.Logs.Infos);
        // 0.9 s is just short of the one-second delay, and a further 0.15 s passes it.
        room.Host.RunSeconds(0.9);
        Assert.False(room.Stage.showOutroConversation);
        room.Host.RunSeconds(0.15);

        Assert.True(room.Stage.showOutroConversation);
        Assert.False(buttons.activeSelf);
        Assert.True(conversation.activeSelf);
        Assert.Equal(new[] { "ShowUIItems False" }, room.Hud.Calls);

        room.Logs.Clear();
        room.Stage.SetOutroConversationPrefs(true);
        // The first half left this true; it is reset so that a second start would show.
        room.Stage.showOutroConversation = false;
        room.Stage.StageCompletionCheck();
        // Longer than the delay, so an outro that was wrongly scheduled would have started by now.
        room.Host.RunSeconds(1.2);
        Assert.DoesNotContain("Stage Completed", room.Logs.Infos);
        Assert.False(room.Stage.showOutroConversation);
        Assert.Equal(1, PlayerPrefs.GetInt("FixtureoutroConversation"));
    }

    [Fact]
    public void Look_ups_of_an_unknown_item_give_none_and_the_popup_opens_forward()
    {
        using var room = new StageFixture().Item(1).Open();
        Assert.Null(room.Stage.GetTransform(5));
        // For an unknown id, true is the answer that opens the popup forward.
        Assert.True(room.Stage.GetUIDirection(5));
        Assert.False(room.Stage.IsItemDone(5));
        // A known item shows that the null above comes from the id and not from the look-up as
        // such.
        Assert.NotNull(room.Stage.GetTransform(1));
    }

}
