/*
 * Sets up what the advert tests share and records what the advert code does to it. The constructor
 * registers the services and the scene builders first and then starts scene 0, whose builder fills
 * in Caller, Manager, Admob, Menus and Reference. A test calls StartNetworks when it needs the
 * networks running, drives the fake adverts, and reads Journal, Revenue or LogLines. FakeMenus and
 * SceneReceivers are found through the world's services, while ReferenceReceivers only sits on the
 * Reference object. The log sinks are static, so Dispose has to put the console back.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Roomvale.Game.Runtime;
using Roomvale.Game.Ads;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Analytics;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.AdMob;
using Roomvale.Platform.Ads.Fakes;
using Roomvale.Platform.Ads.Max;

namespace Roomvale.Game.Tests.Ads;

/// <summary>
/// A headless world with the three advert components on a surviving object, fake networks, a stand-in menu
/// switcher and analytics that write into <see cref="Journal"/>, and scenes 0 (start-up), 1 (menu) and 3 (a room
/// with a main camera and a canvas camera as its first child).
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(bool withSceneReceivers = true)
    {
        World.Current = new World();
        Log.SetSinks(LogLines);

        // Each fixture gets a folder of its own, so that data saved by one test cannot turn up in
        // the next.
        Host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        GameServices.RegisterDefaults(Host.World);
        // The fake networks and the revenue reporter are registered before Host.Start, so that
        // they are in place when the advert components of scene 0 come to life.
        AdServices.Use(Host.World, Max, AdMob);
        Host.World.Services.Register<IAdRevenueReporter>(Revenue);
        // Register only takes the builder. The properties it assigns are null until the start and
        // the frame at the end of the constructor have run it.
        Host.World.Scenes.Register(0, "StartUp", scene =>
        {
            var ads = AdvertObject.Create(scene);
            Caller = ads.GetComponent<AdsCaller>()!;
            Manager = ads.GetComponent<AdsManager>()!;
            Admob = ads.GetComponent<AdmobManager>()!;
            var menus = scene.Add(new GameObject("Canvas")).AddComponent<FakeMenus>();
            // The component may already be enabled by the time it gets its Journal, so OnEnable
            // must not write to the list. The same holds for the two receivers below.
            menus.Journal = Journal;
            // Analytics is registered once, here, and stays when the component is disabled;
            // IAdMenuHost comes and goes with OnEnable and OnDisable.
            Host.World.Services.Register<IAdAnalytics>(menus);
            Menus = menus;
            // Passing false leaves the four reward interfaces without a receiver, for tests of a
            // payout that nobody in the scene takes.
            if (withSceneReceivers) scene.Add(new GameObject("Room")).AddComponent<SceneReceivers>().Journal = Journal;
            // The object is not yet the menus' reference object; GetReferenceObject returns null
            // until something calls SetReferenceObject.
            Reference = scene.Add(new GameObject("Requester"));
            Reference.AddComponent<ReferenceReceivers>().Journal = Journal;
        });
        Host.World.Scenes.Register(1, "Menu", scene => AddCameras(scene.Add(new GameObject("Main Camera"))));
        Host.World.Scenes.Register(3, "Room1", scene => AddCameras(scene.Add(new GameObject("Main Camera"))));
        Host.Start(0);
        Host.RunFrames(1);
    }

    public EngineHost Host { get; }

    public FakeMaxSdk Max { get; } = new();

    public FakeAdmobSdk AdMob { get; } = new();

    public FakeRevenue Revenue { get; } = new();

    public CapturingLogSink LogLines { get; } = new();

    /// <summary>Payouts, reports, sub-menus and analytics events in the order they happened.</summary>
    public List<string> Journal { get; } = new();

    public AdsCaller Caller { get; private set; } = null!;

    public AdsManager Manager { get; private set; } = null!;

    public AdmobManager Admob { get; private set; } = null!;

    public FakeMenus Menus { get; private set; } = null!;

    public GameObject Reference { get; private set; } = null!;

    /// <summary>Both networks report themselves started and the first frame after runs.</summary>
    public void StartNetworks()
    {
        Max.CompleteInitialization();
        AdMob.CompleteInitialization();
        Host.RunFrames(1);
    }

    /// <summary>
    /// Looks up the latest rewarded advert on each read, so after a new load it gives another
    /// object. A test that needs the earlier one must keep it in a variable. It is null if no such
    /// advert was made.
    /// </summary>
    public FakeFullScreenAd AdmobRewarded => AdMob.Last(AdFormat.Rewarded)!;

    public FakeFullScreenAd AdmobInterstitial => AdMob.Last(AdFormat.Interstitial)!;

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
    }

    private static void AddCameras(GameObject main)
    {
        // Only the parent carries the main camera tag. The canvas camera has to be told from it by
        // its place as a child.
        main.tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();
        var canvasCamera = new GameObject("Canvas Camera");
        canvasCamera.transform.SetParent(main.transform, false);
        canvasCamera.AddComponent<Camera>();
    }

    internal sealed class FakeMenus : Component, IAdMenuHost, IAdAnalytics
    {
        public List<string> Journal = null!;
        private GameObject? _reference;

        // Found by the advert code as the menu switcher is: through the world's services while it is alive.
        protected override void OnEnable() => World.Current.Services.Register<IAdMenuHost>(this);

        protected override void OnDisable() => World.Current.Services.Withdraw<IAdMenuHost>(this);

        public GameObject? GetReferenceObject() => _reference;

        public void SetReferenceObject(GameObject? referenceObject) => _reference = referenceObject;

        public void SubMenu(string menuName) => Journal.Add("SubMenu " + menuName);

        public void GARewardedAdWatched(Reward_Type rewardType) => Journal.Add("Report " + rewardType);

        public void AdEvent(GAAdAction action, GAAdType adType, string sdkName, string placement) =>
            Journal.Add($"Analytics {action} {adType} {sdkName} {placement}");
    }

    /// <summary>
    /// Takes the payouts that are looked up by interface. Its four registrations last only while it
    /// is enabled, so disabling it in a test is the same as the receiver leaving the scene.
    /// </summary>
    internal sealed class SceneReceivers : Component, IWalletAdRewards, IHudUnlockReward, ICoinsEarnedReward, IMatch3RewardHook
    {
        public List<string> Journal = null!;

        /// <summary>
        /// The thread of the last payout that was recorded, or 0 before the first. Tests can
        /// compare it with their own to see where payouts arrive.
        /// </summary>
        public int LastThreadId { get; private set; }

        /// <summary>
        /// While true, each reward method throws, which lets a test see how the advert code copes
        /// with a failing receiver.
        /// </summary>
        public bool Throws { get; set; }

        protected override void OnEnable()
        {
            var services = World.Current.Services;
            services.Register<IWalletAdRewards>(this);
            services.Register<IHudUnlockReward>(this);
            services.Register<ICoinsEarnedReward>(this);
            services.Register<IMatch3RewardHook>(this);
        }

        protected override void OnDisable()
        {
            var services = World.Current.Services;
            services.Withdraw<IWalletAdRewards>(this);
            services.Withdraw<IHudUnlockReward>(this);
            services.Withdraw<ICoinsEarnedReward>(this);
            services.Withdraw<IMatch3RewardHook>(this);
        }

        public void CoinsReward() => Note("CoinsReward");

        public void CoinsPackReward(int index) => Note("CoinsPackReward " + index);

        public void UnlockReward() => Note("UnlockReward");

        public void Reward() => Note("CoinsEarned.Reward");

        public void RewardedAdPaid(Reward_Type rewardType) => Note("Match3 " + rewardType);

        private void Note(string entry)
        {
            // Thrown before anything is noted, so a failed payout leaves neither a Journal line
            // nor a new LastThreadId.
            if (Throws) throw new InvalidOperationException("broken receiver");
            LastThreadId = Environment.CurrentManagedThreadId;
            Journal.Add(entry);
        }
    }

    /// <summary>
    /// Registers nothing in the services, so it is reached only through the object it sits on.
    /// </summary>
    internal sealed class ReferenceReceivers : Component, ISelectionMenuReward, IClickEventsReward, IMatch3AdButton, IMatch3BonusSpin, IMatch3BoosterShop
    {
        public List<string> Journal = null!;

        /// <summary>
        /// Two of the interfaces have a Reward method of the same shape. One public method would
        /// answer for both, so each is implemented explicitly and writes its own line.
        /// </summary>
        void ISelectionMenuReward.Reward() => Journal.Add("SelectionMenu.Reward");

        void IClickEventsReward.Reward() => Journal.Add("OnClickEvents.Reward");

        public void RewardedShown() => Journal.Add("AdButton.RewardedShown");

        public void StartSpin() => Journal.Add("Spin.StartSpin");

        public void BoosterReward() => Journal.Add("Booster.BoosterReward");
    }

    /// <summary>
    /// Notes the thread with each call, because revenue may be reported from a thread other than
    /// the test's. The lock guards the list for the same reason.
    /// </summary>
    internal sealed class FakeRevenue : IAdRevenueReporter
    {
        private readonly List<(string Call, int Thread)> _calls = new();

        public IReadOnlyList<(string Call, int Thread)> Calls
        {
            // Hands out a copy made under the lock, so a test can go through it while further
            // calls come in.
            get { lock (_calls) return _calls.ToArray(); }
        }

        public void Max(MaxAdInfo adInfo)
        {
            lock (_calls) _calls.Add(("Max " + adInfo.RevenueMicros, Environment.CurrentManagedThreadId));
        }

        /// <summary>
        /// This overload puts the format into the entry and the one below does not, so the text
        /// also shows which of the two was called.
        /// </summary>
        public void Admob(AdValueEventArgs args)
        {
            lock (_calls) _calls.Add(("Admob " + args.Format + " " + args.AdValue.Value, Environment.CurrentManagedThreadId));
        }

        public void Admob(AdValue adValue)
        {
            lock (_calls) _calls.Add(("Admob " + adValue.Value, Environment.CurrentManagedThreadId));
        }
    }
}
