namespace Roomvale.Platform.Ads.AdMob;

/// <summary>Banner sizes the game asks for.</summary>
public enum AdSize
{
    /// <summary>Full width; the network chooses the height.</summary>
    SmartBanner,

    /// <summary>300 by 250.</summary>
    MediumRectangle,
}
