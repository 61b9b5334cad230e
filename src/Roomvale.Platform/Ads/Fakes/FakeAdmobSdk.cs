using Roomvale.Platform.Ads.AdMob;

namespace Roomvale.Platform.Ads.Fakes;

/// <summary>
/// AdMob for tests: records every call and every object the game creates; the test drives the objects
/// (fill, fail, open, earn, close, pay). Like the real network, events are raised on a thread of their own
/// (the command waits for it), unless <see cref="DeliverOnWorkerThread"/> is turned off.
/// </summary>
public sealed class FakeAdmobSdk : IAdmobSdk
{
    private readonly CallLog _calls = new();

    /// <summary>Guards the lists of created objects, which the game may add to from any thread.</summary>
    private readonly object _created = new();
    private readonly List<FakeBannerView> _banners = new();
    private readonly List<FakeFullScreenAd> _fullScreenAds = new();
    private Action? _onInitialized;

    public bool DeliverOnWorkerThread { get; set; } = true;

    /// <summary>Every call in order, as "Name" or "Name unit", including the calls on the objects it created.</summary>
    public IReadOnlyList<string> Calls => _calls.ToArray();

    public IReadOnlyList<FakeBannerView> Banners
    {
        get { lock (_created) return _banners.ToArray(); }
    }

    public IReadOnlyList<FakeFullScreenAd> FullScreenAds
    {
        get { lock (_created) return _fullScreenAds.ToArray(); }
    }

    /// <summary>The thread the last event was raised on.</summary>
    public int LastEventThreadId { get; private set; }

    public int CountOf(string call) => _calls.CountOf(call);

    public void ClearCalls() => _calls.Clear();

    /// <summary>The last created banner view of the size, or null.</summary>
    public FakeBannerView? LastBanner(AdSize size) => Banners.LastOrDefault(b => b.Size == size);

    /// <summary>The last created full-screen object of the format, or null.</summary>
    public FakeFullScreenAd? Last(AdFormat format) => FullScreenAds.LastOrDefault(a => a.Format == format);

    public void Initialize(Action onComplete)
    {
        Record("Initialize");
        _onInitialized = onComplete;
    }

    public void CompleteInitialization()
    {
        var callback = _onInitialized ?? throw new InvalidOperationException("Initialize was not called");
        Raise(callback);
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        Record("CreateBannerView " + adUnitId);
        var view = new FakeBannerView(this, adUnitId, size, position);
        lock (_created) _banners.Add(view);
        return view;
    }

    public IInterstitialAd CreateInterstitialAd(string adUnitId) => Create(adUnitId, AdFormat.Interstitial, "CreateInterstitialAd");

    public IRewardedAd CreateRewardedAd(string adUnitId) => Create(adUnitId, AdFormat.Rewarded, "CreateRewardedAd");

    public IAppOpenAd CreateAppOpenAd(string adUnitId) => Create(adUnitId, AdFormat.AppOpen, "CreateAppOpenAd");

    internal void Record(string call) => _calls.Add(call);

    internal void Raise(Action raise)
    {
        if (!DeliverOnWorkerThread)
        {
            LastEventThreadId = Environment.CurrentManagedThreadId;
            raise();
            return;
        }

        Exception? failure = null;
        var thread = new Thread(() =>
        {
            LastEventThreadId = Environment.CurrentManagedThreadId;
            try
            {
                raise();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true, Name = "Fake AdMob callbacks" };
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("An AdMob event handler threw", failure);
    }

    private FakeFullScreenAd Create(string adUnitId, AdFormat format, string call)
    {
        Record(call + " " + adUnitId);
        var ad = new FakeFullScreenAd(this, adUnitId, format);
        lock (_created) _fullScreenAds.Add(ad);
        return ad;
    }
}
