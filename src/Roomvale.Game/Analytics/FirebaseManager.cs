/*
 * Brings Firebase up in a chain of asynchronous steps and passes named events to it. Awake
 * registers the component and starts the dependency check; an Available answer leads through
 * InitializeFirebase, the config defaults, a fetch and an activation to ReadKeys, which sets the
 * interstitial flag. A different answer ends the chain with a logged error. ReportEvent needs only
 * the first part of the chain, so events are sent while the fetch is still running.
 */
using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Game.State;
using Roomvale.Platform.Analytics.Firebase;

namespace Roomvale.Game.Analytics;

/// <summary>
/// Starts the first analytics service with its remote configuration and sends named events to it. The service
/// answers on its own threads; every continuation is posted to the main thread, so the flag below and
/// <see cref="Variables.HideExtraInterstitial"/> are only touched there. Events raised before the service is set
/// up are dropped, not queued.
/// </summary>
public sealed class FirebaseManager : Component
{
    public const string SignUpMethod = "Google";

    public static FirebaseManager? Instance
    {
        get => RunState.Single<FirebaseManager>();
        set => RunState.SetSingle(value);
    }

    /// <summary>
    /// Stays UnavailableOther until the check answers, and a check that fails or is cancelled gives
    /// the same value.
    /// </summary>
    public DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;
    public bool _firebaseInitialized;

    /// <summary>
    /// Both fields are set in Awake, and a duplicate component that leaves Awake early keeps them
    /// null.
    /// </summary>
    private IFirebaseSdk _firebase = null!;
    private AnalyticsBackends _backends = null!;

    protected override void Awake()
    {
        // A live earlier instance wins, so a duplicate neither registers nor starts a second
        // set-up; a destroyed one does not block its successor.
        if (Instance is not null && !Instance.IsDestroyed) return;
        world.Services.Register(this);
        world.DontDestroyOnLoad(gameObject);
        _backends = AnalyticsBackends.For(world);
        _firebase = _backends.Firebase;
        // Reading Result of a faulted or cancelled task would throw, so only a successful task is
        // asked for it.
        _firebase.CheckAndFixDependenciesAsync().ContinueWith(
            task => world.Post(() => DependenciesChecked(task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther)),
            TaskScheduler.Default);
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
    }

    // Quitting ends the process: the writers get what is waiting and stop, so nothing is written into the data
    // folder after the quit has returned.
    protected override void OnApplicationQuit()
    {
        // A duplicate has no backends to close, and the shared ones belong to the registered
        // instance.
        if (!ReferenceEquals(Instance, this)) return;
        _backends.Flush();
        _backends.Dispose();
    }

    public void ReportEvent(string eventName)
    {
        // The flag is logged ahead of the name, so "False Match3_Level_12_Fail" marks an event
        // that was dropped.
        Log.Info((_firebaseInitialized ? "True" : "False") + " " + eventName);
        if (!_firebaseInitialized) return;
        try
        {
            _firebase.LogEvent(eventName);
        }
        catch (Exception e)
        {
            // A failing service costs the event but must not break the game code that raised it.
            Log.Error("Analytics event " + eventName + " failed: " + e.Message);
        }
    }

    private void DependenciesChecked(DependencyStatus status)
    {
        _dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + status);
            return;
        }

        InitializeFirebase();
    }

    private void InitializeFirebase()
    {
        Log.Info("Enabling data collection.");
        _firebase.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        _firebase.SetUserProperty(IFirebaseSdk.UserPropertySignUpMethod, SignUpMethod);
        // Set before the remote configuration is requested, so a slow or failed fetch does not
        // hold events back.
        _firebaseInitialized = true;
        _ = _firebase.DefaultInstanceName;

        var defaults = new Dictionary<string, object> { [Constants.HideExtraInterstitialString] = false };
        // The continuation has no condition on the outcome, so the fetch follows even when setting
        // the defaults failed.
        _firebase.RemoteConfig.SetDefaultsAsync(defaults).ContinueWith(_ => world.Post(FetchDataAsync), TaskScheduler.Default);
    }

    private void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        _firebase.RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueWith(task => world.Post(() => FetchComplete(task)), TaskScheduler.Default);
    }

    private void FetchComplete(Task fetchTask)
    {
        // IsCompleted is also true for cancelled and faulted tasks, so it has to be tested last.
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted) Log.Info("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Log.Info("Fetch completed successfully!");

        var remote = _firebase.RemoteConfig;
        var info = remote.Info;
        // The service's own fetch status, not the task, decides what follows. Only Success leads
        // to ReadKeys; the other outcomes leave Variables.HideExtraInterstitial as it was.
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                remote.ActivateAsync().ContinueWith(_ => world.Post(() =>
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", remote.Info.FetchTime));
                    ReadKeys();
                }), TaskScheduler.Default);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    private void ReadKeys() => Variables.HideExtraInterstitial = _firebase.RemoteConfig.GetBoolean(Constants.HideExtraInterstitialString);
}
