using Roomvale.Engine.Logging;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>
/// The screen both simulated networks share. Opening a full-screen advert sends the application to the
/// background, as a phone does when an advert covers the game, and closing it brings the game back.
/// </summary>
public sealed class SimulatedAdScreen : ISimulatedAdScreen
{
    private readonly SimulatedTimeline _timeline;
    private readonly Func<double> _now;
    private readonly SimulatedAdInputGate _gate;
    private readonly Action _placeGate;
    private Action? _onClosed;

    internal SimulatedAdScreen(SimulatedTimeline timeline)
    {
        _timeline = timeline;
        _now = () => _timeline.Now;
        _gate = new SimulatedAdInputGate(this);
        _placeGate = () => _gate.MoveToFront(_timeline.World);
    }

    public SimulatedFullScreenAd? Current { get; private set; }

    public bool IsBannerVisible { get; private set; }

    public bool IsRectBannerVisible { get; private set; }

    public bool PersonalisedAds { get; set; } = true;

    public bool Close()
    {
        var ad = Current;
        if (ad is null || !ad.CanClose) return false;
        Current = null;
        var onClosed = _onClosed;
        _onClosed = null;
        Log.Info("[Simulated " + ad.Network + "] " + ad.Format + " closed" + (ad.IsRewarded && !ad.IsRewardEarned ? " early, no reward" : string.Empty));
        _timeline.World.SetApplicationPaused(false);
        onClosed?.Invoke();
        return true;
    }

    /// <summary>Puts a full-screen advert up; false when another one is already showing.</summary>
    internal bool TryOpen(string network, AdFormat format, Action? onRewardEarned, Action onClosed)
    {
        if (Current is not null) return false;
        var ad = new SimulatedFullScreenAd(network, format, _now) { Personalised = PersonalisedAds };
        Current = ad;
        _onClosed = onClosed;
        if (ad.IsRewarded)
        {
            _timeline.After(SimulatedFullScreenAd.RewardedCountdown, () =>
            {
                if (Current != ad) return;
                ad.IsRewardEarned = true;
                onRewardEarned?.Invoke();
            });
        }

        // Adverts open from button handlers, while the input modules are being walked: reorder them next frame.
        _timeline.World.Post(_placeGate);
        _timeline.World.SetApplicationPaused(true);
        return true;
    }

    internal void SetBannerVisible(AdFormat format, bool visible)
    {
        if (format == AdFormat.RectBanner) IsRectBannerVisible = visible;
        else IsBannerVisible = visible;
    }
}
