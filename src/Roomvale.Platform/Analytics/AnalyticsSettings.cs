using Roomvale.Engine.App;
using Roomvale.Engine.Logging;

namespace Roomvale.Platform.Analytics;

/// <summary>
/// analytics.json in the data folder: {"collector": "https://..."} sends the events to that address as well as
/// to the daily files. Without the file, or without a usable address, the events only go to the files.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string FileName = "analytics.json";

    public Uri? Collector { get; private init; }

    public static AnalyticsSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var text = SettingsFile.TryLoad<AnalyticsFile>(path, "Analytics settings", out _)?.collector;
        if (string.IsNullOrWhiteSpace(text)) return new AnalyticsSettings();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error("Analytics: the collector address in " + path + " is not an http or https address: " + text);
            return new AnalyticsSettings();
        }

        return new AnalyticsSettings { Collector = address };
    }

    /// <summary>The file as it is written.</summary>
    private sealed class AnalyticsFile
    {
        public string? collector { get; set; }
    }
}
