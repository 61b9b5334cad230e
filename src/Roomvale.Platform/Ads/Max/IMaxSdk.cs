namespace Roomvale.Platform.Ads.Max;

/// <summary>
/// The AppLovin MAX advert network as the game uses it: interstitial and rewarded units.
/// Its events arrive on the main thread (the network posts them through its own message pump).
/// </summary>
public interface IMaxSdk
{
    event Action? SdkInitialized;

    event Action<string, MaxAdInfo>? InterstitialLoaded;

    event Action<string, MaxErrorInfo>? InterstitialLoadFailed;

    event Action<string, MaxErrorInfo, MaxAdInfo>? InterstitialDisplayFailed;

    event Action<string, MaxAdInfo>? InterstitialHidden;

    event Action<string, MaxAdInfo>? InterstitialRevenuePaid;

    event Action<string, MaxAdInfo>? RewardedLoaded;

    event Action<string, MaxErrorInfo>? RewardedLoadFailed;

    event Action<string, MaxErrorInfo, MaxAdInfo>? RewardedDisplayFailed;

    event Action<string, MaxAdInfo>? RewardedDisplayed;

    event Action<string, MaxAdInfo>? RewardedClicked;

    event Action<string, MaxAdInfo>? RewardedHidden;

    event Action<string, MaxReward, MaxAdInfo>? RewardedReceivedReward;

    event Action<string, MaxAdInfo>? RewardedRevenuePaid;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    bool IsInterstitialReady(string adUnitId);

    void LoadInterstitial(string adUnitId);

    void ShowInterstitial(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    void ShowRewardedAd(string adUnitId);
}
