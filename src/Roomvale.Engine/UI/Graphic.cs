using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>A drawn UI element (image or text). Graphics that take rays receive the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit this element (a label on a button usually can; it passes events up).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>A button tinting this graphic for its hover, pressed and disabled looks.</summary>
    internal Selectable? tintSource { get; set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The root canvas this graphic is drawn on.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            }

            return found;
        }
    }

    /// <summary>Colour including the tint of a button that drives it.</summary>
    public Color TintedColor => tintSource is { } source ? color * source.CurrentTint : color;
}
