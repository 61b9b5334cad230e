namespace Roomvale.Game.Analytics;

/// <summary>
/// The advert events of the second analytics service (show, failed show, reward received, with the network's
/// name and a placement). The analytics manager implements it and installs itself in <see cref="AdAnalytics"/>.
/// </summary>
public interface IAdAnalytics
{
    void AdEvent(GAAdAction action, GAAdType adType, string sdkName, string placement);
}
