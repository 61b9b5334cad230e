using System.Numerics;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// Ambient occlusion per vertex, from the real shapes around it: from each vertex a fixed fan of rays spread over
/// the half of space its normal faces (denser near the normal, as light falls) looks for the nearest triangle
/// within reach; a near hit shades more than a far one, so the shade fades out softly. This is what darkens a
/// room's corners, the floor under and around each piece, the wall behind it, and a piece's own creases. Pure
/// arithmetic, so it runs on any thread and is checked without a window.
/// </summary>
public static class OcclusionBaker
{
    /// <summary>How far a ray looks for a solid, in metres: the width of a contact shadow.</summary>
    public const float Reach = 0.7f;

    /// <summary>How dark a fully closed-in vertex gets (0 black, 1 no shade).</summary>
    public const float Floor = 0.3f;

    private const int RayCount = 24;
    private static readonly Vector3[] Fan = MakeFan(RayCount);

    /// <summary>Fills <paramref name="result"/> with the light each world-space vertex keeps.</summary>
    /// <param name="only">When given, only vertices inside this region (min, max) are baked again; the rest keep their value.</param>
    /// <param name="reach">How far the shade reaches; a piece's own creases use a shorter reach than a room's corners.</param>
    public static void Bake(Vector3[] positions, Vector3[] normals, TriangleSet casters, float[] result, (Vector3 Min, Vector3 Max)? only = null, float reach = Reach)
    {
        casters.Build();
        BakeThreads.For(positions.Length, (start, end) =>
        {
            for (var v = start; v < end; v++)
            {
                if (!Inside(positions[v], only)) continue;
                result[v] = Shade(positions[v], v < normals.Length ? normals[v] : Vector3.UnitY, casters, reach);
            }
        });
    }

    internal static bool Inside(Vector3 p, (Vector3 Min, Vector3 Max)? only) =>
        only is not { } region || (p.X >= region.Min.X && p.Y >= region.Min.Y && p.Z >= region.Min.Z && p.X <= region.Max.X && p.Y <= region.Max.Y && p.Z <= region.Max.Z);

    internal static float Shade(Vector3 p, Vector3 n, TriangleSet casters, float reach = Reach)
    {
        // Open floor far from every piece: no ray can meet anything.
        if (!casters.AnyInFront(p, n, reach)) return 1f;
        // Start a hair off the surface, so the vertex's own face does not shade it.
        var origin = p + n * 0.004f;
        Frame(n, out var tangent, out var bitangent);
        var shade = 0f;
        for (var r = 0; r < Fan.Length; r++)
        {
            var f = Fan[r];
            var direction = tangent * f.X + bitangent * f.Y + n * f.Z;
            var t = casters.Nearest(origin, direction, reach);
            if (t >= 0f) shade += 1f - t / reach;
        }

        return 1f - (1f - Floor) * MathF.Min(1f, shade * 1.5f / Fan.Length);
    }

    internal static void Frame(Vector3 n, out Vector3 tangent, out Vector3 bitangent)
    {
        var up = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        tangent = Vector3.Normalize(Vector3.Cross(up, n));
        bitangent = Vector3.Cross(n, tangent);
    }

    // Directions in the normal's frame (z along the normal), spread by a golden-angle spiral and weighted to the
    // cosine of the angle from the normal: the same fan for every vertex, so a flat face shades smoothly.
    internal static Vector3[] MakeFan(int count)
    {
        var fan = new Vector3[count];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var radius = MathF.Sqrt((i + 0.5f) / count);
            var angle = i * golden;
            var x = radius * MathF.Cos(angle);
            var y = radius * MathF.Sin(angle);
            fan[i] = new Vector3(x, y, MathF.Sqrt(MathF.Max(0f, 1f - radius * radius)));
        }

        return fan;
    }
}
