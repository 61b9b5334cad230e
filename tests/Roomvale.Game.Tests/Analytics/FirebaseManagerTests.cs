/*
 * Follows FirebaseManager from its dependency check through set-up to the remote config fetch,
 * using a scripted fake service. The tests read the outcome from three places: the captured log,
 * the records in the sink and the static switch in Variables. Set-up and fetch finish over several
 * frames, so each test waits for a flag or a log line before it asserts.
 */
using Roomvale.Game.Analytics;
using Roomvale.Game.State;
using Roomvale.Platform.Analytics.Fakes;
using Roomvale.Platform.Analytics.Firebase;

namespace Roomvale.Game.Tests.Analytics;

public sealed class FirebaseManagerTests
{
    [Fact]
    public void Events_before_the_service_is_set_up_are_logged_as_False_and_dropped_afterwards_logged_as_True_and_sent()
    {
        using var f = new AnalyticsFixture(start: false);
        // Starts the host without the fixture's own wait, so the manager exists but is not yet set
        // up when the first event is reported.
        f.Host.Start(0);
        f.Manager.ReportEvent("Early");
        Assert.Contains("False Early", f.Logs.Infos);
        Assert.Empty(f.Sink.Records);

        Assert.True(f.RunUntil(() => f.Manager._firebaseInitialized));
        f.Manager.ReportEvent("Late");
        Assert.Contains("True Late", f.Logs.Infos);
        // One record proves that the early event was dropped and not queued for later.
        Assert.Equal(new[] { "Late" }, f.Sink.Records.Select(r => r.Name));
        Assert.Equal(DependencyStatus.Available, f.Manager._dependencyStatus);
        var order = new[] { "Enabling data collection.", "Set user properties.", "Fetching data...", "Fetch completed successfully!" };
        Assert.True(f.RunUntil(() => f.Logs.Infos.Any(l => l.StartsWith("Remote data loaded and ready", StringComparison.Ordinal))));
        // Filtering keeps just the four known messages in logged order. Other lines between them
        // are ignored, but a repeated or swapped one fails.
        Assert.Equal(order, f.Logs.Infos.Where(order.Contains));
    }

    [Fact]
    public void Unavailable_dependencies_are_logged_with_their_status_and_nothing_is_ever_sent()
    {
        using var f = new AnalyticsFixture(script: fb => fb.Status = DependencyStatus.UnavailableMissing);
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableMissing", f.Logs.Errors);
        // Gives a late set-up the chance to happen before the event is reported, so the empty sink
        // below means something.
        f.Host.RunFrames(10);
        f.Manager.ReportEvent("Lost");
        Assert.Contains("False Lost", f.Logs.Infos);
        Assert.Empty(f.Sink.Records);
        Assert.DoesNotContain("Fetching data...", f.Logs.Infos);
    }

    /// <summary>
    /// Each row holds a label, a script for the fake, the first and last messages expected, and the
    /// switch value afterwards.
    /// </summary>
    public static TheoryData<string, Action<FakeFirebaseSdk>, string[], bool> Fetches => new()
    {
        { "served on", fb => fb.Remote.Served["HideExtraInterstitial"] = "true", ["Fetch completed successfully!", "Remote data loaded and ready"], true },
        { "served off", fb => fb.Remote.Served["HideExtraInterstitial"] = "false", ["Fetch completed successfully!", "Remote data loaded and ready"], false },
        {
            "cancelled", fb =>
            {
                // The cancelled and failed rows serve "true" yet expect the switch off, so taking
                // a value from an unsuccessful fetch would be noticed.
                fb.Remote.Served["HideExtraInterstitial"] = "true";
                fb.Remote.FetchCanceled = true;
                fb.Remote.Info = fb.Remote.Info with { LastFetchStatus = LastFetchStatus.Pending };
            },
            ["Fetch canceled.", "Latest Fetch call still pending."], false
        },
        {
            "throttled", fb =>
            {
                fb.Remote.FetchFault = new InvalidOperationException("throttled");
                // The expected message joins the same DateTime into its text, so the date is
                // formatted in the current culture.
                fb.Remote.Info = new RemoteConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, default, new DateTime(2026, 12, 24, 8, 0, 0));
            },
            ["Fetch encountered an error.", "Fetch throttled until " + new DateTime(2026, 12, 24, 8, 0, 0)], false
        },
        {
            "failed", fb =>
            {
                fb.Remote.Served["HideExtraInterstitial"] = "true";
                fb.Remote.FetchFault = new InvalidOperationException("down");
                fb.Remote.Info = new RemoteConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, default, default);
            },
            ["Fetch encountered an error.", "Fetch failed for unknown reason"], false
        },
    };

    [Theory]
    [MemberData(nameof(Fetches))]
    public void The_fetch_is_logged_by_its_outcome_and_only_a_successful_one_sets_the_switch(string what, Action<FakeFirebaseSdk> script, string[] logged, bool switchOn)
    {
        // The switch is static and outlives a fixture; a value left on by another row would spoil
        // the rows that expect it off.
        Variables.ResetToFirstRun();
        using var f = new AnalyticsFixture(script: script);
        // Waits for the last message of the row. Matching by prefix leaves room for text that
        // follows it.
        Assert.True(f.RunUntil(() => f.Logs.Infos.Any(l => l.StartsWith(logged[^1], StringComparison.Ordinal))), what + ": " + string.Join(" | ", f.Logs.Infos));
        f.Host.RunFrames(5);
        Assert.Contains(f.Logs.Infos, l => l.StartsWith(logged[0], StringComparison.Ordinal));
        Assert.Equal(switchOn, Variables.HideExtraInterstitial);
        // Exactly one fetch is expected whatever its outcome, so a retry after a failure would
        // break the failing rows.
        Assert.Equal(1, f.Firebase.Remote.Fetches);
        Variables.ResetToFirstRun();
    }
}
