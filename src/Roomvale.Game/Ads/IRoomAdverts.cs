namespace Roomvale.Game.Ads;

/// <summary>What a room asks of the advert facade.</summary>
public interface IRoomAdverts
{
    void ShowInterstitialAd();

    /// <summary>Shows or hides the banner for the scene that just opened.</summary>
    void HandleBanner();
}
