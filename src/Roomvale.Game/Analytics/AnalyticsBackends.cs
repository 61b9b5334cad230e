using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Platform.Analytics;
using Roomvale.Platform.Analytics.Adjust;
using Roomvale.Platform.Analytics.Firebase;
using Roomvale.Platform.Analytics.GameAnalytics;
using Roomvale.Platform.Web;

namespace Roomvale.Game.Analytics;

/// <summary>
/// The three outside services the analytics code reports to, one set per world. Tests register a set of fakes
/// before the game starts; otherwise the first use makes the desktop stand-ins, which write under analytics/ in
/// the data folder (and to the collector of analytics.json, when one is set).
/// </summary>
public sealed class AnalyticsBackends : IDisposable
{
    private readonly IDisposable? _owned;

    public AnalyticsBackends(IFirebaseSdk firebase, IGameAnalyticsSdk gameAnalytics, IAttributionSdk attribution, IAnalyticsSink? output = null, IDisposable? owned = null)
    {
        Firebase = firebase;
        GameAnalytics = gameAnalytics;
        Attribution = attribution;
        Output = output;
        _owned = owned;
    }

    public IFirebaseSdk Firebase { get; }

    public IGameAnalyticsSdk GameAnalytics { get; }

    public IAttributionSdk Attribution { get; }

    /// <summary>Where the records go; flushed on quit.</summary>
    public IAnalyticsSink? Output { get; }

    /// <summary>The set registered with <paramref name="world"/>, made on first use from the data folder.</summary>
    public static AnalyticsBackends For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<AnalyticsBackends>(out var backends)) return backends;
        backends = Desktop(Application.persistentDataPath);
        world.Services.Register(backends);
        return backends;
    }

    /// <summary>The desktop stand-ins on <paramref name="dataFolder"/>.</summary>
    public static AnalyticsBackends Desktop(string dataFolder)
    {
        var output = AnalyticsOutput.Open(dataFolder);
        var web = new WebFetcher();
        var firebase = new DesktopFirebase(output, new FileRemoteConfig(dataFolder, web));
        return new AnalyticsBackends(firebase, new DesktopGameAnalytics(output), new DesktopAttribution(output), output, new Owned(output, web));
    }

    public void Flush() => Output?.Flush(TimeSpan.FromSeconds(2));

    public void Dispose() => _owned?.Dispose();

    private sealed class Owned(AnalyticsOutput output, WebFetcher web) : IDisposable
    {
        public void Dispose()
        {
            output.Dispose();
            web.Dispose();
        }
    }
}
