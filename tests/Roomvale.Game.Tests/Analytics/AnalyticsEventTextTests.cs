/*
 * Pins down the exact text of analytics records, case by case. Each row of Events pairs an action
 * on a started AnalyticsFixture with the JSON lines it must leave, and the theory clears the sink,
 * runs the action and compares the lines in order. The Ad and Match3 helpers build expected advert
 * lines and raise level events. A change to an event's name, field order or number format shows up
 * here as a failed row.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Game.Analytics;
using Roomvale.Game.Match3;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.AdMob;
using Roomvale.Platform.Ads.Max;

namespace Roomvale.Game.Tests.Analytics;

/// <summary>Every event the game sends, raised through the call its sender makes, as the line it leaves in the analytics file.</summary>
public sealed class AnalyticsEventTextTests
{
    /// <summary>
    /// Both prefixes end after the service field, so a row only appends the name and the
    /// parameters. Field order matters, since lines are compared as plain text.
    /// </summary>
    private const string Ga = "{\"service\":\"gameanalytics\",";
    private const string Fb = "{\"service\":\"firebase\",";

    /// <summary>
    /// Revenue is given in millionths and sent in whole units, as a single-precision number widened
    /// to double: 1234 becomes 0.0012339999666437507, while 2.5, 0.5 and 0.25 are exact in binary
    /// and print short. For MAX, the network name decides the number of Firebase events: exactly
    /// "AdMob" gives paid_ad_impression alone, and "admob" gives ad_impression before it. The
    /// adjust unit joins format and unit id, as in INTER_U1. The strings in a row are in sending
    /// order, so swapping two of them fails the row.
    /// </summary>
    public static TheoryData<string, Action<AnalyticsFixture>, string[]> Events => new()
    {
        { "match-3 level fail", f => Match3(f, GAProgressionStatus.Fail, 12), [Fb + "\"name\":\"Match3_Level_12_Fail\",\"parameters\":{}}"] },
        { "match-3 level start, no level stored", f => Match3(f, GAProgressionStatus.Start, null), [Fb + "\"name\":\"Match3_Level_0_Start\",\"parameters\":{}}"] },
        { "match-3 undefined", f => Match3(f, GAProgressionStatus.Undefined, 3), [Fb + "\"name\":\"Match3_Level_3_Undefined\",\"parameters\":{}}"] },
        {
            "AdMob paid, 1234 micro-units", f => AdjustManager.Instance!.Admob(new AdValueEventArgs(AdFormat.Banner, "unit", new AdValue(1234, "EUR", AdValuePrecision.Precise))),
            [
                Fb + "\"name\":\"paid_ad_impression\",\"parameters\":{\"ad_platform\":\"Admob\",\"value\":0.0012339999666437507,\"currency\":\"USD\"}}",
                "{\"service\":\"adjust\",\"name\":\"ad_revenue\",\"parameters\":{\"source\":\"admob_sdk\",\"revenue\":0.0012339999666437507,\"currency\":\"USD\"}}",
            ]
        },
        {
            "AdMob app-open value, 2.5 million micro-units", f => AdjustManager.Instance!.Admob(new AdValue(2_500_000, "USD", AdValuePrecision.Estimated)),
            [
                Fb + "\"name\":\"paid_ad_impression\",\"parameters\":{\"ad_platform\":\"Admob\",\"value\":2.5,\"currency\":\"USD\"}}",
                "{\"service\":\"adjust\",\"name\":\"ad_revenue\",\"parameters\":{\"source\":\"admob_sdk\",\"revenue\":2.5,\"currency\":\"USD\"}}",
            ]
        },
        {
            "MAX served by AdMob", f => AdjustManager.Instance!.Max(new MaxAdInfo("U1", "AdMob", "", 500_000, AdFormat: "INTER")),
            [
                Fb + "\"name\":\"paid_ad_impression\",\"parameters\":{\"ad_platform\":\"Max\",\"value\":0.5,\"currency\":\"USD\"}}",
                "{\"service\":\"adjust\",\"name\":\"ad_revenue\",\"parameters\":{\"source\":\"applovin_max_sdk\",\"revenue\":0.5,\"currency\":\"USD\",\"network\":\"AdMob\",\"unit\":\"INTER_U1\"}}",
            ]
        },
        {
            "MAX served by another network (case matters)", f => AdjustManager.Instance!.Max(new MaxAdInfo("U2", "admob", "", 250_000, AdFormat: "REWARDED")),
            [
                Fb + "\"name\":\"ad_impression\",\"parameters\":{\"ad_platform\":\"Max\",\"value\":0.25,\"currency\":\"USD\"}}",
                Fb + "\"name\":\"paid_ad_impression\",\"parameters\":{\"ad_platform\":\"Max\",\"value\":0.25,\"currency\":\"USD\"}}",
                "{\"service\":\"adjust\",\"name\":\"ad_revenue\",\"parameters\":{\"source\":\"applovin_max_sdk\",\"revenue\":0.25,\"currency\":\"USD\",\"network\":\"admob\",\"unit\":\"REWARDED_U2\"}}",
            ]
        },
        { "MAX interstitial shown", f => f.Reporter.AdEvent(GAAdAction.Show, GAAdType.Interstitial, "Max", "Max_Interstitial"), [Ad("show", "interstitial", "Max", "Max_Interstitial")] },
        { "MAX rewarded shown", f => f.Reporter.AdEvent(GAAdAction.Show, GAAdType.RewardedVideo, "MAX", "Rewarded_MAX"), [Ad("show", "rewarded_video", "MAX", "Rewarded_MAX")] },
        { "no interstitial", f => f.Reporter.AdEvent(GAAdAction.FailedShow, GAAdType.Interstitial, "ads", "Interstitial_Failed"), [Ad("failed_show", "interstitial", "ads", "Interstitial_Failed")] },
        { "reward paid", f => f.Reporter.RewardReceived(nameof(Roomvale.Game.State.Reward_Type.STAGE_UNLOCK)), [Ad("reward_received", "rewarded_video", "Both", "Reward Received:STAGE_UNLOCK")] },
        { "room entered", f => f.Reporter.ProgressionEvent(ProgressionStatus.Start, "Stage LivingRoom"), [Ga + "\"name\":\"progression\",\"parameters\":{\"status\":\"start\",\"progression01\":\"Stage LivingRoom\"}}"] },
        { "room celebrated", f => f.Reporter.ProgressionEvent(ProgressionStatus.Complete, "Stage Kitchen"), [Ga + "\"name\":\"progression\",\"parameters\":{\"status\":\"complete\",\"progression01\":\"Stage Kitchen\"}}"] },
        { "promotion tapped", f => f.Reporter.ErrorEvent(GAErrorSeverity.Info, "Single_CP:com.plimb.gardenvale"), [Ga + "\"name\":\"error\",\"parameters\":{\"severity\":\"info\",\"message\":\"Single_CP:com.plimb.gardenvale\"}}"] },
    };

    /// <summary>
    /// Builds the GameAnalytics advert line; a paid reward uses the same shape, with the reward
    /// type's name carried in the placement.
    /// </summary>
    private static string Ad(string action, string type, string sdk, string placement) =>
        Ga + "\"name\":\"ad\",\"parameters\":{\"action\":\"" + action + "\",\"ad_type\":\"" + type + "\",\"sdk_name\":\"" + sdk + "\",\"placement\":\"" + placement + "\"}}";

    /// <summary>
    /// Raises a level event the way a scene does, by activating an object that carries the
    /// component. Level 12 with Fail gives Match3_Level_12_Fail.
    /// </summary>
    private static void Match3(AnalyticsFixture f, GAProgressionStatus status, int? level)
    {
        // A null level leaves the key unset, which is how the row expecting level 0 gets its
        // number.
        if (level is { } l) PlayerPrefs.SetInt(GameAnalyticsEvent.OpenLevelKey, l);
        var go = new GameObject("Level");
        // The object is inactive while the component is added, so that _status is set before the
        // component wakes; otherwise the event would be sent with the default status.
        go.SetActive(false);
        go.AddComponent<GameAnalyticsEvent>()._status = status;
        f.Host.ActiveScene.Add(go);
        go.SetActive(true);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_leaves_exactly_its_lines(string what, Action<AnalyticsFixture> raise, string[] expected)
    {
        using var f = new AnalyticsFixture();
        // Records written during start-up are dropped, so that only those of the action are
        // compared.
        f.Sink.Clear();
        raise(f);
        // No frame runs between the action and this comparison, so an event must reach the sink
        // within the call that raises it. The message lists the actual lines, because a bare
        // sequence comparison would not show them.
        Assert.True(expected.SequenceEqual(f.Lines()), what + ":\n" + string.Join("\n", f.Lines()));
    }

    [Fact]
    public void The_sign_up_method_is_set_to_Google_when_the_service_starts()
    {
        // The fixture's constructor waits for the service to start, so the property can be read at
        // once.
        using var f = new AnalyticsFixture();
        Assert.Equal("Google", f.Firebase.UserProperties["sign_up_method"]);
        Assert.True(f.Firebase.CollectionEnabled);
    }
}
