/*
 * Runs the advert components against simulated networks that load, show and pay adverts as time
 * passes, instead of fakes driven call by call. The constructor registers a small start-up scene
 * whose receivers write what they are told into one shared journal, and the tests read rewards and
 * reports from it. Each test first starts the host through StartWithSimulatedNetworks, then polls
 * with RunUntil for an advert to load, shows it, and closes it through the simulated screen.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Game.Runtime;
using Roomvale.Game.Ads;
using Roomvale.Game.Analytics;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.Max;
using Roomvale.Platform.Ads.Simulation;

namespace Roomvale.Game.Tests.Ads;

/// <summary>The advert components with the desktop stand-ins, as the window program runs them.</summary>
public sealed class SimulatedAdvertsTests : IDisposable
{
    private readonly List<string> _journal = new();
    private readonly EngineHost _host;

    public SimulatedAdvertsTests()
    {
        World.Current = new World();
        Log.SetSinks(new CapturingLogSink());
        // A fresh folder name for each test keeps stored data and advert settings from leaking
        // between tests.
        _host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        // Only the advert object's installation: the test brings its own start-up scene in place of the game's.
        GameServices.RegisterDefaults(_host.World);
        AdvertObject.Install(_host.World);
        // The callback runs when the scene is built, so the analytics receiver is registered
        // during Start, not here.
        _host.World.Scenes.Register(0, "StartUp", scene =>
        {
            var menus = scene.Add(new GameObject("Canvas")).AddComponent<AdsFixture.FakeMenus>();
            menus.Journal = _journal;
            _host.World.Services.Register<IAdAnalytics>(menus);
            scene.Add(new GameObject("Room")).AddComponent<AdsFixture.SceneReceivers>().Journal = _journal;
        });
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
    }

    private void StartWithSimulatedNetworks()
    {
        // The networks are set up from the data folder before the scene starts, so a settings file
        // must already be written there.
        AdServices.UseSimulated(_host.World, _host.DataFolder);
        _host.Start(0);
    }

    // AdMob's stand-in answers from a real thread, so frames are paced a little to give it time.
    private bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        // The limit is wall-clock time, because the answering thread does not follow engine time.
        // The condition is tested before the first frame, and running out of time gives false,
        // which callers have to assert.
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            _host.RunFrames(1);
            Thread.Sleep(1);
        }

        return true;
    }

    private ISimulatedAdScreen Screen => AdServices.SimulatedScreen(_host.World)!;

    private bool MaxRewardedReady() => _host.World.Services.Get<IMaxSdk>().IsRewardedAdReady(AdsManager.Instance!.RewardedAdUnitId);

    [Fact]
    public void A_MAX_rewarded_advert_pays_when_watched_to_the_end_and_not_when_closed_early()
    {
        StartWithSimulatedNetworks();
        Assert.True(RunUntil(MaxRewardedReady, 5));
        Variables._rewardType = Reward_Type.COINS;

        AdsCaller.instance!.ShowRewardedAd();
        Assert.Equal(AdFormat.Rewarded, Screen.Current?.Format);
        Assert.True(_host.World.IsPaused);
        // Two seconds is short of the advert's end, while the 5.1 seconds used below are enough to
        // earn the reward. The advert's time runs on although the world is paused.
        _host.RunSeconds(2);
        Assert.True(Screen.Close());
        _host.RunSeconds(0.5);
        Assert.DoesNotContain("CoinsReward", _journal);
        Assert.False(_host.World.IsPaused);

        // A shown advert is used up, so the next one has to load before it can be shown.
        Assert.True(RunUntil(MaxRewardedReady, 5));
        AdsCaller.instance.ShowRewardedAd();
        _host.RunSeconds(5.1);
        Screen.Close();
        _host.RunSeconds(0.1);
        // The journal still holds the first showing, so a count of exactly one also proves that
        // the early close paid nothing later.
        Assert.Equal(1, _journal.Count(e => e == "CoinsReward"));
        Assert.Contains("Report COINS", _journal);
    }

    [Fact]
    public void When_MAX_has_nothing_the_AdMob_stand_in_serves_and_its_reward_arrives_through_the_main_thread()
    {
        // A fill rate of 0 leaves MAX without adverts, so the rewarded advert can come only from
        // AdMob.
        File.WriteAllText(Path.Combine(_host.DataFolder, SimulatedAdSettings.FileName), "{ \"maxFillRate\": 0, \"loadSeconds\": 0.5, \"consentRequired\": false }");
        StartWithSimulatedNetworks();
        Assert.True(RunUntil(() => AdsCaller.instance!.IsRewardedAvailable() && AdsCaller.instance.IsBannerAvailable(), 5));
        Assert.True(Screen.IsBannerVisible);
        Variables._rewardType = Reward_Type.PACK4COINS;

        AdsCaller.instance!.ShowRewardedAd();
        Assert.Equal(SimulatedAdmobSdk.NetworkName, Screen.Current?.Network);
        _host.RunSeconds(5.1);
        Screen.Close();
        // The reward crosses from another thread, so the test polls for the report, the last of
        // the two entries, before comparing their order.
        Assert.True(RunUntil(() => _journal.Contains("Report PACK4COINS"), 5));
        Assert.Equal(new[] { "CoinsPackReward 3", "Report PACK4COINS" }, _journal.Where(e => !e.StartsWith("Analytics", StringComparison.Ordinal)));
        Assert.True(RunUntil(() => AdsCaller.instance.IsRewardedAvailable(), 5));
    }
}
