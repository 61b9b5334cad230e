using System.Numerics;

namespace Roomvale.Engine.Rendering.Modelling;

/// <summary>
/// A box centred on the origin whose edges and corners are rounded to a radius (one segment gives a bevel),
/// optionally narrowing towards the bottom (a tapered leg or plinth).
/// </summary>
public static class RoundedBox
{
    /// <param name="size">Full size in metres.</param>
    /// <param name="radius">Rounding of every edge, at most half the smallest side.</param>
    /// <param name="segments">Steps per side of each rounded edge (a quarter circle has twice as many).</param>
    /// <param name="taper">The bottom's width and depth as a share of the top's (1: straight sides).</param>
    /// <param name="flatSteps">Steps across each flat span, for shapes that bend it afterwards (a cushion's puff).</param>
    public static void Add(MeshSculptor sculptor, Vector3 size, float radius, int segments, float taper = 1f, int flatSteps = 1)
    {
        var half = Vector3.Abs(size) / 2f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = Math.Clamp(segments, 1, 16);
        Face(sculptor, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, half, r, segments, flatSteps, taper);
        Face(sculptor, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, half, r, segments, flatSteps, taper);
        Face(sculptor, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, half, r, segments, flatSteps, taper);
        Face(sculptor, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, half, r, segments, flatSteps, taper);
        Face(sculptor, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, half, r, segments, flatSteps, taper);
        Face(sculptor, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, half, r, segments, flatSteps, taper);
    }

    public static Mesh Build(string name, Vector3 size, float radius, int segments, float taper = 1f, float hardAngle = 40f)
    {
        var sculptor = new MeshSculptor();
        Add(sculptor, size, radius, segments, taper);
        return sculptor.ToMesh(name, hardAngle);
    }

    /// <summary>
    /// Points along one axis of a face: the rounded band at each end spaced so that the arc's steps are equal
    /// in angle, and one flat span between them.
    /// </summary>
    internal static float[] AxisSamples(float half, float radius, int segments, int flatSteps)
    {
        flatSteps = Math.Max(1, flatSteps);
        var samples = new float[2 * (segments + 1) + flatSteps - 1];
        var flat = half - radius;
        for (var i = 0; i <= segments; i++)
        {
            // a in 0..1 across the band: tan of the arc's angle, so equal angles give equal steps on the arc.
            var a = MathF.Tan(MathF.PI / 4f * i / segments);
            samples[segments - i] = -flat - radius * a;
            samples[^(segments + 1 - i)] = flat + radius * a;
        }

        for (var f = 1; f < flatSteps; f++) samples[segments + f] = -flat + 2f * flat * f / flatSteps;
        return samples;
    }

    private static void Face(MeshSculptor sculptor, Vector3 normal, Vector3 u, Vector3 v, Vector3 half, float r, int segments, int flatSteps, float taper)
    {
        var us = AxisSamples(Vector3.Dot(Vector3.Abs(u), half), r, segments, flatSteps);
        var vs = AxisSamples(Vector3.Dot(Vector3.Abs(v), half), r, segments, flatSteps);
        var depth = Vector3.Dot(Vector3.Abs(normal), half);
        var inner = half - new Vector3(r);
        var first = sculptor.VertexCount;
        foreach (var sv in vs)
        {
            foreach (var su in us)
            {
                var p = normal * depth + u * su + v * sv;
                var core = Vector3.Clamp(p, -inner, inner);
                var offset = p - core;
                var final = offset.LengthSquared() > 1e-12f ? core + Vector3.Normalize(offset) * r : p;
                final = Taper(final, half.Y, taper);
                sculptor.AddVertex(final, new Vector2(Vector3.Dot(final, u), -Vector3.Dot(final, v)));
            }
        }

        sculptor.AddGrid(first, vs.Length, us.Length);
    }

    /// <summary>Width and depth scaled with height, from the full top to the taper's share at the bottom.</summary>
    private static Vector3 Taper(Vector3 p, float halfHeight, float taper)
    {
        if (MathF.Abs(taper - 1f) < 1e-4f || halfHeight <= 0) return p;
        var scale = taper + (1f - taper) * (p.Y + halfHeight) / (2f * halfHeight);
        return new Vector3(p.X * scale, p.Y, p.Z * scale);
    }
}
