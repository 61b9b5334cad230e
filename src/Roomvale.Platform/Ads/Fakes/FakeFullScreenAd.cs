/*
 * Plays all three full-screen formats with one class, told apart only by Format. LoadAd and Show
 * log the call in the shared FakeAdmobSdk and raise nothing; the test then answers with Fill or
 * Fail, and with Open, EarnReward and Close or FailToShow. Those commands go through the sdk's
 * Raise, so the handlers have finished when a command returns.
 */
using Roomvale.Platform.Ads.AdMob;

namespace Roomvale.Platform.Ads.Fakes;

/// <summary>An interstitial, rewarded or app-open object of <see cref="FakeAdmobSdk"/>, driven by the test.</summary>
public sealed class FakeFullScreenAd : IInterstitialAd, IRewardedAd, IAppOpenAd
{
    private readonly FakeAdmobSdk _sdk;

    internal FakeFullScreenAd(FakeAdmobSdk sdk, string adUnitId, AdFormat format)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Format = format;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opening;

    public event Action<AdError>? FailedToShow;

    public event Action? Closed;

    public event Action<AdValueEventArgs>? Paid;

    public event Action<AdReward>? UserEarnedReward;

    public string AdUnitId { get; }

    public AdFormat Format { get; }

    /// <summary>What <see cref="IsLoaded"/> answers; set by <see cref="Fill"/>, cleared by a show or a failed load.</summary>
    public bool Ready { get; set; }

    public int LoadCount { get; private set; }

    public int ShowCount { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsLoaded() => Ready;

    public void LoadAd(AdRequest request)
    {
        // The format's name leads the entry, as in "Rewarded.LoadAd unit", so CountOf can tell the
        // formats apart.
        _sdk.Record(Format + ".LoadAd " + AdUnitId);
        LoadCount++;
    }

    public void Show()
    {
        _sdk.Record(Format + ".Show " + AdUnitId);
        ShowCount++;
        // A shown advert is used up; IsLoaded answers false until the next Fill.
        Ready = false;
    }

    public void Destroy()
    {
        _sdk.Record(Format + ".Destroy " + AdUnitId);
        IsDestroyed = true;
    }

    public void Fill()
    {
        Ready = true;
        _sdk.Raise(() => Loaded?.Invoke());
    }

    public void Fail(int code = 3)
    {
        // Cleared before the event, so a handler that asks IsLoaded gets the new answer.
        Ready = false;
        _sdk.Raise(() => FailedToLoad?.Invoke(new AdError(code, "No fill")));
    }

    public void Open() => _sdk.Raise(() => Opening?.Invoke());

    public void FailToShow(int code = 1) => _sdk.Raise(() => FailedToShow?.Invoke(new AdError(code, "Show failed")));

    /// <summary>
    /// Raised on any format, but only a rewarded advert's users see the event through their
    /// interface. Call it before Close to keep the order IRewardedAd promises.
    /// </summary>
    public void EarnReward() => _sdk.Raise(() => UserEarnedReward?.Invoke(new AdReward("coins", 1)));

    public void Close() => _sdk.Raise(() => Closed?.Invoke());

    public void Pay(long micros) =>
        _sdk.Raise(() => Paid?.Invoke(new AdValueEventArgs(Format, AdUnitId, new AdValue(micros, "USD", AdValuePrecision.Estimated))));
}
