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
}
