using System.Numerics;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// Ambient occlusion per vertex, from boxes: from each vertex a fixed fan of rays spread over the half of
/// space its normal faces (denser near the normal, as light falls) looks for the nearest box within reach;
/// a near hit shades more than a far one, so the shade fades out softly. This is what darkens a room's
/// corners, the floor under and around each piece, and the wall behind it. Pure arithmetic, so it runs on
/// any thread and is checked without a window.
/// </summary>
public static class OcclusionBaker
{
    /// <summary>How far a ray looks for a solid, in metres: the width of a contact shadow.</summary>
    public const float Reach = 0.7f;

    /// <summary>How dark a fully closed-in vertex gets (0 black, 1 no shade).</summary>
    public const float Floor = 0.3f;

    private const int RayCount = 24;
    private static readonly Vector3[] Fan = MakeFan();

    /// <summary>
    /// Fills <paramref name="result"/> with the light each world-space vertex keeps. Vertices outside every
    /// box's reach are left as they are unless <paramref name="all"/>, so a change shades only what it touches.
    /// </summary>
    /// <param name="only">When given, only vertices inside this region (min, max) are baked again.</param>
    public static void Bake(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, IReadOnlyList<OccluderBox> boxes, Span<float> result, (Vector3 Min, Vector3 Max)? only = null)
    {
        var near = new List<int>(32);
        var reach = new Vector3(Reach);
        for (var v = 0; v < positions.Length; v++)
        {
            var p = positions[v];
            if (only is { } region && (p.X < region.Min.X || p.Y < region.Min.Y || p.Z < region.Min.Z || p.X > region.Max.X || p.Y > region.Max.Y || p.Z > region.Max.Z)) continue;
            var n = v < normals.Length ? normals[v] : Vector3.UnitY;
            near.Clear();
            for (var b = 0; b < boxes.Count; b++)
            {
                var box = boxes[b];
                var min = box.WorldMin - reach;
                var max = box.WorldMax + reach;
                if (p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z) near.Add(b);
            }

            if (near.Count == 0)
            {
                result[v] = 1f;
                continue;
            }

            // Start a hair off the surface, so the vertex's own face, and a box it lies on, do not shade it.
            var origin = p + n * 0.004f;
            Frame(n, out var tangent, out var bitangent);
            var shade = 0f;
            for (var r = 0; r < Fan.Length; r++)
            {
                var f = Fan[r];
                var direction = tangent * f.X + bitangent * f.Y + n * f.Z;
                var nearest = Reach;
                foreach (var b in near)
                {
                    var t = boxes[b].Hit(origin, direction, nearest);
                    if (t >= 0f && t < nearest) nearest = t;
                }

                shade += 1f - nearest / Reach;
            }

            result[v] = 1f - (1f - Floor) * MathF.Min(1f, shade * 1.5f / Fan.Length);
        }
    }

    private static void Frame(Vector3 n, out Vector3 tangent, out Vector3 bitangent)
    {
        var up = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        tangent = Vector3.Normalize(Vector3.Cross(up, n));
        bitangent = Vector3.Cross(n, tangent);
    }

    // Directions in the normal's frame (z along the normal), spread by a golden-angle spiral and weighted to the
    // cosine of the angle from the normal: the same fan for every vertex, so a flat face shades smoothly.
    private static Vector3[] MakeFan()
    {
        var fan = new Vector3[RayCount];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < RayCount; i++)
        {
            var radius = MathF.Sqrt((i + 0.5f) / RayCount);
            var angle = i * golden;
            var x = radius * MathF.Cos(angle);
            var y = radius * MathF.Sin(angle);
            fan[i] = new Vector3(x, y, MathF.Sqrt(MathF.Max(0f, 1f - radius * radius)));
        }

        return fan;
    }
}
