namespace Roomvale.Platform.Ads.Simulation;

/// <summary>
/// One simulated full-screen advert on show. An interstitial can be closed after
/// <see cref="InterstitialCloseDelay"/> seconds; a rewarded advert counts down <see cref="RewardedCountdown"/>
/// seconds, pays only when the countdown ends, and can be closed early without pay.
/// </summary>
public sealed class SimulatedFullScreenAd
{
    public const double InterstitialCloseDelay = 3.0;
    public const double RewardedCountdown = 5.0;

    private readonly Func<double> _now;
    private readonly double _openedAt;

    internal SimulatedFullScreenAd(string network, AdFormat format, Func<double> now)
    {
        Network = network;
        Format = format;
        _now = now;
        _openedAt = now();
    }

    /// <summary>"AppLovin MAX" or "AdMob", for the overlay's caption.</summary>
    public string Network { get; }

    public AdFormat Format { get; }

    public bool IsRewarded => Format == AdFormat.Rewarded;

    /// <summary>Whether this advert was chosen with the player's data (their consent decides).</summary>
    public bool Personalised { get; init; } = true;

    public double SecondsShown => Math.Max(0, _now() - _openedAt);

    /// <summary>Seconds until the close control works; 0 for a rewarded advert, which may always be closed.</summary>
    public double SecondsUntilClosable => IsRewarded ? 0 : Math.Max(0, InterstitialCloseDelay - SecondsShown);

    /// <summary>Seconds left of a rewarded advert's countdown; 0 for other formats.</summary>
    public double RewardSecondsLeft => IsRewarded ? Math.Max(0, RewardedCountdown - SecondsShown) : 0;

    public bool IsRewardEarned { get; internal set; }

    public bool CanClose => SecondsUntilClosable <= 0;
}
