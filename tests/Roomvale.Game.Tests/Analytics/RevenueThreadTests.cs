using Roomvale.Engine.Core;
using Roomvale.Game.Ads;
using Roomvale.Game.Runtime;
using Roomvale.Platform.Ads;

namespace Roomvale.Game.Tests.Analytics;

/// <summary>Paid impressions of the simulated networks, reported as the window program reports them.</summary>
public sealed class RevenueThreadTests : IDisposable
{
    public RevenueThreadTests() => World.Current = new World();

    public void Dispose() => World.Current = new World();

    [Fact]
    public void AdMob_paid_banners_are_reported_on_the_networks_own_thread_while_the_main_thread_stands_still()
    {
        using var f = new AnalyticsFixture(start: false, alsoInStartUp: scene => AdvertObject.Create(scene));
        AdServices.UseSimulated(f.World, f.Host.DataFolder);
        f.Start();
        var mainThread = Thread.CurrentThread.Name;

        // Frames run only until the banner's load has reached the main thread; the paid report needs none of them.
        Assert.True(f.RunUntil(() => f.Logs.Infos.Contains("Admob banner AdLoaded event received:"), 10), string.Join(" | ", f.Logs.Infos));
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline && !f.Sink.Records.Any(r => r.Name == "ad_revenue")) Thread.Sleep(10);

        var paid = f.Sink.Records.Where(r => r.Find("ad_platform")?.Text == "Admob").ToArray();
        Assert.NotEmpty(paid);
        Assert.All(paid, r => Assert.Equal("paid_ad_impression", r.Name));
        Assert.Contains(f.Sink.Records, r => r.Name == "ad_revenue" && r.Find("source")?.Text == "admob_sdk");
        lock (f.WriterThreads)
        {
            Assert.Contains("Simulated AdMob callbacks", f.WriterThreads);
            Assert.DoesNotContain(mainThread, f.WriterThreads);
        }
    }
}
