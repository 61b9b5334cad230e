/*
 * Checks that a flag read from the remote-config file decides whether the room's mini-game button
 * asks for an interstitial. Each test registers a counting advert service in the room's world,
 * creates the analytics object and then clicks the button through the room's own UI. One test runs
 * frames until the log reports the remote data as loaded, the other clicks without running any.
 * World.Current is shared static state, so it is replaced before and after each test.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.App;
using Roomvale.Game.Ads;
using Roomvale.Game.Analytics;
using Roomvale.Game.Runtime;
using Roomvale.Game.Tests.RoomUi;
using Roomvale.Platform.Analytics.Firebase;

namespace Roomvale.Game.Tests.Analytics;

/// <summary>The remote switch from remote-config.json in the data folder, as the room's mini-game button sees it.</summary>
public sealed class RemoteSwitchTests : IDisposable
{
    public RemoteSwitchTests() => World.Current = new World();

    public void Dispose() => World.Current = new World();

    private sealed class CountingAdverts : IRoomAdverts
    {
        public int Interstitials;

        public void ShowInterstitialAd() => Interstitials++;

        public void HandleBanner()
        {
        }
    }

    [Theory]
    [InlineData("{\"HideExtraInterstitial\": true}", 0)]
    [InlineData("{\"HideExtraInterstitial\": false}", 1)]
    [InlineData(null, 1)]
    public void The_mini_game_button_shows_its_interstitial_unless_the_remote_switch_hides_it(string? remoteConfig, int interstitials)
    {
        // The null case writes no file, so it covers the default: with no remote value the
        // interstitial is shown.
        using var room = new RoomPlay(beforeStart: () =>
        {
            if (remoteConfig is not null) File.WriteAllText(Path.Combine(Application.persistentDataPath, FileRemoteConfig.FileName), remoteConfig);
        });
        var adverts = new CountingAdverts();
        room.Host.World.Services.Register<IRoomAdverts>(adverts);
        AnalyticsObject.Create(room.Host.ActiveScene);
        var deadline = DateTime.UtcNow.AddSeconds(5);
        // One frame alternates with a real millisecond of sleep, so loading that takes wall-clock
        // time can finish and its result can be picked up by a frame.
        while (DateTime.UtcNow < deadline && !room.Logs.Infos.Any(l => l.StartsWith("Remote data loaded", StringComparison.Ordinal)))
        {
            room.Host.RunFrames(1);
            Thread.Sleep(1);
        }

        room.Host.RunFrames(2);
        room.Click(room.Find("HUD/MiniGame").transform);
        Assert.Equal(interstitials, adverts.Interstitials);
    }

    [Fact]
    public void Until_the_fetch_has_been_activated_the_button_still_shows_its_interstitial()
    {
        using var room = new RoomPlay(beforeStart: () =>
            File.WriteAllText(Path.Combine(Application.persistentDataPath, FileRemoteConfig.FileName), "{\"HideExtraInterstitial\": true}"));
        var adverts = new CountingAdverts();
        room.Host.World.Services.Register<IRoomAdverts>(adverts);
        AnalyticsObject.Create(room.Host.ActiveScene);
        // No frames are run between creating the analytics object and this click, so the true in
        // the file has not taken effect and the count is 1.
        room.Click(room.Find("HUD/MiniGame").transform);
        Assert.Equal(1, adverts.Interstitials);
    }
}
