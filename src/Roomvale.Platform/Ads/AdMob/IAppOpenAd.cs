namespace Roomvale.Platform.Ads.AdMob;

/// <summary>An AdMob app-open advert, shown when the player comes back to the game.</summary>
public interface IAppOpenAd : IFullScreenAd
{
}
