using Roomvale.Engine.Core;

namespace Roomvale.Game.Ads;

/// <summary>
/// Shows the medium-rectangle banner for as long as its menu is open: rectangle first, then the ordinary banner's
/// hide, on opening; rectangle first, then the ordinary banner's show, on closing.
/// </summary>
public sealed class RectBanner : Component
{
    protected override void OnEnable()
    {
        var ads = AdsCaller.instance;
        if (ads is null) return;
        ads.ShowRectBanner();
        ads.HideBanner();
    }

    protected override void OnDisable()
    {
        var ads = AdsCaller.instance;
        if (ads is null) return;
        ads.HideRectBanner();
        ads.ShowBanner();
    }
}
