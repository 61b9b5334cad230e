namespace Roomvale.Platform.Ads.AdMob;

/// <summary>One advert request; the game always sends an empty one (no keywords, no extras).</summary>
public sealed class AdRequest
{
}
