/*
 * Cuts a polygon into triangles by removing one corner at a time, which Sweep uses to cap open
 * paths. Triangulate puts the indices in counter-clockwise order by the sign of SignedArea, then
 * asks IsEar, through Cross, which corner can go.
 */
using System.Numerics;

namespace Roomvale.Engine.Rendering.Modelling;

/// <summary>Triangles covering a simple polygon (convex or not) by clipping ears; the caps of an open sweep.</summary>
public static class PolygonFill
{
    /// <summary>Index triples into <paramref name="polygon"/>, counter-clockwise whichever way the polygon runs.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<int>();
        var left = new List<int>(polygon.Count);
        for (var i = 0; i < polygon.Count; i++) left.Add(i);
        if (SignedArea(polygon) < 0) left.Reverse();
        // A pass that finds no ear leaves the list unchanged, so this budget is what ends the
        // loop; five corners get 25 passes and need two.
        var guard = polygon.Count * polygon.Count;
        while (left.Count > 3 && guard-- > 0)
        {
            for (var i = 0; i < left.Count; i++)
            {
                var a = left[(i + left.Count - 1) % left.Count];
                var b = left[i];
                var c = left[(i + 1) % left.Count];
                if (!IsEar(polygon, left, a, b, c)) continue;
                result.Add(a);
                result.Add(b);
                result.Add(c);
                left.RemoveAt(i);
                break;
            }
        }

        // Fewer than three corners give an empty list.
        if (left.Count == 3) result.AddRange(left);
        return result;
    }

    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        var area = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            // The unit square from (0,0) through (1,0) sums to 2, so area 1; reversed, -1.
            area += p.X * q.Y - q.X * p.Y;
        }

        return area / 2f;
    }

    private static bool IsEar(IReadOnlyList<Vector2> polygon, List<int> left, int a, int b, int c)
    {
        // Zero is a straight corner, negative a reflex one.
        if (Cross(polygon[a], polygon[b], polygon[c]) <= 0) return false;
        foreach (var other in left)
        {
            if (other == a || other == b || other == c) continue;
            var p = polygon[other];
            // Points on an edge count as inside and block the ear.
            if (Cross(polygon[a], polygon[b], p) >= 0 && Cross(polygon[b], polygon[c], p) >= 0 && Cross(polygon[c], polygon[a], p) >= 0) return false;
        }

        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
