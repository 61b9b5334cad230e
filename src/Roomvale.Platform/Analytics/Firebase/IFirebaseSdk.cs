namespace Roomvale.Platform.Analytics.Firebase;

/// <summary>The first analytics service with its remote configuration, as the game calls it.</summary>
public interface IFirebaseSdk
{
    /// <summary>The user property that says how the player signed up.</summary>
    public const string UserPropertySignUpMethod = "sign_up_method";

    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    /// <summary>Logs an event; may be called from any thread.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event with its parameters; may be called from any thread.</summary>
    void LogEvent(string name, AnalyticsParameter[] parameters);

    /// <summary>The service's default application; touching it finishes the service's own set-up.</summary>
    string DefaultInstanceName { get; }

    IRemoteConfig RemoteConfig { get; }
}
