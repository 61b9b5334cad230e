/*
 * Follows an app-open advert from its delayed first load through showing, closing, expiry and
 * failure. Each test lets the world run past the five-second start delay, completes the fake load
 * by hand, then pauses and resumes the application, since a return from the background is what
 * triggers a show. The age limit is measured on a manual clock, which moves separately from the
 * frames, and a static flag suppresses one return after another full-screen advert.
 */
using Roomvale.Game.Ads;
using Roomvale.Game.Tests.Economy;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.Fakes;

namespace Roomvale.Game.Tests.Ads;

/// <summary>The app-open advert on a fake AdMob network and a clock the test sets; "the background" is the window minimised.</summary>
public sealed class AppOpenAdTests : IDisposable
{
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 23, 9, 0, 0));
    private readonly AdsFixture _ads = new();

    public AppOpenAdTests()
    {
        // The clock is registered before the networks start, so that a time provider looked up
        // during start-up is already the manual one.
        _ads.Host.World.Services.Register<TimeProvider>(_clock);
        _ads.StartNetworks();
    }

    public void Dispose() => _ads.Dispose();

    private AppOpenAdCaller Caller => _ads.Host.World.FindObjectOfType<AppOpenAdCaller>(false)!;

    /// <summary>
    /// The newest app-open advert the fake network handed out, or null before the first request.
    /// Tests keep the earlier object in a local and compare it with this to see whether a
    /// replacement was requested.
    /// </summary>
    private FakeFullScreenAd? AppOpen => _ads.AdMob.Last(AdFormat.AppOpen);

    /// <summary>
    /// A frame runs after each change, so the components get an update both while paused and after
    /// resuming.
    /// </summary>
    private void ReturnFromBackground()
    {
        _ads.Host.World.SetApplicationPaused(true);
        _ads.Host.RunFrames(1);
        _ads.Host.World.SetApplicationPaused(false);
        _ads.Host.RunFrames(1);
    }

    [Fact]
    public void Five_seconds_after_start_up_a_load_begins_and_the_advert_it_brings_waits_for_the_next_return()
    {
        // At 4.9 s nothing has been requested; 0.2 s more makes 5.1 s and passes the five-second
        // delay.
        _ads.Host.RunSeconds(4.9);
        Assert.Null(AppOpen);
        _ads.Host.RunSeconds(0.2);
        var ad = AppOpen!;
        Assert.Equal(1, ad.LoadCount);
        Assert.Contains("Requesting App Open ad.", _ads.LogLines.Infos);
        ad.Fill();
        _ads.Host.RunFrames(1);
        Assert.Equal(0, ad.ShowCount);
        Assert.True(Caller.IsAppOpenAdAvailable);

        _ads.LogLines.Clear();
        ReturnFromBackground();
        Assert.Equal(1, ad.ShowCount);
        Assert.Contains("Admob HideRectBanner", _ads.LogLines.Infos);

        // The advert itself sends the game to the background and back before it reports its close.
        ad.Open();
        ReturnFromBackground();
        // This return happens while the advert is still open, so it requests a replacement, but
        // the open one must stay alive until it reports its own close. Destroying it earlier would
        // lose that close and the banner that comes back with it.
        Assert.NotSame(ad, AppOpen);
        Assert.False(ad.IsDestroyed);
        ad.Close();
        _ads.Host.RunFrames(1);
        Assert.True(ad.IsDestroyed);
        Assert.Equal(new[] { "App open ad opened.", "App open ad closed." }, _ads.LogLines.Infos.Where(l => l.StartsWith("App open", StringComparison.Ordinal)));
        Assert.Contains(_ads.LogLines.Infos, l => l.StartsWith("Admob ShowBanner:", StringComparison.Ordinal));
        // The replacement has been requested but not filled, so nothing is available yet.
        Assert.False(Caller.IsAppOpenAdAvailable);
    }

    [Fact]
    public void A_return_from_the_games_own_full_screen_advert_shows_nothing_once_and_the_next_return_shows_again()
    {
        var ad = LoadedAdvert();
        AppOpenAdCaller.IsInterstitialAdPresent = true;
        ReturnFromBackground();
        Assert.Equal(0, ad.ShowCount);
        // The return itself clears the flag, so it suppresses exactly one show. The flag is static
        // and would otherwise keep blocking later returns.
        Assert.False(AppOpenAdCaller.IsInterstitialAdPresent);

        ReturnFromBackground();
        Assert.Equal(1, ad.ShowCount);
    }

    [Fact]
    public void A_rewarded_advert_of_the_game_sets_the_flag_so_coming_back_from_it_opens_no_app_open_advert()
    {
        var ad = LoadedAdvert();
        _ads.AdmobRewarded.Fill();
        _ads.Host.RunFrames(1);
        _ads.Admob.ShowRewardedAd();
        ReturnFromBackground();
        Assert.Equal(0, ad.ShowCount);
    }

    /// <summary>
    /// The limit lies between the two rows. At 3.99 hours the same object is shown once and kept;
    /// at 4.01 hours it is destroyed unshown, and a new object is requested that is not shown on
    /// this return either, as it has not been filled.
    /// </summary>
    [Theory]
    [InlineData(3.99, true)]
    [InlineData(4.01, false)]
    public void A_loaded_advert_is_good_for_four_hours_and_an_older_one_is_replaced_by_a_new_load(double hours, bool shown)
    {
        var ad = LoadedAdvert();
        _clock.Advance(TimeSpan.FromHours(hours));
        ReturnFromBackground();
        Assert.Equal(shown ? 1 : 0, ad.ShowCount);
        Assert.Equal(!shown, ad.IsDestroyed);
        Assert.Equal(shown, AppOpen == ad);
        if (!shown) Assert.Equal(0, AppOpen!.ShowCount);
    }

    [Fact]
    public void A_failed_load_is_logged_and_the_next_return_loads_again()
    {
        _ads.Host.RunSeconds(5.1);
        var first = AppOpen!;
        first.Fail();
        _ads.Host.RunFrames(1);
        Assert.Contains("App open ad failed to load with error: No fill", _ads.LogLines.Infos);
        ReturnFromBackground();
        Assert.NotSame(first, AppOpen);
        // The retry is a new advert object with a single load of its own; the failed object is not
        // loaded a second time.
        Assert.Equal(1, AppOpen!.LoadCount);
    }

    [Fact]
    public void A_paid_impression_goes_to_the_revenue_reporter_and_the_log()
    {
        var ad = LoadedAdvert();
        ReturnFromBackground();
        ad.Pay(1234);
        Assert.Contains(_ads.Revenue.Calls, c => c.Call == "Admob AppOpen 1234");
        Assert.Contains("App open ad received a paid event. (currency: USD, value: 1234", _ads.LogLines.Infos);
    }

    /// <summary>
    /// Brings an advert to the loaded but unshown state that most tests start from. Running 5.1 s
    /// passes the start delay, and the frame after Fill lets the component take in the result
    /// before the test goes on.
    /// </summary>
    private FakeFullScreenAd LoadedAdvert()
    {
        _ads.Host.RunSeconds(5.1);
        var ad = AppOpen!;
        ad.Fill();
        _ads.Host.RunFrames(1);
        return ad;
    }
}
