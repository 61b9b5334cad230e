/*
 * Simulates MAX as a small state machine per advert unit: Empty, Loading, Ready, and back to Empty
 * on a failed load or a successful show. The load methods share Load and the show methods share
 * TryOpen, which also has to win the screen used by the AdMob simulation. Each event is raised
 * from a timeline step, so handlers run on the main thread and never inside the call that caused
 * them.
 */
using Roomvale.Platform.Ads.Max;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>
/// A desktop stand-in for AppLovin MAX: loads finish after the configured delay and fill at the configured rate;
/// shown adverts go up on the shared simulated screen. Events arrive on the main thread, one frame or more later.
/// </summary>
public sealed class SimulatedMaxSdk : IMaxSdk
{
    public const string NetworkName = "AppLovin MAX";
    public const int NoFillCode = 204;
    public const int NotReadyCode = -24;

    private readonly SimulatedTimeline _timeline;
    private readonly SimulatedAdScreen _screen;
    private readonly SimulatedAdSettings _settings;
    private readonly Random _random;
    /// <summary>
    /// Keyed by advert unit alone, so interstitial and rewarded calls with the same identifier
    /// share one state. A missing key counts as Empty.
    /// </summary>
    private readonly Dictionary<string, UnitState> _units = new();
    private bool _initializing;

    internal SimulatedMaxSdk(SimulatedTimeline timeline, SimulatedAdScreen screen, SimulatedAdSettings settings, Random random)
    {
        _timeline = timeline;
        _screen = screen;
        _settings = settings;
        _random = random;
    }

    private enum UnitState
    {
        Empty,
        Loading,
        Ready,
    }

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

    // A simulated advert has no landing page to click through to.
    public event Action<string, MaxAdInfo>? RewardedClicked
    {
        add { }
        remove { }
    }

    public event Action<string, MaxAdInfo>? RewardedHidden;

    public event Action<string, MaxReward, MaxAdInfo>? RewardedReceivedReward;

    public event Action<string, MaxAdInfo>? RewardedRevenuePaid;

    public bool IsInitialized { get; private set; }

    // The simulation accepts any key, an empty one included.
    public void SetSdkKey(string sdkKey)
    {
    }

    public void InitializeSdk()
    {
        // Repeated calls are dropped both while the start is pending and after it, so
        // SdkInitialized is raised once at most.
        if (IsInitialized || _initializing) return;
        _initializing = true;
        _timeline.After(_settings.InitializeDelay, () =>
        {
            // Set before the event so that a handler already sees the SDK as initialised.
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    public bool IsInterstitialReady(string adUnitId) => StateOf(adUnitId) == UnitState.Ready;

    public bool IsRewardedAdReady(string adUnitId) => StateOf(adUnitId) == UnitState.Ready;

    public void LoadInterstitial(string adUnitId) =>
        Load(adUnitId, info => InterstitialLoaded?.Invoke(adUnitId, info), error => InterstitialLoadFailed?.Invoke(adUnitId, error));

    public void LoadRewardedAd(string adUnitId) =>
        Load(adUnitId, info => RewardedLoaded?.Invoke(adUnitId, info), error => RewardedLoadFailed?.Invoke(adUnitId, error));

    public void ShowInterstitial(string adUnitId)
    {
        // Drawn once per show and handed to each event of that show, so they agree on the revenue.
        // A draw of 9,000 micros, for example, reads as 0.009 USD.
        var info = InfoFor(adUnitId, AdFormat.Interstitial);
        if (!TryOpen(adUnitId, AdFormat.Interstitial, null, () => Later(() => InterstitialHidden?.Invoke(adUnitId, info))))
        {
            Later(() => InterstitialDisplayFailed?.Invoke(adUnitId, new MaxErrorInfo(NotReadyCode, "Ad not ready"), info));
            return;
        }

        Later(() => InterstitialRevenuePaid?.Invoke(adUnitId, info));
    }

    public void ShowRewardedAd(string adUnitId)
    {
        var info = InfoFor(adUnitId, AdFormat.Rewarded);
        // The screen calls the first callback when the rewarded countdown ends with this advert
        // still up, and the second when it closes. Closing early therefore gives RewardedHidden
        // without RewardedReceivedReward. Steps due together run in the order they were added, so
        // a reward earned just before closing still arrives first.
        var opened = TryOpen(
            adUnitId,
            AdFormat.Rewarded,
            () => Later(() => RewardedReceivedReward?.Invoke(adUnitId, new MaxReward("coins", 1), info)),
            () => Later(() => RewardedHidden?.Invoke(adUnitId, info)));
        if (!opened)
        {
            Later(() => RewardedDisplayFailed?.Invoke(adUnitId, new MaxErrorInfo(NotReadyCode, "Ad not ready"), info));
            return;
        }

        // One step raises both, so RewardedRevenuePaid directly follows RewardedDisplayed.
        Later(() =>
        {
            RewardedDisplayed?.Invoke(adUnitId, info);
            RewardedRevenuePaid?.Invoke(adUnitId, info);
        });
    }

    private UnitState StateOf(string adUnitId) => _units.GetValueOrDefault(adUnitId, UnitState.Empty);

    private void Load(string adUnitId, Action<MaxAdInfo> loaded, Action<MaxErrorInfo> failed)
    {
        // A unit that is loading or ready ignores the call and raises no event, so a caller must
        // not wait for a second answer.
        if (StateOf(adUnitId) != UnitState.Empty) return;
        _units[adUnitId] = UnitState.Loading;
        _timeline.After(_settings.LoadDelay, () =>
        {
            // NextDouble is at least 0 and below 1, so a rate of 1 always fills and 0 never does;
            // at 0.25 a draw of 0.2 fills and 0.3 fails.
            if (_random.NextDouble() < _settings.MaxFill)
            {
                // The state changes before the handler runs, so the handler can show the advert
                // straight away.
                _units[adUnitId] = UnitState.Ready;
                // The revenue is 0 because a price is drawn only when the advert is shown.
                loaded(new MaxAdInfo(adUnitId, NetworkName, string.Empty, 0));
            }
            else
            {
                // Emptied before the handler runs; otherwise a retry from inside it would be
                // ignored as still loading.
                _units[adUnitId] = UnitState.Empty;
                failed(new MaxErrorInfo(NoFillCode, "No fill"));
            }
        });
    }

    private bool TryOpen(string adUnitId, AdFormat format, Action? onRewardEarned, Action onClosed)
    {
        if (StateOf(adUnitId) != UnitState.Ready) return false;
        // When another advert holds the screen the unit stays Ready, so this load is kept for a
        // later show.
        if (!_screen.TryOpen(NetworkName, format, onRewardEarned, onClosed)) return false;
        // The load is spent as soon as the advert opens, so the next one can be requested while
        // this one is still showing.
        _units[adUnitId] = UnitState.Empty;
        return true;
    }

    private MaxAdInfo InfoFor(string adUnitId, AdFormat format) =>
        new(adUnitId, NetworkName, string.Empty, SimulatedPricing.Micros(format, _random), AdFormat: format == AdFormat.Rewarded ? "REWARDED" : "INTER");

    /// <summary>
    /// A delay of 0 still waits for the timeline's next pump, which lets the show call return
    /// before its events are raised.
    /// </summary>
    private void Later(Action raise) => _timeline.After(0, raise);
}
