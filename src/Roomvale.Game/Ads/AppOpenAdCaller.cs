using Roomvale.Engine.Core;

namespace Roomvale.Game.Ads;

/// <summary>
/// The app-open advert component. For now it holds the flag by which the other advert components say that the
/// game itself just put a full-screen advert up, so that coming back from it opens no app-open advert.
/// </summary>
public sealed class AppOpenAdCaller : Component
{
    /// <summary>Set to true before every full-screen advert the game shows.</summary>
    public static bool IsInterstitialAdPresent { get; set; }

    public bool isInitialized { get; private set; }

    /// <summary>Called once by the AdMob manager after the network has started.</summary>
    public void InitAppOpen() => isInitialized = true;
}
