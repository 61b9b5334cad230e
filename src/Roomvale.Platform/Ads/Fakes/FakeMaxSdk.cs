/*
 * Keeps one interstitial slot and one rewarded slot, each with a ready flag and the unit last
 * loaded. The game's calls only log themselves and update that state; the test's commands then
 * raise the matching event for the remembered unit. A usual round is a load call, a Fill command,
 * a show call, then the paid and hidden commands. Handlers run inside the command, so an exception
 * in one reaches the test directly.
 */
using Roomvale.Platform.Ads.Max;

namespace Roomvale.Platform.Ads.Fakes;

/// <summary>
/// AppLovin MAX for tests: nothing happens by itself. The test fills, fails, shows, pays and closes on command
/// (each command raises its event at once, on the calling thread), and every call the game makes is recorded.
/// </summary>
public sealed class FakeMaxSdk : IMaxSdk
{
    private readonly CallLog _calls = new();

    public event Action? SdkInitialized;

    public event Action<string, MaxAdInfo>? InterstitialLoaded;

    public event Action<string, MaxErrorInfo>? InterstitialLoadFailed;

    public event Action<string, MaxErrorInfo, MaxAdInfo>? InterstitialDisplayFailed;

    public event Action<string, MaxAdInfo>? InterstitialHidden;

    public event Action<string, MaxAdInfo>? InterstitialRevenuePaid;

    public event Action<string, MaxAdInfo>? RewardedLoaded;

    public event Action<string, MaxErrorInfo>? RewardedLoadFailed;

    public event Action<string, MaxErrorInfo, MaxAdInfo>? RewardedDisplayFailed;

    public event Action<string, MaxAdInfo>? RewardedDisplayed;

    public event Action<string, MaxAdInfo>? RewardedClicked;

    public event Action<string, MaxAdInfo>? RewardedHidden;

    public event Action<string, MaxReward, MaxAdInfo>? RewardedReceivedReward;

    public event Action<string, MaxAdInfo>? RewardedRevenuePaid;

    /// <summary>Every call in order, as "Name" or "Name unit" (readiness queries included).</summary>
    public IReadOnlyList<string> Calls => _calls.ToArray();

    public string? SdkKey { get; private set; }

    /// <summary>
    /// One flag for the whole format: the readiness query logs the unit it is given but does not
    /// compare it with the loaded one.
    /// </summary>
    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    /// <summary>The unit of the last interstitial load (or "interstitial" before any), used by the commands.</summary>
    public string InterstitialUnit { get; private set; } = "interstitial";

    /// <summary>
    /// The rewarded counterpart of InterstitialUnit; it keeps its starting value until the first
    /// LoadRewardedAd.
    /// </summary>
    public string RewardedUnit { get; private set; } = "rewarded";

    public int CountOf(string call) => _calls.CountOf(call);

    public void ClearCalls() => _calls.Clear();

    public void SetSdkKey(string sdkKey)
    {
        // The entry leaves out the key, which can be read from SdkKey instead.
        Record("SetSdkKey");
        SdkKey = sdkKey;
    }

    /// <summary>
    /// Raises nothing; SdkInitialized waits for CompleteInitialization.
    /// </summary>
    public void InitializeSdk() => Record("InitializeSdk");

    public bool IsInterstitialReady(string adUnitId)
    {
        Record("IsInterstitialReady " + adUnitId);
        return InterstitialReady;
    }

    public void LoadInterstitial(string adUnitId)
    {
        Record("LoadInterstitial " + adUnitId);
        // Later commands speak for this unit, so after two loads only the second can be filled or
        // failed.
        InterstitialUnit = adUnitId;
    }

    public void ShowInterstitial(string adUnitId)
    {
        Record("ShowInterstitial " + adUnitId);
        // The advert is used up at the show call, before any event, and the game has to load
        // again.
        InterstitialReady = false;
    }

    public bool IsRewardedAdReady(string adUnitId)
    {
        Record("IsRewardedAdReady " + adUnitId);
        return RewardedReady;
    }

