namespace Roomvale.Platform.Analytics.Firebase;

/// <summary>
/// The remote configuration: defaults set by the game, values fetched from the service and then activated.
/// The tasks complete on a thread of the service's own; the caller moves their continuations to the main thread.
/// </summary>
public interface IRemoteConfig
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones; true when they changed anything.</summary>
    Task<bool> ActivateAsync();

    RemoteConfigInfo Info { get; }

    /// <summary>The active value of <paramref name="key"/> as a boolean, else its default, else false.</summary>
    bool GetBoolean(string key);
}
