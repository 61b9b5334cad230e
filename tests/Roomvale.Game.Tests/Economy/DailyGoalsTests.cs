/*
 * Plays through the daily goals panel: counting items, mini-game levels and a finished room,
 * claiming a reward, and starting a new period after 24 hours. Most tests open a room with `Use`
 * as its `beforeStart` step, which registers a manual clock and writes saved goal state before the
 * panel reads it. Results are then compared in three places: the panel, `DailyGoalSet`, and the
 * preferences behind both. Time passes for the goals only when a test moves the clock, whatever
 * the host runs.
 */
using System.Globalization;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;
using Roomvale.Game.Tests.Stage;

namespace Roomvale.Game.Tests.Economy;

/// <summary>The daily goals of the room HUD, counted from play in the living room, on a clock the test sets.</summary>
public sealed class DailyGoalsTests
{
    private static readonly DateTime Morning = new(2026, 12, 23, 8, 0, 0);
    /// <summary>
    /// The goal numbers index the panel's list and its "Goal0" to "Goal2" rows as well as the
    /// preference keys, so the order is part of the saved data.
    /// </summary>
    private const int Props = 0;
    private const int MiniGame = 1;
    private const int Room = 2;

    [Fact]
    public void Placing_the_last_item_and_finishing_the_room_fill_their_goals_and_a_complete_goal_pays_once_even_after_a_restart()
    {
        var clock = new ManualClock(Morning);
        using var room = new RoomPlay(coins: 5000, beforeStart: () => Use(clock));
        // Preparing the room must not count as placing items, hence the check for 0 before the
        // last one is bought.
        var (last, variants) = CelebrationTests.PrepareAllButOne(room);
        Assert.Equal(0, DailyGoalSet.GetCount(Props));

        CelebrationTests.BuyWithThePointer(room, last, variants[last]);
        Assert.Equal(1, StoredOnDisk(room, DailyGoalSet.CountKey(Props)));
        Assert.Equal("1 / 3", Row(room, Props, "Count").GetComponent<Text>()!.text);
        Assert.Equal(1f / 3f, Panel(room)._goals[Props].fillbar!.fillAmount, 3);

        CelebrationTests.TapThroughOutro(room);
        Assert.True(room.Host.RunUntil(() => room.Stage.isCelebrated, 20), "the room was not celebrated");
        room.Host.RunFrames(1);
        Assert.Equal(1, StoredOnDisk(room, DailyGoalSet.CountKey(Room)));
        // The overall bar is the mean of the three goals' own fractions, not a share of finished
        // goals: (1/3 + 0 + 1) / 3 is about 0.444.
        Assert.Equal((1f / 3f + 1f) / 3f, Panel(room).overallFillbar!.fillAmount, 3);

        // Close the completion popup first; its own reward is not what this test counts.
        Assert.True(room.Host.RunUntil(() => room.Host.World.FindObjectOfType<Roomvale.Game.Stage.StageCompleted>(false) is not null, 5));
        room.Host.RunSeconds(1);
        var popup = room.Host.World.FindObjectOfType<Roomvale.Game.Stage.StageCompleted>(false)!;
        room.Click(popup.transform.Find("Card/Claim")!);
        room.Host.RunSeconds(1.5);
        // The balance is taken after the popup's reward has been paid, so the 300 checked below
        // comes from the goal alone.
        var coins = UserPrefs.totalCoins;

        // While the list is folded, the header says "Claim!" if a finished goal is waiting. Once
        // that goal is claimed, folding the list shows "Show" instead.
        Assert.Equal("Claim!", Panel(room).toggleText!.text);
        room.Click(Header(room));
        Assert.Equal("Hide", Panel(room).toggleText!.text);
        var claim = Row(room, Room, "Claim");
        Assert.True(claim.activeInHierarchy);
        Assert.False(Row(room, Props, "Claim").activeSelf);
        room.Click(claim.transform);
        room.Host.RunSeconds(3);
        Assert.Equal(coins + 300, UserPrefs.totalCoins);
        Assert.False(claim.activeSelf);
        Assert.True(Row(room, Room, "Claimed").activeSelf);
        room.Click(Header(room));
        Assert.Equal("Show", Panel(room).toggleText!.text);

        // Starting the room again builds a new panel, which has to get its counts and the claimed
        // mark from the preferences.
        room.Host.Start(RoomPlay.LivingRoom);
        room.Host.RunSeconds(3);
        Assert.Equal(new[] { 1, 0, 1 }, Panel(room)._goals.Select(g => g.goalCurrentCount));
        Assert.False(Row(room, Room, "Claim").activeSelf);
        Assert.True(Row(room, Room, "Claimed").activeSelf);
        // The button is hidden by now, so Claim is called directly: the method itself must refuse
        // a second payment.
        Panel(room).Claim(Room);
        room.Host.RunSeconds(3);
        Assert.Equal(coins + 300, UserPrefs.totalCoins);
    }

