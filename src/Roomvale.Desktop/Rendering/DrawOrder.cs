using System.Runtime.InteropServices;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The orders a camera's draw lists are drawn in. Both are insertion sorts: stable, in place and without the
/// delegate a library sort makes per call; a camera's lists are a few dozen items.
/// </summary>
internal static class DrawOrder
{
    /// <summary>
    /// Nearest first, for opaque surfaces: what stands in front fills the depth buffer first, so the walls and
    /// floor behind it are not shaded under it. Without a graphics card every shaded pixel counts. Nearest by the
    /// farthest corner of each mesh's bounds, not its centre: the floor and the walls reach to the back of the room
    /// and so come after everything standing on or against them, though their centres may be nearer than a
    /// wardrobe's or a rug's.
    /// </summary>
    public static void FrontToBack(List<DrawItem> items)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].FarthestSquared > item.FarthestSquared)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }
    }

    /// <summary>Farthest first, for blending; ties keep the order the items were queued in, so overlapping glass does not flicker.</summary>
    public static void BackToFront(List<DrawItem> items)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].DistanceSquared < item.DistanceSquared)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }
    }
}
