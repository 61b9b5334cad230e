using Roomvale.Platform.Analytics.Firebase;

namespace Roomvale.Platform.Analytics.Fakes;

/// <summary>A remote configuration scripted by the test: the values a fetch brings and how the fetch ends.</summary>
public sealed class FakeRemoteConfig : IRemoteConfig
{
    private readonly Dictionary<string, string> _active = new();
    private IReadOnlyDictionary<string, object> _defaults = new Dictionary<string, object>();

    /// <summary>What the next fetch brings.</summary>
    public Dictionary<string, string> Served { get; } = new();

    /// <summary>How the next fetch ends; null completes it with <see cref="Info"/> as set.</summary>
    public Exception? FetchFault { get; set; }

    public bool FetchCanceled { get; set; }

    /// <summary>Set to hold the fetch until the test completes it.</summary>
    public TaskCompletionSource? HoldFetch { get; set; }

    public RemoteConfigInfo Info { get; set; } = new(LastFetchStatus.Success, FetchFailureReason.Invalid, new DateTime(2026, 1, 1), DateTime.MinValue);

    public int Fetches { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        _defaults = defaults;
        return Task.Run(() => { });
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        if (HoldFetch is { } hold) await hold.Task.ConfigureAwait(false);
        await Task.Yield();
        if (FetchCanceled) throw new TaskCanceledException();
        if (FetchFault is { } fault) throw fault;
    }

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        foreach (var (key, value) in Served) _active[key] = value;
        return Served.Count > 0;
    });

    public bool GetBoolean(string key)
    {
        if (_active.TryGetValue(key, out var text)) return text == "true";
        return _defaults.TryGetValue(key, out var value) && value is true;
    }
}
