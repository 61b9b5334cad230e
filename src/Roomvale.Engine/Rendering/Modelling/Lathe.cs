using System.Numerics;

namespace Roomvale.Engine.Rendering.Modelling;

/// <summary>
/// A solid of revolution: a profile of (radius, height) points turned about the Y axis (vases, bowls, pots,
/// lamp bases and shades, turned legs). The profile runs from bottom to top along the outside; a profile that
/// comes back down the inside (a bowl) makes walls with a thickness, and one that returns to its first point
/// is a ring (a lampshade). An open end with a radius above zero is closed by a flat cap, so every profile
/// gives a closed solid.
/// </summary>
public static class Lathe
{
    public static void Add(MeshSculptor sculptor, IReadOnlyList<Vector2> profile, int segments)
    {
        if (profile.Count < 2) return;
        segments = Math.Clamp(segments, 3, 128);
        var columns = segments + 1;
        var first = sculptor.VertexCount;
        var along = 0f;
        for (var p = 0; p < profile.Count; p++)
        {
            if (p > 0) along += Vector2.Distance(profile[p], profile[p - 1]);
            var radius = MathF.Max(0f, profile[p].X);
            for (var s = 0; s <= segments; s++)
            {
                var angle = s / (float)segments * MathF.Tau;
                var position = new Vector3(MathF.Cos(angle) * radius, profile[p].Y, -MathF.Sin(angle) * radius);
                sculptor.AddVertex(position, new Vector2(angle * radius, -along));
            }
        }

        // Columns run round the axis counter-clockwise from above and rows run up the profile, so
        // (round) × (up) faces away from the axis on an outer wall going up.
        sculptor.AddGrid(first, profile.Count, columns);
        // A profile that ends where it began is a ring (a lampshade, a pot's wall) and is closed already.
        if (Vector2.DistanceSquared(profile[0], profile[^1]) < 1e-12f) return;
        Cap(sculptor, profile[0], segments, up: false);
        Cap(sculptor, profile[^1], segments, up: true);
    }

    public static Mesh Build(string name, IReadOnlyList<Vector2> profile, int segments, float hardAngle = 40f)
    {
        var sculptor = new MeshSculptor();
        Add(sculptor, profile, segments);
        return sculptor.ToMesh(name, hardAngle);
    }

    /// <summary>A flat disc closing an end of the profile; it faces down at the start and up at the end.</summary>
    private static void Cap(MeshSculptor sculptor, Vector2 end, int segments, bool up)
    {
        if (end.X <= 1e-5f) return;
        var centre = sculptor.AddVertex(new Vector3(0, end.Y, 0), Vector2.Zero);
        var ring = sculptor.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var angle = s / (float)segments * MathF.Tau;
            var position = new Vector3(MathF.Cos(angle) * end.X, end.Y, -MathF.Sin(angle) * end.X);
            sculptor.AddVertex(position, new Vector2(position.X, position.Z));
        }

        for (var s = 0; s < segments; s++)
        {
            if (up) sculptor.AddTriangle(centre, ring + s, ring + s + 1);
            else sculptor.AddTriangle(centre, ring + s + 1, ring + s);
        }
    }
}
