using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.UI;
using Roomvale.Platform.Ads.Simulation;

namespace Roomvale.Game.Ads;

/// <summary>
/// Shows the medium-rectangle banner for as long as its menu is open: rectangle first, then the ordinary banner's
/// hide, on opening; rectangle first, then the ordinary banner's show, on closing. The rectangle sits at the top
/// right; when the window leaves it no room beside the menu's card (<see cref="keepClear"/>) it is not shown, so it
/// never covers the card or a control on it. A window resized while the menu is open is judged again.
/// </summary>
public sealed class RectBanner : Component
{
    /// <summary>The card the rectangle must keep clear of (on an overlay canvas); none: the rectangle always shows.</summary>
    public RectTransform? keepClear;

    private readonly Vector3[] _corners = new Vector3[4];
    private bool _shown;
    private int _judgedWidth;
    private int _judgedHeight;

    /// <summary>True while this menu has the rectangle up.</summary>
    public bool IsShown => _shown;

    protected override void OnEnable()
    {
        _shown = false;
        Judge();
    }

    protected override void Update()
    {
        if (Screen.width != _judgedWidth || Screen.height != _judgedHeight) Judge();
    }

    protected override void OnDisable()
    {
        if (!_shown) return;
        _shown = false;
        var ads = AdsCaller.instance;
        if (ads is null) return;
        ads.HideRectBanner();
        ads.ShowBanner();
    }

    private void Judge()
    {
        _judgedWidth = Screen.width;
        _judgedHeight = Screen.height;
        var ads = AdsCaller.instance;
        if (ads is null) return;
        var fits = Fits();
        if (fits && !_shown)
        {
            _shown = true;
            ads.ShowRectBanner();
            ads.HideBanner();
        }
        else if (!fits && _shown)
        {
            _shown = false;
            ads.HideRectBanner();
            ads.ShowBanner();
        }
    }

    // The rectangle's place is the same whether the banner is up or not as far as the card goes: judged with the
    // banner up, which puts it lowest.
    private bool Fits()
    {
        if (keepClear is null) return true;
        var place = SimulatedAdLayout.RectBanner(_judgedWidth, _judgedHeight, bannerVisible: true);
        if (place.x < 0) return false;

        // A menu that has just opened has not been drawn yet: its canvas is fitted to the window first.
        GetComponent<Canvas>()?.FitToScreen(_judgedWidth, _judgedHeight);
        keepClear.GetWorldCorners(_corners);
        var cardRight = Math.Max(_corners[2].X, _corners[3].X);
        var cardTop = Math.Max(_corners[1].Y, _corners[2].Y);
        return cardRight <= place.x || cardTop <= place.y;
    }
}
