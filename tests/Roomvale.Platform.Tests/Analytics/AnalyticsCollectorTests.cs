/*
 * Checks that the collector client posts analytics events in order and in batches, keeps them
 * through failures, and neither blocks the writer nor grows past its capacity. Write only queues
 * an event; sending happens in the background, so the tests poll with WaitFor until the server or
 * the collector reaches the expected state. Each event carries its number in an "index" parameter,
 * which SentIndices reads back from the posted bodies. One test swaps the local server for a
 * handler that holds its answers.
 */
using System.Text;
using System.Text.Json;
using Roomvale.Platform.Analytics;
using Roomvale.Platform.Tests.Support;

namespace Roomvale.Platform.Tests.Analytics;

public sealed class AnalyticsCollectorTests
{
    private static AnalyticsRecord Record(int i) =>
        new(new DateTime(2026, 12, 20, 12, 0, 0, DateTimeKind.Utc), AnalyticsServiceNames.GameAnalytics, "ad", [new AnalyticsParameter("index", i)]);

    // Generous: the waits end as soon as the condition holds, so only a run that would fail anyway waits this long.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Looks once more after the deadline, so a condition that came true during the last sleep
    /// still counts.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, double seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Thread.Sleep(20);
        }

        return condition();
    }

    /// <summary>
    /// Flattens the bodies in the order they were received. A batch that was retried appears once
    /// for each try, which the tests with failures have to allow for.
    /// </summary>
    private static int[] SentIndices(LoopbackServer server) =>
        server.Bodies
            .SelectMany(body => JsonDocument.Parse(Encoding.UTF8.GetString(body)).RootElement.GetProperty("events").EnumerateArray())
            .Select(e => e.GetProperty("parameters").GetProperty("index").GetInt32())
            .ToArray();

    [Fact]
    public void Events_are_posted_in_order_in_batches_of_at_most_a_hundred()
    {
        using var server = new LoopbackServer();
        server.Serve("/collect", "{}");
        using var collector = new AnalyticsCollector(new Uri(server.Url("/collect")));
        for (var i = 0; i < 250; i++) collector.Write(Record(i));

        Assert.True(WaitFor(() => SentIndices(server).Length == 250), "sent " + SentIndices(server).Length);
        Assert.Equal(Enumerable.Range(0, 250), SentIndices(server));
        Assert.All(server.Requests, r => Assert.Equal("POST /collect", r));
        // 250 events at no more than 100 each need at least three posts. There may be more,
        // because sending can start before the loop has queued them all.
        Assert.True(server.Bodies.Count >= 3);
    }

    [Fact]
    public void While_the_collector_fails_events_wait_within_the_bound_the_rest_are_counted_and_nothing_is_lost_once_it_answers()
    {
        using var server = new LoopbackServer { ForcedStatus = 500 };
        server.Serve("/collect", "{}");
        using var collector = new AnalyticsCollector(new Uri(server.Url("/collect")), capacity: 300,
            firstPause: TimeSpan.FromMilliseconds(50), longestPause: TimeSpan.FromMilliseconds(200));

        for (var i = 0; i < 1000; i++) collector.Write(Record(i));
        // Three requests prove that a failed batch is tried again. Its events keep counting as
        // waiting, so the queue stays at 300 and the other 700 of the 1000 are dropped.
        Assert.True(WaitFor(() => server.Requests.Count >= 3), "no retries");
        Assert.Equal(300, collector.Waiting);
        Assert.Equal(700, collector.Dropped);

        server.ForcedStatus = null;
        var failedBodies = server.Bodies.Count;
        Assert.True(WaitFor(() => collector.Waiting == 0), "still waiting: " + collector.Waiting);
        // Bodies received during the failures are skipped. Distinct allows for a batch that was
        // under way when the status changed and so was posted twice. The indices must be 0 to 299:
        // when the queue is full, new events are dropped and the older ones kept.
        var delivered = server.Bodies.Skip(failedBodies)
            .SelectMany(body => JsonDocument.Parse(Encoding.UTF8.GetString(body)).RootElement.GetProperty("events").EnumerateArray())
            .Select(e => e.GetProperty("parameters").GetProperty("index").GetInt32());
        Assert.Equal(Enumerable.Range(0, 300), delivered.Distinct().Order());
    }

    [Fact]
    public void A_collector_that_never_answers_never_holds_the_writer_and_what_does_not_fit_is_counted()
    {
        using var answer = new ManualResetEventSlim();
        // HeldHandler takes the place of the network, so nothing contacts this address. The
        // capacity is below the batch size, so the batch being sent can hold the whole queue;
        // those 50 events still count as waiting until an answer comes.
        using var collector = new AnalyticsCollector(new Uri("http://127.0.0.1:9/collect"), new HeldHandler(answer), capacity: 50);

        // The sending thread takes a batch of up to a hundred and then waits on the network for as long as the
        // test holds it; a writer that waited with it would never get through these.
        var writer = new Thread(() =>
        {
            for (var i = 0; i < 500; i++) collector.Write(Record(i));
        }) { IsBackground = true };
        writer.Start();
        Assert.True(writer.Join(Patience), "writing waited on the network");
        Assert.Equal(50, collector.Waiting);
        Assert.Equal(450, collector.Dropped);
        // Releases the sending thread before the collector is disposed at the end of the method.
        answer.Set();
    }

    /// <summary>A network that answers nothing until the test lets it, then answers every request with 200.</summary>
    private sealed class HeldHandler(ManualResetEventSlim answer) : HttpMessageHandler
    {
        protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Ignores the caller's token, so a cancelled request stays held until the test sets
            // the event.
            answer.Wait(CancellationToken.None);
            return new HttpResponseMessage(System.Net.HttpStatusCode.OK);
        }

        /// <summary>
        /// The blocking wait runs on a pool thread, so an asynchronous caller gets its task back at
        /// once.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.Run(() => Send(request, cancellationToken), CancellationToken.None);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("file://")]
    [InlineData("ftp://127.0.0.1/collect")]
    [InlineData("http://[::1")]
    [InlineData("/collect")]
    public void A_redirect_anywhere_is_one_logged_failure_and_the_events_go_out_once_the_collector_answers(string location)
    {
        var logs = new Engine.Logging.CapturingLogSink();
        // The sinks are shared by the whole process, hence the finally block that puts the console
        // sink back.
        Engine.Logging.Log.SetSinks(logs);
        try
        {
            using var server = new LoopbackServer();
            server.Redirect("/collect", location);
            using var collector = new AnalyticsCollector(new Uri(server.Url("/collect")),
                firstPause: TimeSpan.FromMilliseconds(50), longestPause: TimeSpan.FromMilliseconds(100));
            for (var i = 0; i < 3; i++) collector.Write(Record(i));

            Assert.True(WaitFor(() => server.Requests.Count(r => r == "POST /collect") >= 3), "no retries: " + string.Join(", ", server.Requests));
            server.Serve("/collect", "{}");

            // Every try posts the same batch; once one is taken, nothing waits any more.
            Assert.True(WaitFor(() => collector.Waiting == 0), collector.Waiting + " events still waiting");
            Assert.Equal([0, 1, 2], SentIndices(server)[^3..]);
            // At least three tries failed by now, yet one warning is expected: repeated failures
            // are not logged again.
            Assert.Contains("failed (HTTP 302)", Assert.Single(logs.Lines, l => l.Level == Engine.Logging.LogLevel.Warning).Message, StringComparison.Ordinal);
            // HttpClient turns a POST redirected with 302 into a GET, so even the "/collect" case
            // would show up here if it were followed.
            Assert.DoesNotContain(server.Requests, r => !r.StartsWith("POST /collect", StringComparison.Ordinal));
        }
        finally
        {
            Engine.Logging.Log.SetSinks(new Engine.Logging.ConsoleLogSink());
        }
    }
}
