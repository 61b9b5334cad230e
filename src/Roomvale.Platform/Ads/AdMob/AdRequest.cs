namespace Roomvale.Platform.Ads.AdMob;

/// <summary>One advert request. Most requests are empty; the app-open advert's carries a keyword and the screen orientation.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = Array.Empty<string>();

    /// <summary>The screen orientation the advert is laid out for, when the request names one.</summary>
    public int? Orientation { get; init; }
}
