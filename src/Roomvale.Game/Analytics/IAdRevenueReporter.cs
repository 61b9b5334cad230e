using Roomvale.Platform.Ads.AdMob;
using Roomvale.Platform.Ads.Max;

namespace Roomvale.Game.Analytics;

/// <summary>
/// Receives every paid impression of both advert networks. AdMob's arrive on the network's own thread, so an
/// implementation must not touch game state.
/// </summary>
public interface IAdRevenueReporter
{
    void Max(MaxAdInfo adInfo);

    void Admob(AdValueEventArgs args);

    /// <summary>The same report for an advert value on its own (the app-open advert hands over just that).</summary>
    void Admob(AdValue adValue);
}
