namespace Roomvale.Desktop.Rendering;

/// <summary>Farthest first; ties keep the order the items were queued in, so overlapping glass does not flicker.</summary>
internal sealed class BackToFront : IComparer<DrawItem>
{
    public static readonly BackToFront Instance = new();

    public int Compare(DrawItem x, DrawItem y)
    {
        var byDistance = y.DistanceSquared.CompareTo(x.DistanceSquared);
        return byDistance != 0 ? byDistance : x.Order.CompareTo(y.Order);
    }
}
