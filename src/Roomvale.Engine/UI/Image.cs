using System.Numerics;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>
/// A sprite, or a plain colour panel (optionally with rounded corners) when it has no sprite. A filled image
/// shows only the part <see cref="fillAmount"/> of its rectangle (loading bars, timers).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0: fill from the left/bottom; 1: from the right/top.</summary>
    public int fillOrigin { get; set; }

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for panels and sprites; 0 draws square corners.</summary>
    public float cornerRadius { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        rt.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height) - (rt.Size - rt.sizeDelta);
    }

    /// <summary>The part of the local rectangle that is drawn, after filling.</summary>
    public Rect FilledRect(Rect full)
    {
        if (type != ImageType.Filled) return full;
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = full.width * _fillAmount;
            return fillOrigin == 1 ? new Rect(full.xMax - w, full.y, w, full.height) : new Rect(full.x, full.y, w, full.height);
        }

        var h = full.height * _fillAmount;
        return fillOrigin == 1 ? new Rect(full.x, full.yMax - h, full.width, h) : new Rect(full.x, full.y, full.width, h);
    }
}
