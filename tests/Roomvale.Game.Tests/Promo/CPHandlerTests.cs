/*
 * Runs CPHandler against a local server and checks which promotion it offers, what it logs and
 * what stays on disk. The handler downloads a feed, keeps a copy at FeedPath, fetches two pictures
 * for an accepted entry and then answers GetCrossPromotion. Tests usually prepare the server
 * first, call f.Run and look at the outcome. Those that must look while a download is still under
 * way register a scene with the handler themselves and step the frames. When nothing can be
 * offered, the interstitial has to show one of the backup promotions.
 */
using Roomvale.Game.Promo;
using Roomvale.Platform.Tests.Support;

namespace Roomvale.Game.Tests.Promo;

public sealed class CPHandlerTests
{
    [Fact]
    public void A_good_feed_is_stored_and_its_entries_other_than_this_game_and_inactive_ones_arrive_with_both_pictures()
    {
        using var f = new PromoFeedFixture();
        // Two entries must drop out: the one carrying this game's own identifier and the one with
        // active 0. The inactive one has a picture address of its own, so a request for it would
        // show up.
        f.Server.Serve("/three.json", PromoFeedFixture.Feed(
            f.Entry("Roomvale", PromoFeedFixture.AppId),
            f.Entry("Sleeping", "com.plimb.sleeping", active: 0, small: "/sleeping-small.png"),
            f.Entry("Sunnyside", "com.plimb.sunnyside")));
        var handler = f.Run("/three.json");

        var promotion = Assert.Single(handler.cpDownloadedData);
        Assert.Equal(("Sunnyside", "com.plimb.sunnyside"), (promotion.gameName, promotion.bundleID));
        Assert.Equal((64, 64), (promotion.smallCP!.texture.width, promotion.smallCP.texture.height));
        Assert.Equal((320, 160), (promotion.largeCP!.texture.width, promotion.largeCP.texture.height));
        Assert.Equal(new System.Numerics.Vector2(0, 0), promotion.smallCP.pivot);
        // A pixel from inside the picture is compared, so the content must be decoded and not only
        // the size read.
        Assert.Equal(new Roomvale.Engine.Mathematics.Color32(200, 40, 40, 255), promotion.smallCP.texture.GetPixel(10, 10));
        Assert.Same(promotion, handler.GetCrossPromotion());
        Assert.Equal("com.plimb.sunnyside", f.OpenInterstitial());
        Assert.DoesNotContain("GET /sleeping-small.png", f.Server.Requests);
        Assert.Contains("Sunnyside", File.ReadAllText(f.FeedPath));
        // Exactly two pictures, the small and the large one of the accepted entry, so the skipped
        // entries cost no picture download.
        Assert.Equal(2, f.Server.Requests.Count(r => r.EndsWith(".png", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_feed_of_only_this_game_brings_no_promotion()
    {
        using var f = new PromoFeedFixture();
        f.Server.Serve("/self.json", PromoFeedFixture.Feed(f.Entry("Roomvale", PromoFeedFixture.AppId)));
        Assert.Null(f.Run("/self.json").GetCrossPromotion());
    }

    /// <summary>
    /// Equal priorities split the draws evenly. With a preferred entry, 0.8 goes to it outright and
    /// the other 0.2 is shared by two, so it gets 0.8 + 0.1 = 0.9 and the other 0.1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5, 0.5)]
    [InlineData(2, 0.1, 0.9)]
    public void The_preferred_entry_wins_eight_draws_in_ten_plus_its_share_of_the_random_ones(int priorityOfSecond, double first, double second)
    {
        using var f = new PromoFeedFixture();
        // The parameter only selects the case: 2 gives the second entry priority 1 in the feed,
        // and 0 leaves it at 0.
        f.Server.Serve("/two.json", PromoFeedFixture.Feed(f.Entry("One", "com.plimb.one"), f.Entry("Two", "com.plimb.two", priority: priorityOfSecond == 2 ? 1 : 0)));
        var handler = f.Run("/two.json", seed: 42);
        // At an even split the standard deviation of the share over 20,000 draws is about 0.0035,
        // so the tolerance of 0.02 is more than five of them, and the fixed seed keeps the draws
        // repeatable.
        const int draws = 20_000;
        var seconds = Enumerable.Range(0, draws).Count(_ => handler.GetCrossPromotion()!.bundleID == "com.plimb.two");
        Assert.InRange(seconds / (double)draws, second - 0.02, second + 0.02);
        Assert.InRange((draws - seconds) / (double)draws, first - 0.02, first + 0.02);
    }

    [Fact]
    public void While_the_second_of_three_is_still_downloading_the_first_is_the_only_choice()
    {
        using var f = new PromoFeedFixture();
        // The second entry's small picture never arrives, which holds the handler there with the
        // first entry complete and the third not yet offered.
        f.Server.Stall("/slow.png");
        f.Server.Serve("/three.json", PromoFeedFixture.Feed(f.Entry("One", "com.plimb.one"), f.Entry("Two", "com.plimb.two", small: "/slow.png"), f.Entry("Three", "com.plimb.three")));
        // The handler is placed in a scene by hand so that the test keeps control of the frames
        // and can ask for a promotion in the middle of the download.
        f.Host.World.Scenes.Register(0, "StartUp", scene =>
        {
            var handler = scene.Add(new Engine.Core.GameObject("CrossPromotion")).AddComponent<CPHandler>();
            handler.jsonLink = f.Server.Url("/three.json");
            handler.timeLimit = TimeSpan.FromSeconds(30);
        });
        f.Host.Start(0);
        var deadline = DateTime.UtcNow.AddSeconds(15);
        // Steps frames until the server has seen the request for the slow picture, which means the
        // first entry is finished. The server answers in real time, hence the short sleep and a
        // deadline by the clock.
        while (!f.Server.Requests.Contains("GET /slow.png") && DateTime.UtcNow < deadline)
        {
            f.Host.RunFrames(1);
            Thread.Sleep(1);
        }

        Assert.Equal("com.plimb.one", f.Handler.GetCrossPromotion()?.bundleID);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the server's behaviour, the address to load and
    /// a text the error log must contain. The behaviour is a function of the fixture because every
    /// test run builds its own. The last two rows need no server behaviour, since their full
    /// addresses fail before reaching it.
    /// </summary>
    public static TheoryData<string, Action<PromoFeedFixture>, string, string> Hostile => new()
    {
        { "malformed JSON", f => f.Server.Serve("/bad.json", "{\"cp\":[{\"gameName\":"), "/bad.json", "is not a promotion feed" },
        { "not a feed", f => f.Server.Serve("/bad.json", "[1,2,3]"), "/bad.json", "is not a promotion feed" },
        { "entries of the wrong types", f => f.Server.Serve("/bad.json", "{\"cp\":[{\"gameName\":5,\"active\":\"yes\"}]}"), "/bad.json", "is not a promotion feed" },
        { "a list that is text", f => f.Server.Serve("/bad.json", "{\"cp\":\"none\"}"), "/bad.json", "is not a promotion feed" },
        { "no list", f => f.Server.Serve("/bad.json", "{\"feed\":[]}"), "/bad.json", "has no \"cp\" list" },
        { "a feed of 50 MB", f => f.Server.Huge("/bad.json", 50L * 1024 * 1024), "/bad.json", "larger than the limit" },
        { "a server that stalls", f => f.Server.Stall("/bad.json"), "/bad.json", "Request timeout" },
        { "404", f => f.Server.Status("/bad.json", 404), "/bad.json", "HTTP/1.1 404 Not Found" },
        { "500", f => f.Server.Status("/bad.json", 500), "/bad.json", "HTTP/1.1 500 Internal Server Error" },
        { "redirect to file://", f => f.Server.Redirect("/bad.json", "file:///etc/passwd"), "/bad.json", "Refused a redirect to an address that is not http or https: file:///etc/passwd" },
        { "endless redirects", f => f.Server.Redirect("/bad.json", "/bad.json"), "/bad.json", "Too many redirects" },
        { "a cut download", f => f.Server.Cut("/bad.json", System.Text.Encoding.UTF8.GetBytes(PromoFeedFixture.Feed(f.Entry("Cut", "com.plimb.cut")))), "/bad.json", "broke off" },
        { "a file address", _ => { }, "file:///etc/passwd", "Unsupported protocol" },
        { "a closed port", _ => { }, "http://127.0.0.1:1/feed.json", "Cannot connect to destination host" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_feed_ends_with_its_log_line_no_promotion_and_the_previous_feed_file_whole(string what, Action<PromoFeedFixture> serve, string path, string logged)
    {
        using var f = new PromoFeedFixture();
        var previous = PromoFeedFixture.Feed(f.Entry("Earlier", "com.plimb.earlier"));
        // An earlier feed is already in place, so the test can tell whether a failed download
        // overwrites or shortens it.
        File.WriteAllText(f.FeedPath, previous);
        serve(f);
        // Counts what this thread alone allocates. The 16 MB allowed below is far less than the 50
        // MB feed, so reading that feed whole on the main thread would fail the test.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        // Only the stalled server needs the short limit; the others answer at once, but tests side by side can keep a
        // loaded machine from reading that answer within 1.5 s.
        var handler = f.Run(path, timeLimitSeconds: logged == "Request timeout" ? 1.5 : 20);

        Assert.Contains(f.Logs.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.Null(handler.GetCrossPromotion());
        // Nothing is offered even though an earlier feed lies on disk, and the interstitial has to
        // fall back on the backups.
        Assert.Empty(handler.cpDownloadedData);
        Assert.Contains(f.OpenInterstitial(), BackupPromotions.For(f.Host.World).All.Select(b => b.bundleID));
        Assert.Equal(previous, File.ReadAllText(f.FeedPath));
        // The ".part" file beside the feed holds an unfinished download and must not be left
        // behind after a failure.
        Assert.False(File.Exists(f.FeedPath + ".part"), what + " left its partial download");
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 16 * 1024 * 1024, what + ": the main thread allocated too much");
    }

    /// <summary>
    /// The two cases stop the handler at different stages: before it has a feed at all, and after
    /// the feed when the first picture is due.
    /// </summary>
    [Theory]
    [InlineData("/feed.json")]
    [InlineData("/small.png")]
    public void While_the_server_stalls_on_the_feed_or_a_picture_the_frames_go_on_and_the_download_waits(string stalled)
    {
        using var f = new PromoFeedFixture();
        f.Server.Stall(stalled);
        f.Host.World.Scenes.Register(0, "StartUp", scene =>
        {
            var handler = scene.Add(new Engine.Core.GameObject("CrossPromotion")).AddComponent<CPHandler>();
            handler.jsonLink = f.Server.Url(PromoFeedFixture.Good);
            handler.timeLimit = TimeSpan.FromMinutes(1);
        });

        // A frame that waited on the network would end only with the time limit, and the download with it; a
        // minute is far more than these frames take however busy the machine is.
        f.Host.Start(0);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Waits until the stalled request has really reached the server, since checks made earlier
        // would pass without any download being under way.
        while (!f.Server.Requests.Contains("GET " + stalled) && DateTime.UtcNow < deadline)
        {
            f.Host.RunFrames(1);
            Thread.Sleep(1);
        }

        Assert.Contains("GET " + stalled, f.Server.Requests);
        f.Host.RunFrames(30);
        Assert.False(f.Handler.IsDone, "the download ended while the server had sent nothing");
        Assert.Null(f.Handler.GetCrossPromotion());
    }

    /// <summary>
    /// The download fails with a 404 in every case, so the handler turns to its kept copy, and the
    /// log must say what is wrong with that copy.
    /// </summary>
    [Theory]
    [InlineData("damaged", "is not a promotion feed")]
    [InlineData("a folder", "is a folder, not a file")]
    [InlineData("empty", "is empty")]
    public void A_kept_feed_that_cannot_serve_is_named_in_the_log_when_the_download_fails(string kind, string logged)
    {
        using var f = new PromoFeedFixture();
        // A folder under the feed's name blocks reading it as a file. The damaged case is JSON
        // that breaks off in the middle of an entry.
        if (kind == "a folder") Directory.CreateDirectory(f.FeedPath);
        else File.WriteAllText(f.FeedPath, kind == "empty" ? string.Empty : "{\"cp\":[{\"gameName\":");
        f.Server.Status("/gone.json", 404);

        f.Run("/gone.json", timeLimitSeconds: 20);

        // The message must name the path and the reason, and appear once only.
        Assert.Single(f.Logs.Errors, e => e.Contains("the kept feed " + f.FeedPath + " " + logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// The feed itself is good here; only its small picture is bad. The claimed sizes fail at
    /// different points: 4096 is over the 2048 limit, 100,000 makes the header unreadable, and 300
    /// is within the limit but fails in decoding because the pixels are missing.
    /// </summary>
    public static TheoryData<string, Action<PromoFeedFixture>, string> HostileImages => new()
    {
        { "text that calls itself a PNG", f => f.Server.Serve("/small.png", "<html>not a picture</html>", "image/png"), "neither PNG nor JPEG" },
        { "a header claiming 4096 pixels a side", f => f.Server.Serve("/small.png", TestPng.LyingHeader(4096, 4096), "image/png"), "is larger than 2048x2048" },
        { "a header claiming 100000 pixels a side", f => f.Server.Serve("/small.png", TestPng.LyingHeader(100_000, 100_000), "image/png"), "header cannot be read" },
        { "a PNG with its pixels missing", f => f.Server.Serve("/small.png", TestPng.LyingHeader(300, 300), "image/png"), "cannot be decoded" },
        { "a picture of 5 MB", f => f.Server.Huge("/small.png", 5L * 1024 * 1024), "larger than the limit" },
        { "404", f => f.Server.Status("/small.png", 404), "HTTP/1.1 404 Not Found" },
    };

    [Theory]
    [MemberData(nameof(HostileImages))]
    public void A_hostile_picture_is_logged_and_from_then_on_nothing_is_offered(string what, Action<PromoFeedFixture> serve, string logged)
    {
        using var f = new PromoFeedFixture();
        // Set before the run, so the bad answer is waiting when the handler asks for the picture.
        serve(f);
        var handler = f.Run(PromoFeedFixture.Good);

        // Picture failures are looked for among the information lines, whereas feed failures are
        // logged as errors.
        Assert.True(f.Logs.Infos.Any(l => l.Contains(logged, StringComparison.Ordinal)), what + ": " + string.Join(" | ", f.Logs.Infos));
        Assert.Contains("TempSprite is Null", f.Logs.Infos);
        Assert.Null(handler.GetCrossPromotion());
        Assert.Contains("Data is not downloaded Yet", f.Logs.Infos);
        Assert.Contains(f.OpenInterstitial(), BackupPromotions.For(f.Host.World).All.Select(b => b.bundleID));
    }

    /// <summary>
    /// The identifiers add shell text, a second query parameter, a line break with a made-up log
    /// line, a path or a script address. The check must refuse the whole value and not cut it down
    /// to its valid beginning.
    /// </summary>
    [Theory]
    [InlineData("com.plimb.x; rm -rf ~")]
    [InlineData("com.plimb.x&referrer=evil")]
    [InlineData("com.plimb.x\nOpened address: https://evil.example")]
    [InlineData("../../etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("com.plimb.x $(touch /tmp/p)")]
    [InlineData("")]
    public void An_entry_whose_bundle_identifier_is_not_a_plain_identifier_is_refused_before_its_pictures_or_any_link(string bundle)
    {
        using var f = new PromoFeedFixture();
        // The picture address is used by this entry alone, so its absence from the requests shows
        // that the refusal came before any picture was fetched.
        f.Server.Serve("/evil.json", PromoFeedFixture.Feed(f.Entry("Evil", bundle, small: "/evil-small.png")));
        var handler = f.Run("/evil.json");

        Assert.Empty(handler.cpDownloadedData);
        Assert.DoesNotContain("GET /evil-small.png", f.Server.Requests);
        var refusal = Assert.Single(f.Logs.Errors, e => e.Contains("is not a plain application identifier", StringComparison.Ordinal));
        // One of the identifiers contains a line break. The refusal must still be a single line,
        // or the rest of the identifier would read as a log entry of its own.
        Assert.DoesNotContain('\n', refusal);
        // The store link checks the identifier by itself too, so no web link can be made from it
        // even without going through the feed.
        Assert.Null(CPStoreLink.Web(bundle));
    }

    [Fact]
    public void A_redirect_to_another_port_on_the_web_is_followed()
    {
        using var f = new PromoFeedFixture();
        // A second server listens on a port of its own. A change of port alone must not stop a
        // redirect, unlike the change to a file address refused above.
        using var other = new LoopbackServer();
        other.Serve("/moved.json", PromoFeedFixture.Feed(f.Entry("Gardenvale", "com.plimb.gardenvale")));
        f.Server.Redirect("/old.json", other.Url("/moved.json"));
        Assert.NotNull(f.Run("/old.json").GetCrossPromotion());
    }
}
