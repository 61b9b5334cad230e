namespace Roomvale.Platform.Ads.AdMob;

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    Top,
    TopRight,
}
