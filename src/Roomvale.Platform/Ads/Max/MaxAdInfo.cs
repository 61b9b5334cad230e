namespace Roomvale.Platform.Ads.Max;

/// <summary>
/// What the MAX network tells about one advert; the revenue is in micro-units of <see cref="CurrencyCode"/>, the format
/// is the network's own name for the kind of advert ("INTER", "REWARDED").
/// </summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string NetworkName, string Placement, long RevenueMicros, string CurrencyCode = "USD", string AdFormat = "")
{
    /// <summary>The revenue in whole currency units.</summary>
    public double Revenue => RevenueMicros / 1_000_000.0;
}
