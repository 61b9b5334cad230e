using Roomvale.Engine.Mathematics;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>
/// Where the simulated adverts sit on a screen, in screen pixels with the origin at the bottom left. The window
/// draws by it and the input gate clicks by it, so what the player sees is what the close control answers to.
/// The banner takes the top 12 % of the screen, the strip the AdMob manager keeps free of the room camera.
/// </summary>
public static class SimulatedAdLayout
{
    public const float BannerShare = 0.12f;

    private const float ReferenceHeight = 1080f;

    /// <summary>Pixels per reference pixel of a 1080-high layout.</summary>
    public static float Scale(int screenHeight) => Math.Max(1, screenHeight) / ReferenceHeight;

    public static Rect Banner(int screenWidth, int screenHeight) =>
        new(0, screenHeight * (1 - BannerShare), screenWidth, screenHeight * BannerShare);

    /// <summary>The medium rectangle (300 by 250, enlarged for a desktop screen) at the top right, under the banner when that is up.</summary>
    public static Rect RectBanner(int screenWidth, int screenHeight, bool bannerVisible)
    {
        var s = Scale(screenHeight);
        var width = 300 * 1.25f * s;
        var height = 250 * 1.25f * s;
        var top = bannerVisible ? screenHeight * (1 - BannerShare) : screenHeight;
        return new Rect(screenWidth - width, top - height, width, height);
    }

    /// <summary>The close control of a full-screen advert, in the top right corner.</summary>
    public static Rect CloseButton(int screenWidth, int screenHeight)
    {
        var s = Scale(screenHeight);
        var size = 84 * s;
        var margin = 28 * s;
        return new Rect(screenWidth - margin - size, screenHeight - margin - size, size, size);
    }
}
