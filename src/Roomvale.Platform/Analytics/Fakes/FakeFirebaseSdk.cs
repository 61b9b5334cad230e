/*
 * Lets tests run the real DesktopFirebase logic with its surroundings replaced: events land in the
 * in-memory Sink, and the configuration comes from Remote. Calls are passed on to _inner, except
 * the dependency check, which answers with Status.
 */
using Roomvale.Platform.Analytics.Firebase;

namespace Roomvale.Platform.Analytics.Fakes;

/// <summary>The first analytics service for tests: a scripted dependency check, events kept in a memory sink.</summary>
public sealed class FakeFirebaseSdk : IFirebaseSdk
{
    private readonly DesktopFirebase _inner;

    public FakeFirebaseSdk(MemoryAnalyticsSink? sink = null, FakeRemoteConfig? remoteConfig = null)
    {
        Sink = sink ?? new MemoryAnalyticsSink();
        Remote = remoteConfig ?? new FakeRemoteConfig();
        _inner = new DesktopFirebase(Sink, Remote);
    }

    public MemoryAnalyticsSink Sink { get; }

    public FakeRemoteConfig Remote { get; }

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>
    /// Holds the last value passed to SetAnalyticsCollectionEnabled. It starts false although
    /// _inner collects from the start, so events logged before the first call are still recorded.
    /// </summary>
    public bool CollectionEnabled { get; private set; }

    public IReadOnlyDictionary<string, string> UserProperties => _inner.UserProperties;

    public IRemoteConfig RemoteConfig => Remote;

    public string DefaultInstanceName => _inner.DefaultInstanceName;

    /// <summary>
    /// Status is read when the task runs, not when the method is called, so set it beforehand.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Status);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        _inner.SetAnalyticsCollectionEnabled(enabled);
    }

    public void SetUserProperty(string name, string value) => _inner.SetUserProperty(name, value);

    public void LogEvent(string name) => _inner.LogEvent(name);

    public void LogEvent(string name, AnalyticsParameter[] parameters) => _inner.LogEvent(name, parameters);
}
