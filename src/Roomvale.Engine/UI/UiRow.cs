using System.Numerics;

namespace Roomvale.Engine.UI;

/// <summary>Children side by side, left to right in child order, centred on the box's middle line.</summary>
public sealed class UiRow : UiBox
{
    protected override Vector2 Content(List<Vector2> sizes)
    {
        var width = 0f;
        var height = 0f;
        for (var i = 0; i < sizes.Count; i++)
        {
            width += sizes[i].X + (i > 0 ? spacing : 0f);
            height = MathF.Max(height, sizes[i].Y);
        }

        return new Vector2(width, height);
    }

    protected override void Place(List<RectTransform> items, List<Vector2> sizes, Vector2 box)
    {
        var x = -Content(sizes).X / 2f;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].anchoredPosition = new Vector2(x + sizes[i].X / 2f, 0f);
            x += sizes[i].X + spacing;
        }
    }
}
