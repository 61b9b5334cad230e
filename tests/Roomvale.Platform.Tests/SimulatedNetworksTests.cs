/*
 * Runs the simulated MAX and AdMob networks against an engine host and checks when adverts load,
 * pause the world, pay out and close. A test builds a host, attaches networks to its world,
 * subscribes to events before requesting an advert, and then moves simulated time on with
 * RunSeconds or RunFrames. Adverts from both networks appear on ads.Screen, which the tests read
 * and close. MAX events are collected in plain locals, while AdMob callbacks come from a worker
 * thread and need a lock and real-time waits.
 */
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.AdMob;
using Roomvale.Platform.Ads.Max;
using Roomvale.Platform.Ads.Simulation;

namespace Roomvale.Platform.Tests;

public sealed class SimulatedNetworksTests
{
    private const string Unit = "rewarded-unit";

    /// <summary>
    /// The GUID gives each host its own data folder, so a settings file written by one test cannot
    /// reach another. Scene 0 has to be registered before Start(0) asks for it.
    /// </summary>
    private static EngineHost NewHost()
    {
        var host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        host.World.Scenes.Register(0, "Empty", _ => { });
        host.Start(0);
        return host;
    }

    /// <summary>
    /// LoadSeconds of 1.0 is what the waits in the tests are measured against: 0.9 seconds is too
    /// early and 1.1 is enough.
    /// </summary>
    private static SimulatedAdNetworks Networks(EngineHost host, double fillRate = 1.0) =>
        SimulatedAdNetworks.Create(host.World, new SimulatedAdSettings { FillRate = fillRate, LoadSeconds = 1.0 }, seed: 7);

