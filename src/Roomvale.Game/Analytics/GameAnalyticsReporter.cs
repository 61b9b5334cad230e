/*
 * Callers hand in enum values, which the name methods turn into the lower-case words passed to the
 * GameAnalytics service. Advert, progression and error events each make that call inside a try
 * block, and a failure ends as one log line from Failed. Named events take another path, through
 * the live FirebaseManager, or only to the log when there is none. The object holds nothing but
 * its world, through which it looks up the service for each event.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Game.Stage;
using Roomvale.Platform.Analytics.GameAnalytics;

namespace Roomvale.Game.Analytics;

/// <summary>
/// The game's reports to the analytics services: advert, progression, reward and error events go to the second
/// service (GameAnalytics) in its own words; named events go to the first through <see cref="FirebaseManager"/>.
/// A failing service is logged and never stops the game.
/// </summary>
public sealed class GameAnalyticsReporter : IGameAnalytics, IAdAnalytics, IProgressionAnalytics
{
    public const string RewardPlacementPrefix = "Reward Received:";
    public const string RewardSdkName = "Both";

    private readonly World _world;

    public GameAnalyticsReporter(World world) => _world = world;

    /// <summary>The reporter of <paramref name="world"/>, made on first use.</summary>
    public static GameAnalyticsReporter For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<GameAnalyticsReporter>(out var reporter)) return reporter;
        reporter = new GameAnalyticsReporter(world);
        world.Services.Register(reporter);
        return reporter;
    }

    public void AdEvent(GAAdAction action, GAAdType adType, string sdkName, string placement)
    {
        try
        {
            // Sdk is read inside the try, so a failure while the backends are being made on first
            // use is caught as well as one from the event call.
            Sdk.NewAdEvent(ActionName(action), AdTypeName(adType), sdkName, placement);
        }
        catch (Exception e)
        {
            Failed(placement, e);
        }
    }

    /// <summary>
    /// "Coins" is sent as action "reward_received", type "rewarded_video", SDK name "Both" and
    /// placement "Reward Received:Coins".
    /// </summary>
    public void RewardReceived(string rewardName) =>
        AdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo, RewardSdkName, RewardPlacementPrefix + rewardName);

    /// <summary>
    /// No try is needed around the call, because FirebaseManager.ReportEvent catches the service's
    /// exceptions itself. The fallback line has the form the manager logs before it is initialised.
    /// </summary>
    public void ReportEvent(string eventName)
    {
        if (FirebaseManager.Instance is { } manager) manager.ReportEvent(eventName);
        else Log.Info("False " + eventName);
    }

    public void ProgressionEvent(ProgressionStatus status, string name) => Progression(StatusName(status), name);

    /// <summary>
    /// The stage and the menus use different status enums; both overloads reduce theirs to the same
    /// words before the shared Progression call.
    /// </summary>
    public void ProgressionEvent(GAProgressionStatus status, string name) => Progression(StatusName(status), name);

    public void ErrorEvent(GAErrorSeverity severity, string message)
    {
        try
        {
            Sdk.NewErrorEvent(SeverityName(severity), message);
        }
        catch (Exception e)
        {
            Failed(message, e);
        }
    }

    public static string ActionName(GAAdAction action) => action switch
    {
        GAAdAction.Show => "show",
        GAAdAction.FailedShow => "failed_show",
        GAAdAction.RewardReceived => "reward_received",
        _ => "undefined",
    };

    public static string AdTypeName(GAAdType adType) => adType switch
    {
        GAAdType.Interstitial => "interstitial",
        GAAdType.RewardedVideo => "rewarded_video",
        _ => "undefined",
    };

    public static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => "undefined",
    };

    /// <summary>
    /// Undefined has no arm of its own and falls to the last one, as would a number cast to the
    /// enum without a named member, so an odd status is still sent and does not throw.
    /// </summary>
    public static string StatusName(GAProgressionStatus status) => status switch
    {
        GAProgressionStatus.Start => "start",
        GAProgressionStatus.Complete => "complete",
        GAProgressionStatus.Fail => "fail",
        _ => "undefined",
    };

    public static string SeverityName(GAErrorSeverity severity) => severity switch
    {
        GAErrorSeverity.Debug => "debug",
        GAErrorSeverity.Info => "info",
        GAErrorSeverity.Warning => "warning",
        GAErrorSeverity.Error => "error",
        GAErrorSeverity.Critical => "critical",
        _ => "undefined",
    };

    /// <summary>
    /// Looked up at each use, so creating the reporter does not create the backends; the first
    /// event may do so.
    /// </summary>
    private IGameAnalyticsSdk Sdk => AnalyticsBackends.For(_world).GameAnalytics;

    private void Progression(string status, string name)
    {
        try
        {
            Sdk.NewProgressionEvent(status, name);
        }
        catch (Exception e)
        {
            Failed(name, e);
        }
    }

    /// <summary>
    /// The first argument is whatever identifies the event to a reader of the log: the placement,
    /// the progression name or the error message.
    /// </summary>
    private static void Failed(string what, Exception e) => Log.Error("Analytics event " + what + " failed: " + e.Message);
}
