/*
 * Tests the chest that gives free coins and then makes the player wait ten minutes. `Room` opens a
 * room with a manual clock and, if wanted, a saved collection time. The tests press the chest or
 * move the clock, then read the button, the timer text and the balance. Two further checks cover
 * the badge's place on the screen and the wording of the countdown.
 */
using System.Globalization;
using Roomvale.Engine.Storage;
using Roomvale.Game.Economy;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Economy;

/// <summary>The free-coins chest of the room HUD on a clock the test sets.</summary>
public sealed class FreeCoinsChestTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    [Fact]
    public void On_the_first_run_the_chest_is_ready_and_collecting_it_pays_fifty_coins_and_restarts_ten_minutes()
    {
        var clock = new ManualClock(Noon);
        // Null leaves the collection time unsaved, which is how a first run looks.
        using var room = Room(clock, storedTicks: null);
        var wallet = room.Hud.currencyManager!;
        Assert.True(wallet.FreeCoinsButton!.interactable);
        Assert.Equal("Free Coins", wallet.timerText!.text);
        Assert.True(wallet.claimPopup!.activeSelf);
        Assert.Same(wallet.selected, wallet.FreeCoins!.sprite);

        room.Click(room.Find("HUD/" + Scenes.FreeCoinsBuilder.ButtonName).transform);

        // Credited and saved before the badge shows, so closing the game now loses nothing.
        Assert.Contains("totalCoins : 1050 : int", File.ReadAllText(Path.Combine(room.Host.DataFolder, SaveFileStore.DefaultFileName)));
        // The label still shows the 1000 coins the room began with, although 1050 are already in
        // the save file. It catches up within the three seconds run below.
        Assert.Equal("1000", wallet.coinsText!.text);
        Assert.False(wallet.FreeCoinsButton.interactable);
        Assert.False(wallet.claimPopup.activeSelf);
        Assert.Same(wallet.unselected, wallet.FreeCoins.sprite);
        // The time of collection is saved as ticks in invariant text, the form in which the other
        // tests write it.
        Assert.Equal(clock.Ticks.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString(CurrencyManager.RewardTicksKey));
        Assert.Equal("Collect After\n0h 10m 00s", wallet.timerText.text);

        room.Host.RunSeconds(3);
        Assert.Equal(1050, UserPrefs.totalCoins);
        Assert.Equal("1050", wallet.coinsText!.text);

        // A second press on the waiting chest does nothing: the button is not interactable.
        room.Click(wallet.FreeCoinsButton.transform);
        room.Host.RunSeconds(3);
        Assert.Equal(1050, UserPrefs.totalCoins);
    }

    /// <summary>
    /// The wait is 600 seconds: after 125 seconds 475 are left, shown as 7m 55s. At exactly 600 the
    /// chest still waits at zero and opens only beyond that. A collection time in the future counts
    /// as ready, so a clock set back cannot lock the chest for longer.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, "Collect After\n0h 10m 00s")]
    [InlineData(125.0, false, "Collect After\n0h 07m 55s")]
    [InlineData(599.0, false, "Collect After\n0h 00m 01s")]
    [InlineData(600.0, false, "Collect After\n0h 00m 00s")]
    [InlineData(601.0, true, "Free Coins")]
    [InlineData(-3600.0, true, "Free Coins")]
    public void A_room_that_opens_after_a_collection_counts_down_from_the_stored_time(double secondsSinceCollection, bool ready, string shown)
    {
        var clock = new ManualClock(Noon);
        var stored = (ulong)(Noon - TimeSpan.FromSeconds(secondsSinceCollection)).Ticks;
        using var room = Room(clock, stored.ToString(CultureInfo.InvariantCulture));
        var wallet = room.Hud.currencyManager!;
        Assert.Equal(ready, wallet.FreeCoinsButton!.interactable);
        Assert.Equal(ready, wallet.claimPopup!.activeSelf);
        Assert.Equal(shown, wallet.timerText!.text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_badge_of_the_chest_opens_whole_on_the_screen(int width, int height)
    {
        var clock = new ManualClock(Noon);
        using var room = Room(clock, storedTicks: null);
        // The size is changed after the room has opened, and one frame lets the layout follow
        // before the chest is pressed.
        room.Host.World.SetScreenSize(width, height);
        room.Host.RunFrames(1);
        room.Click(room.Find("HUD/" + Scenes.FreeCoinsBuilder.ButtonName).transform);
        // Half a second in, the badge is open and still on the screen to be measured.
        room.Host.RunSeconds(0.5);

        var badge = room.Host.World.FindObjectOfType<StaticCurrency>(false)!;
        // The bounds come from a draw list built for the whole world, so they are where the badge
        // is drawn in window pixels, not its layout values.
        var list = new Roomvale.Engine.UI.UiDrawList();
        list.Build(room.Host.World);
        Assert.True(list.TryFind(badge.GetComponent<Roomvale.Engine.UI.Graphic>()!, out var drawn));
        var r = drawn.Bounds;
        Assert.True(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= width && r.yMax <= height, $"the badge {r} is cut off by the edge of the {width}×{height} window");
    }

    [Fact]
    public void The_countdown_follows_the_clock_and_the_chest_opens_once_the_wait_is_over_while_the_room_is_open()
    {
        var clock = new ManualClock(Noon);
        // Collected at this very moment, so the full ten minutes lie ahead.
        using var room = Room(clock, clock.Ticks.ToString(CultureInfo.InvariantCulture));
        var wallet = room.Hud.currencyManager!;
        clock.Advance(TimeSpan.FromSeconds(599));
        room.Host.RunFrames(1);
        Assert.Equal("Collect After\n0h 00m 01s", wallet.timerText!.text);
        // Brings the total to 600.5 seconds, just past the limit. One frame must then be enough to
        // open the chest without entering the room again.
        clock.Advance(TimeSpan.FromSeconds(1.5));
        room.Host.RunFrames(1);
        Assert.Equal("Free Coins", wallet.timerText.text);
        Assert.True(wallet.FreeCoinsButton!.interactable);
    }

    /// <summary>
    /// The chest is ready even though a value is stored, so bad text neither throws nor starts a
    /// wait.
    /// </summary>
    [Fact]
    public void A_stored_time_that_does_not_parse_counts_as_never_collected()
    {
        using var room = Room(new ManualClock(Noon), "not a number");
        Assert.True(room.Hud.currencyManager!.FreeCoinsButton!.interactable);
    }

    /// <summary>
    /// Seconds are rounded to the nearest whole before being split: 125.2 becomes 125, or 2m 05s,
    /// while 59.6 becomes 60 and carries into 1m 00s. Rounding after the split would show "0m 60s".
    /// </summary>
    [Theory]
    [InlineData(600f, "0h 10m 00s")]
    [InlineData(125.2f, "0h 02m 05s")]
    [InlineData(3725f, "1h 02m 05s")]
    [InlineData(86370f, "23h 59m 30s")]
    [InlineData(59.6f, "0h 01m 00s")]
    [InlineData(3599.7f, "1h 00m 00s")]
    public void Countdown_text(float seconds, string expected) => Assert.Equal(expected, CountdownText.GetTimerText(seconds));

    /// <summary>
    /// The clock and the saved time are set in beforeStart, because the chest reads them when the
    /// room opens.
    /// </summary>
    private static RoomPlay Room(ManualClock clock, string? storedTicks) =>
        new(beforeStart: () =>
        {
            Engine.Core.World.Current.Services.Register<TimeProvider>(clock);
            if (storedTicks is not null) PlayerPrefs.SetString(CurrencyManager.RewardTicksKey, storedTicks);
        });
}
