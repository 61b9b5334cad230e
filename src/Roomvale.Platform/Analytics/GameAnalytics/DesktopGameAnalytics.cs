using Roomvale.Engine.Logging;

namespace Roomvale.Platform.Analytics.GameAnalytics;

/// <summary>
/// The desktop's second analytics service: each event becomes a record of the "gameanalytics" service named
/// "ad", "progression" or "error", with the event's fields as text parameters. As the real service does, events
/// sent before <see cref="Initialize"/> are refused with a warning.
/// </summary>
public sealed class DesktopGameAnalytics : IGameAnalyticsSdk
{
    public const string AdEventName = "ad";
    public const string ProgressionEventName = "progression";
    public const string ErrorEventName = "error";

    private readonly IAnalyticsSink _sink;
    private readonly Func<DateTime> _utcNow;
    private volatile bool _initialized;

    public DesktopGameAnalytics(IAnalyticsSink sink, Func<DateTime>? utcNow = null)
    {
        _sink = sink;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public bool IsInitialized => _initialized;

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        Log.Info("Analytics: GameAnalytics initialised.");
    }

    public void NewAdEvent(string action, string adType, string sdkName, string placement) =>
        Send(AdEventName, [
            new AnalyticsParameter("action", action),
            new AnalyticsParameter("ad_type", adType),
            new AnalyticsParameter("sdk_name", sdkName),
            new AnalyticsParameter("placement", placement),
        ]);

    public void NewProgressionEvent(string status, string progression01) =>
        Send(ProgressionEventName, [
            new AnalyticsParameter("status", status),
            new AnalyticsParameter("progression01", progression01),
        ]);

    public void NewErrorEvent(string severity, string message) =>
        Send(ErrorEventName, [
            new AnalyticsParameter("severity", severity),
            new AnalyticsParameter("message", message),
        ]);

    private void Send(string name, AnalyticsParameter[] parameters)
    {
        if (!_initialized)
        {
            Log.Warning("Analytics: GameAnalytics is not initialised; the " + name + " event was not sent.");
            return;
        }

        _sink.Write(new AnalyticsRecord(_utcNow(), AnalyticsServiceNames.GameAnalytics, name, parameters));
    }
}
