using System.Text.Json;
using Roomvale.Engine.Logging;

namespace Roomvale.Game.Promo;

/// <summary>
/// promo.json in the data folder: {"feedUrl": "https://..."} names the promotion feed. Without it there is no
/// feed, and the placements show their backup promotions.
/// </summary>
public sealed class PromoSettings
{
    public const string FileName = "promo.json";

    public string? FeedUrl { get; private init; }

    public static PromoSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new PromoSettings();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("feedUrl", out var url) && url.ValueKind == JsonValueKind.String
                && !string.IsNullOrWhiteSpace(url.GetString()))
            {
                return new PromoSettings { FeedUrl = url.GetString() };
            }

            Log.Error("Cross promotion: " + path + " has no \"feedUrl\" text; no feed is downloaded.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Cross promotion: cannot read " + path + " (" + e.Message + "); no feed is downloaded.");
        }

        return new PromoSettings();
    }
}
