using Roomvale.Engine.App;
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
        var file = SettingsFile.TryLoad<PromoFile>(path, "Cross promotion settings", out _);
        if (file is null) return new PromoSettings();
        if (!string.IsNullOrWhiteSpace(file.feedUrl)) return new PromoSettings { FeedUrl = file.feedUrl };
        Log.Error("Cross promotion: " + path + " has no \"feedUrl\" text; no feed is downloaded.");
        return new PromoSettings();
    }

    /// <summary>The file as it is written.</summary>
    private sealed class PromoFile
    {
        public string? feedUrl { get; set; }
    }
}
