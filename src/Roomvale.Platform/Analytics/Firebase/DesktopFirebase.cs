using Roomvale.Engine.Logging;

namespace Roomvale.Platform.Analytics.Firebase;

/// <summary>
/// The desktop's first analytics service: events become records of the "firebase" service in the analytics
/// output, user properties are kept and logged, and the remote configuration comes from remote-config.json.
/// </summary>
public sealed class DesktopFirebase : IFirebaseSdk
{
    private readonly IAnalyticsSink _sink;
    private readonly Dictionary<string, string> _userProperties = new();
    private volatile bool _collecting = true;

    public DesktopFirebase(IAnalyticsSink sink, IRemoteConfig remoteConfig)
    {
        _sink = sink;
        RemoteConfig = remoteConfig;
    }

    public IRemoteConfig RemoteConfig { get; }

    public string DefaultInstanceName => "[DEFAULT]";

    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void SetUserProperty(string name, string value)
    {
        _userProperties[name] = value;
        Log.Info("Analytics: user property " + name + " = " + value);
    }

    public void LogEvent(string name)
    {
        if (_collecting) _sink.Write(new AnalyticsRecord(DateTime.UtcNow, AnalyticsServiceNames.Firebase, name));
    }

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        if (_collecting) _sink.Write(new AnalyticsRecord(DateTime.UtcNow, AnalyticsServiceNames.Firebase, name, parameters));
    }
}
