/*
 * Stacks a box's children vertically: Content adds up heights and gaps for the box's size, and
 * Place reuses that total to centre the stack.
 */
using System.Numerics;

namespace Roomvale.Engine.UI;

/// <summary>Children one under another, top to bottom in child order, centred on the box's middle.</summary>
public sealed class UiColumn : UiBox
{
    protected override Vector2 Content(List<Vector2> sizes)
    {
        var width = 0f;
        var height = 0f;
        for (var i = 0; i < sizes.Count; i++)
        {
            height += sizes[i].Y + (i > 0 ? spacing : 0f);
            width = MathF.Max(width, sizes[i].X);
        }

        return new Vector2(width, height);
    }

    protected override void Place(List<RectTransform> items, List<Vector2> sizes, Vector2 box)
    {
        // Starts at the stack's top edge, so heights 40 and 60 with spacing 10 begin at 55 and
        // centre at 35 and -25.
        var y = Content(sizes).Y / 2f;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].anchoredPosition = new Vector2(0f, y - sizes[i].Y / 2f);
            y -= sizes[i].Y + spacing;
        }
    }
}
