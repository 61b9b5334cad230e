/*
 * Stands in for a banner by logging each call in the owning FakeAdmobSdk and keeping the resulting
 * state for the test to read. Loading takes two steps: LoadAd only logs and counts, and Loaded
 * comes when the test calls Fill. The commands raise their events through the sdk's Raise, which
 * picks the thread and returns once the handlers have run.
 */
using Roomvale.Platform.Ads.AdMob;

namespace Roomvale.Platform.Ads.Fakes;

/// <summary>A banner view of <see cref="FakeAdmobSdk"/>: the test fills, fails, opens, closes and pays it.</summary>
public sealed class FakeBannerView : IBannerView
{
    private readonly FakeAdmobSdk _sdk;

    internal FakeBannerView(FakeAdmobSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public event Action<AdValueEventArgs>? Paid;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public int LoadCount { get; private set; }

    public bool IsVisible { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        _sdk.Record("BannerView.LoadAd " + AdUnitId);
        LoadCount++;
    }

    public void Show()
    {
        _sdk.Record("BannerView.Show " + AdUnitId);
        IsVisible = true;
    }

    public void Hide()
    {
        _sdk.Record("BannerView.Hide " + AdUnitId);
        IsVisible = false;
    }

    public void Destroy()
    {
        _sdk.Record("BannerView.Destroy " + AdUnitId);
        // Only marks the view: the commands still raise events afterwards, so a test can play a
        // late one.
        IsDestroyed = true;
        IsVisible = false;
    }

    /// <summary>The load succeeded: the view is on screen and reports it.</summary>
    public void Fill()
    {
        // Set before the event, so a Loaded handler already finds the view visible.
        IsVisible = true;
        _sdk.Raise(() => Loaded?.Invoke());
    }

    public void Fail(int code = 3) => _sdk.Raise(() => FailedToLoad?.Invoke(new AdError(code, "No fill")));

    public void Open() => _sdk.Raise(() => Opening?.Invoke());

    public void Close() => _sdk.Raise(() => Closed?.Invoke());

    /// <summary>
    /// The size decides the reported format: MediumRectangle pays as RectBanner, any other size as
    /// Banner.
    /// </summary>
    public void Pay(long micros) =>
        _sdk.Raise(() => Paid?.Invoke(new AdValueEventArgs(
            Size == AdSize.MediumRectangle ? AdFormat.RectBanner : AdFormat.Banner, AdUnitId, new AdValue(micros, "USD", AdValuePrecision.Estimated))));
}
