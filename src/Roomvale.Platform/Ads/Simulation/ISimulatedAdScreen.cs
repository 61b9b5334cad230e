namespace Roomvale.Platform.Ads.Simulation;

/// <summary>
/// What the simulated networks put on the screen, for a window overlay to draw and click: at most one
/// full-screen advert, and the two banners at their places (the banner at the top, the rectangle at the top right).
/// </summary>
public interface ISimulatedAdScreen
{
    /// <summary>The full-screen advert on show, or null.</summary>
    SimulatedFullScreenAd? Current { get; }

    bool IsBannerVisible { get; }

    bool IsRectBannerVisible { get; }

    /// <summary>Whether the adverts shown now are personalised, as the player's consent decided.</summary>
    bool PersonalisedAds { get; }

    /// <summary>The player pressed the close control; false (and nothing happens) while the advert cannot be closed yet.</summary>
    bool Close();
}
