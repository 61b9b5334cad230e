using System.Text.Json;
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
        if (!File.Exists(path)) return new AnalyticsSettings();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("collector", out var collector)) return new AnalyticsSettings();
            var text = collector.ValueKind == JsonValueKind.String ? collector.GetString() : null;
            if (string.IsNullOrWhiteSpace(text)) return new AnalyticsSettings();
            if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            {
                Log.Error("Analytics: the collector address in " + path + " is not an http or https address: " + text);
                return new AnalyticsSettings();
            }

            return new AnalyticsSettings { Collector = address };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Analytics: cannot read " + path + " (" + e.Message + "); events go only to the files.");
            return new AnalyticsSettings();
        }
    }
}
