namespace Roomvale.Game.Analytics;

/// <summary>
/// The advert events of the second analytics service. The analytics manager implements it; the advert code
/// looks it up when it reports, and reports nothing when it is absent.
/// </summary>
public interface IAdAnalytics
{
    void AdEvent(GAAdAction action, GAAdType adType, string sdkName, string placement);
}