    public void LoadRewardedAd(string adUnitId)
    {
        Record("LoadRewardedAd " + adUnitId);
        RewardedUnit = adUnitId;
    }

    public void ShowRewardedAd(string adUnitId)
    {
        Record("ShowRewardedAd " + adUnitId);
        RewardedReady = false;
    }

    /// <summary>
    /// Needs no earlier InitializeSdk call, and does nothing when no one has subscribed.
    /// </summary>
    public void CompleteInitialization() => SdkInitialized?.Invoke();

    public void FillInterstitial()
    {
        // Set before the event, so a handler can ask for readiness, or show the advert, straight
        // away.
        InterstitialReady = true;
        InterstitialLoaded?.Invoke(InterstitialUnit, Info(InterstitialUnit, 0));
    }

    public void FailInterstitialLoad(int code)
    {
        InterstitialReady = false;
        InterstitialLoadFailed?.Invoke(InterstitialUnit, new MaxErrorInfo(code, "No fill"));
    }

    /// <summary>
    /// Leaves the ready flag alone, since ShowInterstitial has already cleared it.
    /// </summary>
    public void FailInterstitialDisplay(int code) =>
        InterstitialDisplayFailed?.Invoke(InterstitialUnit, new MaxErrorInfo(code, "Display failed"), Info(InterstitialUnit, 0));

    public void HideInterstitial() => InterstitialHidden?.Invoke(InterstitialUnit, Info(InterstitialUnit, 0));

    /// <summary>
    /// Only the paid commands carry an amount; the other events report 0.
    /// </summary>
    public void PayInterstitial(long micros) => InterstitialRevenuePaid?.Invoke(InterstitialUnit, Info(InterstitialUnit, micros));

    public void FillRewarded()
    {
        RewardedReady = true;
        RewardedLoaded?.Invoke(RewardedUnit, Info(RewardedUnit, 0));
    }

    public void FailRewardedLoad(int code)
    {
        // Cleared first, so a handler that loads again at once starts from an empty slot.
        RewardedReady = false;
        RewardedLoadFailed?.Invoke(RewardedUnit, new MaxErrorInfo(code, "No fill"));
    }

    public void FailRewardedDisplay(int code) =>
        RewardedDisplayFailed?.Invoke(RewardedUnit, new MaxErrorInfo(code, "Display failed"), Info(RewardedUnit, 0));

    public void DisplayRewarded() => RewardedDisplayed?.Invoke(RewardedUnit, Info(RewardedUnit, 0));

    public void ClickRewarded() => RewardedClicked?.Invoke(RewardedUnit, Info(RewardedUnit, 0));

    /// <summary>
    /// Separate from HideRewarded: leaving it out plays an advert closed without a reward, and the
    /// order of the two commands is the order the game sees.
    /// </summary>
    public void RewardRewarded() => RewardedReceivedReward?.Invoke(RewardedUnit, new MaxReward("coins", 1), Info(RewardedUnit, 0));

    public void HideRewarded() => RewardedHidden?.Invoke(RewardedUnit, Info(RewardedUnit, 0));

    public void PayRewarded(long micros) => RewardedRevenuePaid?.Invoke(RewardedUnit, Info(RewardedUnit, micros));

    /// <summary>
    /// The format label comes from comparing the unit with RewardedUnit, so the two formats need
    /// different unit ids; with a shared id, interstitial events would say "REWARDED" too.
    /// NetworkName is read anew for each event, so a test can change it between commands.
    /// </summary>
    private MaxAdInfo Info(string unit, long micros) =>
        new(unit, NetworkName, string.Empty, micros, AdFormat: unit == RewardedUnit ? "REWARDED" : "INTER");

    /// <summary>The network that served the fake adverts (MAX mediates others; "AdMob" is one of them).</summary>
    public string NetworkName { get; set; } = "Fake MAX";

    private void Record(string call) => _calls.Add(call);
}
