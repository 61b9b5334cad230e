namespace Roomvale.Platform.Ads.Simulation;

/// <summary>Plausible values of one impression, in micro-dollars, roughly what such adverts earn in a mid-price market.</summary>
internal static class SimulatedPricing
{
    public static long Micros(AdFormat format, Random random) => format switch
    {
        AdFormat.Banner => random.NextInt64(150, 700),
        AdFormat.RectBanner => random.NextInt64(400, 1_500),
        AdFormat.Interstitial => random.NextInt64(4_000, 14_000),
        AdFormat.Rewarded => random.NextInt64(9_000, 28_000),
        _ => random.NextInt64(2_000, 8_000),
    };
}