    /// <summary>
    /// A period lasts 86400 seconds and its last second is included: at exactly 86400 it still runs
    /// and shows zero, at 86401 a new one begins. A start one hour in the future, as after the
    /// clock was set back, also begins a new period.
    /// </summary>
    [Theory]
    [InlineData(86370.0, false, "Reset in\n0h 00m 30s")]
    [InlineData(86400.0, false, "Reset in\n0h 00m 00s")]
    [InlineData(86401.0, true, "Reset in\n24h 00m 00s")]
    [InlineData(-3600.0, true, "Reset in\n24h 00m 00s")]
    public void A_stored_period_counts_down_and_once_it_is_over_a_new_one_starts_from_zero(double secondsSinceStart, bool restarted, string shownNextFrame)
    {
        var clock = new ManualClock(Morning);
        // The start is saved as the tick count of the local time, written as invariant text. A
        // negative offset puts it after Morning.
        var start = (ulong)(Morning - TimeSpan.FromSeconds(secondsSinceStart)).Ticks;
        using var room = new RoomPlay(beforeStart: () => Use(clock, start.ToString(CultureInfo.InvariantCulture), counts: new[] { 2, 0, 1 }, claimedRoom: true));
        room.Host.RunFrames(2);

        var panel = Panel(room);
        Assert.Equal(shownNextFrame, panel.timeLeft!.text);
        Assert.Equal(restarted ? new[] { 0, 0, 0 } : new[] { 2, 0, 1 }, panel._goals.Select(g => g.goalCurrentCount));
        // The default of -1 tells a missing key from a stored 0, so a restart has to write zeros
        // and not just delete the counts.
        Assert.Equal(restarted ? new[] { 0, 0, 0 } : new[] { 2, 0, 1 }, new[] { 0, 1, 2 }.Select(i => PlayerPrefs.GetInt(DailyGoalSet.CountKey(i), -1)));
        Assert.Equal(!restarted, DailyGoalSet.IsClaimed(Room));
        // A restarted period begins at the current time, not at the old start plus 24 hours.
        Assert.Equal(restarted ? clock.Ticks : start, DailyGoalSet.PeriodStart);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_countdown_is_on_the_header_from_the_first_frames_of_a_first_entry_and_of_a_later_one(bool periodStored)
    {
        var clock = new ManualClock(Morning);
        using var game = new Roomvale.Game.Tests.Menus.GameHost();
        // For a first entry only the counts are written and the start is left out, so the panel
        // has to create the period itself.
        Use(clock, periodStored ? clock.Ticks.ToString(CultureInfo.InvariantCulture) : null, counts: new[] { 0, 0, 0 });
        PlayerPrefs.SetInt("LivingRoomintroConversation", 1);
        game.Start(RoomPlay.LivingRoom);
        // Just three frames run, with no time to settle, because the countdown must be there as
        // soon as the room is seen.
        game.Frames(3);

        var text = game.World.FindObjectOfType<DailyGoals>(false)!.timeLeft!.text;
        Assert.Equal("Reset in\n24h 00m 00s", text);
    }

    /// <summary>
    /// Null leaves the key unset, and "yesterday" does not parse as ticks. Both drop the saved
    /// counts 3, 3, 1, because without a start nobody can tell which period they belong to.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("yesterday")]
    public void A_missing_or_unreadable_start_begins_a_period_at_once(string? stored)
    {
        var clock = new ManualClock(Morning);
        using var room = new RoomPlay(beforeStart: () => Use(clock, stored, counts: new[] { 3, 3, 1 }));
        room.Host.RunFrames(2);
        Assert.Equal("Reset in\n24h 00m 00s", Panel(room).timeLeft!.text);
        Assert.Equal(clock.Ticks, DailyGoalSet.PeriodStart);
        Assert.Equal(new[] { 0, 0, 0 }, Panel(room)._goals.Select(g => g.goalCurrentCount));
        Assert.False(Row(room, Props, "Claim").activeSelf);
    }

    [Fact]
    public void A_mini_game_level_won_after_the_period_ended_counts_toward_a_new_period_and_no_goal_counts_past_its_target()
    {
        var clock = new ManualClock(Morning);
        // The targets are 3, 3 and 1. The first win takes the mini-game goal from 2 to 3; the
        // second win and the placed item meet full goals and change nothing.
        using var room = new RoomPlay(beforeStart: () => Use(clock, clock.Ticks.ToString(CultureInfo.InvariantCulture), counts: new[] { 3, 2, 0 }));
        DailyGoalSet.LevelWon();
        DailyGoalSet.LevelWon();
        DailyGoalSet.ItemPlaced();
        Assert.Equal(new[] { 3, 3, 0 }, new[] { 0, 1, 2 }.Select(DailyGoalSet.GetCount));

        // No frame runs between moving the clock and the win, so LevelWon itself has to notice
        // that the period is over. It clears the old counts first and then counts the win, which
        // leaves 1 and not 0 or 3.
        clock.Advance(TimeSpan.FromHours(25));
        DailyGoalSet.LevelWon();
        Assert.Equal(new[] { 0, 1, 0 }, new[] { 0, 1, 2 }.Select(DailyGoalSet.GetCount));
        Assert.Equal(clock.Ticks, DailyGoalSet.PeriodStart);
        room.Host.RunFrames(1);
        Assert.Equal("1 / 3", Row(room, MiniGame, "Count").GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_level_won_in_the_mini_game_counts_once_toward_the_mini_game_goal()
    {
        using var play = new Match3.Match3Play().StartLevel(1);
        var screens = play.The<Roomvale.Game.Match3.LevelScreens>();
        // Reporting the same win twice must count once.
        screens.Won(3);
        screens.Won(3);
        Assert.Equal(new[] { 0, 1, 0 }, new[] { 0, 1, 2 }.Select(DailyGoalSet.GetCount));
    }

    /// <summary>
    /// Prepares clock and saved state, and has to run before the room starts. Null arguments write
    /// nothing, which leaves those keys as on a first run. The clock goes into the services of the
    /// current world, so that world must already be the one the room will use.
    /// </summary>
    private static void Use(ManualClock clock, string? storedStart = null, int[]? counts = null, bool claimedRoom = false)
    {
        Engine.Core.World.Current.Services.Register<TimeProvider>(clock);
        if (storedStart is not null) PlayerPrefs.SetString(DailyGoalSet.PeriodKey, storedStart);
        for (var i = 0; counts is not null && i < counts.Length; i++) PlayerPrefs.SetInt(DailyGoalSet.CountKey(i), counts[i]);
        if (claimedRoom) PlayerPrefs.SetInt(DailyGoalSet.ClaimedKey(Room), 1);
    }

    private static DailyGoals Panel(RoomPlay room) => room.Hud._dailyGoals!;

    private static Engine.Core.Transform Header(RoomPlay room) => room.Find("HUD/DailyGoals/Header").transform;

    private static Engine.Core.GameObject Row(RoomPlay room, int goal, string part) => Panel(room).transform.Find("List/Goal" + goal + "/" + part)!.gameObject;

    /// <summary>The value as a fresh read of the preference file finds it: what a restart would see.</summary>
    private static int StoredOnDisk(RoomPlay room, string key) =>
        new PreferenceStore(room.Host.World.Preferences!.FilePath).GetInt(key, -1);
}
