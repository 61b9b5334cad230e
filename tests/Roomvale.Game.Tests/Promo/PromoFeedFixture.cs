using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;
using Roomvale.Game.Promo;
using Roomvale.Game.Runtime;
using Roomvale.Platform.Tests.Support;

namespace Roomvale.Game.Tests.Promo;

/// <summary>
/// A loopback server with a good feed and its pictures at known paths, and a world whose start-up scene holds the
/// feed handler pointed at any of them.
/// </summary>
public sealed class PromoFeedFixture : IDisposable
{
    public const string Good = "/feed.json";

    public PromoFeedFixture()
    {
        World.Current = new World();
        Log.SetSinks(Logs);
        Server.Serve("/small.png", TestPng.Solid(64, 64, 200, 40, 40), "image/png");
        Server.Serve("/large.png", TestPng.Solid(320, 160, 40, 40, 200), "image/png");
        Server.Serve(Good, Feed(Entry("Gardenvale", "com.plimb.gardenvale")));
        Host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
    }

    public LoopbackServer Server { get; } = new();

    public EngineHost Host { get; }

    public CapturingLogSink Logs { get; } = new();

    public CPHandler Handler => CPHandler.Instance!;

    public string FeedPath => Path.Combine(Host.DataFolder, CPHandler.FeedFileName);

    public string Entry(string name, string bundle, int active = 1, int priority = 0, string small = "/small.png", string large = "/large.png") =>
        "{\"gameName\":\"" + name + "\",\"smallCpLink\":\"" + Server.Url(small) + "\",\"largeCpLink\":\"" + Server.Url(large)
        + "\",\"bundleID\":\"" + bundle.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n") + "\",\"active\":" + active + ",\"priority\":" + priority + "}";

    public static string Feed(params string[] entries) => "{\"cp\":[" + string.Join(",", entries) + "]}";

    /// <summary>Starts the handler on <paramref name="path"/> of the server (or a full address) and runs until its download has ended.</summary>
    public CPHandler Run(string path, double timeLimitSeconds = 5, int seed = 1)
    {
        var url = path.Contains("://", StringComparison.Ordinal) ? path : Server.Url(path);
        Host.World.Scenes.Register(0, "StartUp", scene =>
        {
            var handler = scene.Add(new GameObject("CrossPromotion")).AddComponent<CPHandler>();
            handler.jsonLink = url;
            handler.timeLimit = TimeSpan.FromSeconds(timeLimitSeconds);
            handler.random = new Random(seed);
        });
        Host.Start(0);
        var deadline = DateTime.UtcNow.AddSeconds(timeLimitSeconds + 20);
        while (!(CPHandler.Instance?.IsDone ?? false))
        {
            Assert.True(DateTime.UtcNow < deadline, "the download never ended");
            Host.RunFrames(1);
            Thread.Sleep(1);
        }

        return Handler;
    }

    /// <summary>Opens an interstitial beside the handler, as the game builds it, and returns the game it shows; it is closed again.</summary>
    public string OpenInterstitial()
    {
        var canvas = UiFactory.Canvas("PromoCheck", 200);
        var popup = PromoUi.BuildInterstitial(canvas.transform, BackupPromotions.For(Host.World).All);
        Host.ActiveScene.Add(canvas.gameObject);
        popup.gameObject.SetActive(true);
        var shown = popup.bundleID;
        popup.OnInterstitialCPClose();
        return shown;
    }

    public void Dispose()
    {
        World.Current = new World();
        Server.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    internal static string AppId => Application.identifier;
}
