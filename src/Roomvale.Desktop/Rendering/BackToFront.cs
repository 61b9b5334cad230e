using System.Runtime.InteropServices;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Farthest first; ties keep the order the items were queued in, so overlapping glass does not flicker.
/// An insertion sort: stable, in place and without the delegate a library sort makes per call, and the
/// transparent list of a frame is short and mostly in last frame's order already.
/// </summary>
internal static class BackToFront
{
    public static void Sort(List<DrawItem> items)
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
