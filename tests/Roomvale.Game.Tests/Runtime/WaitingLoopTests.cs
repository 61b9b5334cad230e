using System.Globalization;
using Roomvale.Game.Economy;
using Roomvale.Game.Scenes;
using Roomvale.Game.Tests.Ads;
using Roomvale.Game.Tests.Economy;
using Roomvale.Game.Tests.RoomUi;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Storage;
using Roomvale.Game.Match3;
using Roomvale.Game.Tests.Menus;
using Roomvale.Platform.Ads;

namespace Roomvale.Game.Tests.Runtime;

/// <summary>
/// Timers keep their time when the window waits between frames because nothing moves: the frames that run are the
/// ones something was due at, and what was due happens in them.
/// </summary>
public sealed class WaitingLoopTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    [Fact]
    public void The_chest_shows_each_second_of_its_ten_minutes_on_time_and_opens_at_their_end_with_no_frames_between()
    {
        var clock = new ManualClock(Noon);
        using var room = new RoomPlay(beforeStart: () =>
        {
            Engine.Core.World.Current.Services.Register<TimeProvider>(clock);
            PlayerPrefs.SetString(CurrencyManager.RewardTicksKey, clock.Ticks.ToString(CultureInfo.InvariantCulture));
        });
        var wallet = room.Hud.currencyManager!;
        var loop = new WaitingLoop(room.Host, clock);
        var shown = wallet.timerText!.text;
        var changes = new List<(double Left, string Text)>();
        double? openedWithLeft = null;
        loop.Run(605, () =>
        {
            var left = wallet.chestTimer_Seconds - (clock.Now - Noon).TotalSeconds;
            if (wallet.timerText.text != shown)
            {
                shown = wallet.timerText.text;
                changes.Add((left, shown));
            }

            if (wallet.isRewardReady && openedWithLeft is null) openedWithLeft = left;
        });

        // Rounded seconds: "0h 09m 59s" from 599.5 s left, ..., "0h 00m 00s" from 0.5 s; open at 0.
        Assert.Equal(600, changes.Count(c => c.Text.StartsWith("Collect After", StringComparison.Ordinal)));
        foreach (var (left, text) in changes.Where(c => c.Text.StartsWith("Collect After", StringComparison.Ordinal)))
        {
            var boundary = Math.Round(left + 0.5, MidpointRounding.AwayFromZero) - 0.5;
            Assert.InRange(boundary - left, 0, 0.01);
            Assert.Equal("Collect After\n" + CountdownText.GetTimerText((float)(boundary - 0.25)), text);
        }

        Assert.Equal(CurrencyManager.FreeCoinsText, changes[^1].Text);
        Assert.InRange(openedWithLeft!.Value, -0.01, 0);
        Assert.True(wallet.FreeCoinsButton!.interactable);

        // Frames run when a countdown's second (the chest's, the daily goals') comes, and one after: sixty a second would be 36000.
        Assert.InRange(loop.Frames, 600, 3000);
    }

    [Fact]
    public void The_app_open_advert_starts_loading_five_seconds_after_start_up_though_no_frame_ran_in_between()
    {
        using var ads = new AdsFixture();
        var clock = new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0));
        ads.Host.World.Services.Register<TimeProvider>(clock);
        ads.StartNetworks();
        var loop = new WaitingLoop(ads.Host, clock);
        var start = loop.Now;
        double? loadedAt = null;
        loop.Run(8, () =>
        {
            if (loadedAt is null && ads.AdMob.Last(AdFormat.AppOpen) is not null) loadedAt = loop.Now - start;
        });

        Assert.InRange(loadedAt!.Value, 5, 5.02);
        Assert.InRange(loop.Frames, 1, 60);
    }

    [Fact]
    public void A_level_waiting_for_a_move_shows_its_hint_after_five_seconds_and_beats_it_at_the_ambient_rate()
    {
        using var game = new GameHost();
        Match3BoardScene.Open(game.World, 2, seed: 5);
        game.Host.Start(Match3BoardScene.Name);
        var loop = new WaitingLoop(game.Host);

        // The board counts its idle time from its first update, a frame before the one that runs here.
        game.Frames(1);
        var start = loop.Now;
        var view = game.World.FindObjectOfType<Match3BoardView>(includeInactive: false)!;
        double? hintedAt = null;
        loop.Run(Match3BoardView.HintAfterSeconds + 1, () =>
        {
            if (hintedAt is null && view.IsHinting) hintedAt = loop.Now - start;
        });
        Assert.InRange(hintedAt!.Value, Match3BoardView.HintAfterSeconds - (1 / 60.0) - 0.001, Match3BoardView.HintAfterSeconds - (1 / 60.0) + 0.005);

        var before = loop.Frames;
        loop.Run(4);
        Assert.InRange(loop.Frames - before, 4 / FramePacer.AmbientFrameSeconds - 2, 4 / FramePacer.AmbientFrameSeconds + 2);
    }
}