    [Fact]
    public void A_rewarded_advert_loads_after_the_delay_pauses_the_game_and_pays_only_at_the_end_of_its_countdown()
    {
        var host = NewHost();
        var ads = Networks(host);
        var events = new List<string>();
        long paidMicros = 0;
        ads.Max.RewardedLoaded += (_, _) => events.Add("loaded");
        ads.Max.RewardedDisplayed += (_, _) => events.Add("displayed");
        ads.Max.RewardedRevenuePaid += (_, info) => paidMicros = info.RevenueMicros;
        ads.Max.RewardedReceivedReward += (_, _, _) => events.Add("reward");
        ads.Max.RewardedHidden += (_, _) => events.Add("hidden");

        ads.Max.LoadRewardedAd(Unit);
        host.RunSeconds(0.9);
        Assert.False(ads.Max.IsRewardedAdReady(Unit));
        host.RunSeconds(0.2);
        Assert.True(ads.Max.IsRewardedAdReady(Unit));

        ads.Max.ShowRewardedAd(Unit);
        Assert.True(host.World.IsPaused);
        Assert.Equal(AdFormat.Rewarded, ads.Screen.Current!.Format);
        // 4.8 and then 5.1 seconds in total bracket the five-second countdown from both sides.
        host.RunSeconds(4.8);
        Assert.False(ads.Screen.Current.IsRewardEarned);
        Assert.DoesNotContain("reward", events);
        host.RunSeconds(0.3);
        Assert.True(ads.Screen.Current.IsRewardEarned);

        Assert.True(ads.Screen.Close());
        // The extra frames let callbacks that arrive after Close reach the list before its order
        // is compared.
        host.RunFrames(2);
        Assert.False(host.World.IsPaused);
        Assert.Null(ads.Screen.Current);
        Assert.Equal(new[] { "loaded", "displayed", "reward", "hidden" }, events);
        // Only a plausible range is checked: 1,000 to 100,000 micros is 0.001 to 0.1 of a currency
        // unit.
        Assert.InRange(paidMicros, 1_000, 100_000);
        // Showing uses the advert up, so the unit needs another load before it is ready again.
        Assert.False(ads.Max.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void A_rewarded_advert_closed_early_pays_nothing_and_an_interstitial_cannot_be_closed_before_three_seconds()
    {
        var host = NewHost();
        var ads = Networks(host);
        var rewards = 0;
        var hidden = 0;
        ads.Max.RewardedReceivedReward += (_, _, _) => rewards++;
        ads.Max.RewardedHidden += (_, _) => hidden++;
        ads.Max.LoadRewardedAd(Unit);
        ads.Max.LoadInterstitial("inter");
        host.RunSeconds(1.1);

        ads.Max.ShowRewardedAd(Unit);
        host.RunSeconds(2);
        Assert.True(ads.Screen.Close());
        // Runs to seven seconds after the show, past the point where the countdown would have
        // ended, to prove that no late reward arrives.
        host.RunSeconds(5);
        Assert.Equal((0, 1), (rewards, hidden));

        ads.Max.ShowInterstitial("inter");
        // 2.9 seconds is just short of the three-second limit, so Close returns false and the
        // world stays paused; 0.2 more passes it.
        host.RunSeconds(2.9);
        Assert.False(ads.Screen.Close());
        Assert.True(host.World.IsPaused);
        host.RunSeconds(0.2);
        Assert.True(ads.Screen.Close());
        Assert.False(host.World.IsPaused);
    }

    [Fact]
    public void The_fill_rate_comes_from_the_settings_file_and_a_damaged_file_falls_back_to_always_fill()
    {
        var host = NewHost();
        // The file must exist before Create reads the folder. A fill rate of 0 makes the load
        // fail, and 0.5 seconds explains the 0.6-second run below.
        File.WriteAllText(Path.Combine(host.DataFolder, SimulatedAdSettings.FileName), "{ \"fillRate\": 0, \"loadSeconds\": 0.5 }");
        var ads = SimulatedAdNetworks.Create(host.World, host.DataFolder, seed: 1);
        MaxErrorInfo? error = null;
        ads.Max.InterstitialLoadFailed += (_, e) => error = e;
        ads.Max.LoadInterstitial("inter");
        host.RunSeconds(0.6);
        // If the failure event never came, error is still null and the comparison fails too.
        Assert.Equal(SimulatedMaxSdk.NoFillCode, error?.Code);

        var log = new CapturingLogSink();
        // The sinks are global to the process, so the finally block must put a console sink back
        // or later tests would log into this capture.
        Log.SetSinks(log);
        try
        {
            // The JSON stops in the middle of a value, so loading falls back to a fill of 1.0 and
            // logs exactly one error.
            File.WriteAllText(Path.Combine(host.DataFolder, SimulatedAdSettings.FileName), "{ fillRate: ");
            var settings = SimulatedAdSettings.Load(host.DataFolder);
            Assert.Equal(1.0, settings.MaxFill);
            Assert.Single(log.Errors);
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }

        // This folder does not exist yet: Load must return the defaults and also create the folder
        // with a settings file in it.
        var fresh = Path.Combine(host.DataFolder, "fresh");
        Assert.Equal(1.0, SimulatedAdSettings.Load(fresh).AdmobFill);
        Assert.True(File.Exists(Path.Combine(fresh, SimulatedAdSettings.FileName)));
    }

    [Fact]
    public void AdMob_callbacks_arrive_on_a_worker_thread_in_order()
    {
        var host = NewHost();
        var ads = Networks(host);
        var mainThread = Environment.CurrentManagedThreadId;
        var events = new List<(string Name, int Thread)>();
        var closed = new ManualResetEventSlim();
        void Note(string name)
        {
            // Callbacks write from another thread while the test thread reads at the end, so both
            // sides lock the list.
            lock (events) events.Add((name, Environment.CurrentManagedThreadId));
        }

        var initialized = new ManualResetEventSlim();
        ads.AdMob.Initialize(() =>
        {
            Note("initialized");
            initialized.Set();
        });
        var rewarded = ads.AdMob.CreateRewardedAd("admob-rewarded");
        rewarded.Loaded += () => Note("loaded");
        rewarded.Opening += () => Note("opening");
        rewarded.Paid += _ => Note("paid");
        rewarded.UserEarnedReward += _ => Note("earned");
        rewarded.Closed += () =>
        {
            Note("closed");
            closed.Set();
        };

        rewarded.LoadAd(new AdRequest());
        host.RunSeconds(1.1);
        // RunSeconds moves only simulated time. The worker thread delivers in real time, so the
        // test also waits up to five real seconds for it.
        Assert.True(initialized.Wait(TimeSpan.FromSeconds(5)));
        Assert.True(SpinWait.SpinUntil(rewarded.IsLoaded, TimeSpan.FromSeconds(5)));
        rewarded.Show();
        host.RunSeconds(5.1);
        ads.Screen.Close();
        // Closed is the last expected event, so once it is signalled the earlier ones are already
        // in the list.
        Assert.True(closed.Wait(TimeSpan.FromSeconds(5)));

        lock (events)
        {
            Assert.Equal(new[] { "initialized", "loaded", "opening", "paid", "earned", "closed" }, events.Select(e => e.Name));
            Assert.DoesNotContain(events, e => e.Thread == mainThread);
        }
    }

    /// <summary>
    /// Stands in for game code that polls the mouse: a press counts only if Update sees it, which
    /// shows whether the advert kept the click.
    /// </summary>
    private sealed class ClickProbe : Roomvale.Engine.Core.Component
    {
        public int Clicks;

        protected override void Update()
        {
            if (Roomvale.Engine.Input.Input.GetMouseButtonDown(0)) Clicks++;
        }
    }

    [Fact]
    public void A_full_screen_advert_takes_the_pointer_and_only_its_close_control_answers_once_closable()
    {
        var host = NewHost();
        var probe = host.ActiveScene.Add(new Roomvale.Engine.Core.GameObject("Probe")).AddComponent<ClickProbe>();
        var ads = Networks(host);
        ads.Max.LoadInterstitial("inter");
        host.RunSeconds(1.1);
        var close = SimulatedAdLayout.CloseButton(host.World.ScreenWidth, host.World.ScreenHeight).center;
        // A baseline click with no advert showing proves that the probe works; without it, an
        // unchanged count later would mean nothing.
        host.Click(new System.Numerics.Vector2(500, 500));
        Assert.Equal(1, probe.Clicks);

        ads.Max.ShowInterstitial("inter");
        host.RunFrames(1);
        host.Click(new System.Numerics.Vector2(500, 500));
        // Only a few frames have passed since the show, so even the close control must be ignored
        // here.
        host.Click(close);
        Assert.NotNull(ads.Screen.Current);
        host.RunSeconds(3);
        host.Click(new System.Numerics.Vector2(500, 500));
        Assert.NotNull(ads.Screen.Current);
        host.Click(close);
        Assert.Null(ads.Screen.Current);
        // Still 1: neither the clicks beside the control nor the one that closed the advert leaked
        // through to the game.
        Assert.Equal(1, probe.Clicks);

        host.Click(new System.Numerics.Vector2(500, 500));
        Assert.Equal(2, probe.Clicks);
    }

    [Fact]
    public void A_loaded_banner_is_on_the_screen_until_it_is_destroyed()
    {
        var host = NewHost();
        var ads = Networks(host);
        var rect = ads.AdMob.CreateBannerView("rect", AdSize.MediumRectangle, AdPosition.TopRight);
        rect.LoadAd(new AdRequest());
        host.RunSeconds(1.1);
        // The banner appears on loading, with no call to Show, and a medium rectangle is tracked
        // apart from the ordinary banner.
        Assert.True(ads.Screen.IsRectBannerVisible);
        Assert.False(ads.Screen.IsBannerVisible);
        rect.Hide();
        Assert.False(ads.Screen.IsRectBannerVisible);
        // Shown again first, so that the last check tests Destroy and not the earlier Hide.
        rect.Show();
        rect.Destroy();
        Assert.False(ads.Screen.IsRectBannerVisible);
    }
}
