namespace Roomvale.Platform.Analytics.GameAnalytics;

/// <summary>
/// The second analytics service: advert, progression and error events, after it was initialised once. The fields
/// are the service's own words ("show", "rewarded_video", "info"); the game maps its kinds onto them.
/// </summary>
public interface IGameAnalyticsSdk
{
    bool IsInitialized { get; }

    void Initialize();

    void NewAdEvent(string action, string adType, string sdkName, string placement);

    void NewProgressionEvent(string status, string progression01);

    void NewErrorEvent(string severity, string message);
}
