using System.Numerics;

namespace Roomvale.Engine.Rendering.Modelling;

/// <summary>
/// A 2D profile carried along a path of points: mouldings, skirting, picture and door frames, handles, piping
/// and rods. The profile's x runs to the right of the path's direction and its y along <c>up</c>; corners are
/// mitred, so a closed rectangular path makes a frame. An open path is closed by flat caps at its ends.
/// </summary>
public static class Sweep
{
    public static void Add(MeshSculptor sculptor, IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, bool closed, Vector3 up)
    {
        if (profile.Count < 3 || path.Count < 2) return;
        var shape = new List<Vector2>(profile);
        if (PolygonFill.SignedArea(shape) < 0) shape.Reverse();
        up = up.LengthSquared() > 0 ? Vector3.Normalize(up) : Vector3.UnitY;
        var points = path.Count;
        var columns = closed ? points + 1 : points;
        var frames = new (Vector3 Origin, Vector3 Side, Vector3 Up)[columns];
        var lengths = new float[columns];
        for (var c = 0; c < columns; c++)
        {
            var i = c % points;
            frames[c] = Frame(path, i, closed, up);
            if (c > 0) lengths[c] = lengths[c - 1] + Vector3.Distance(path[i], path[(c - 1) % points]);
        }

        var first = sculptor.VertexCount;
        var around = 0f;
        for (var k = 0; k <= shape.Count; k++)
        {
            var point = shape[k % shape.Count];
            if (k > 0) around += Vector2.Distance(point, shape[k - 1]);
            for (var c = 0; c < columns; c++)
            {
                var frame = frames[c];
                sculptor.AddVertex(frame.Origin + frame.Side * point.X + frame.Up * point.Y, new Vector2(lengths[c], -around));
            }
        }

        // Rows follow the profile and columns the path: (along the path) × (round the profile) faces outwards.
        sculptor.AddGrid(first, shape.Count + 1, columns);
        if (closed) return;
        Cap(sculptor, shape, frames[0], reverse: false);
        Cap(sculptor, shape, frames[columns - 1], reverse: true);
    }

    public static Mesh Build(string name, IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, bool closed, Vector3 up, float hardAngle = 40f)
    {
        var sculptor = new MeshSculptor();
        Add(sculptor, profile, path, closed, up);
        return sculptor.ToMesh(name, hardAngle);
    }

    /// <summary>A round profile (a rod, a pipe, piping on a cushion), counter-clockwise.</summary>
    public static Vector2[] Circle(float radius, int sides)
    {
        sides = Math.Clamp(sides, 3, 64);
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = i / (float)sides * MathF.Tau;
            points[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        return points;
    }

    /// <summary>Where the profile stands at a path point: its side axis stretched so that corners meet in a mitre.</summary>
    private static (Vector3 Origin, Vector3 Side, Vector3 Up) Frame(IReadOnlyList<Vector3> path, int i, bool closed, Vector3 up)
    {
        var n = path.Count;
        var hasBefore = closed || i > 0;
        var hasAfter = closed || i < n - 1;
        var before = hasBefore ? Direction(path[(i + n - 1) % n], path[i]) : Vector3.Zero;
        var after = hasAfter ? Direction(path[i], path[(i + 1) % n]) : Vector3.Zero;
        var tangent = before + after;
        tangent = tangent.LengthSquared() > 1e-8f ? Vector3.Normalize(tangent) : (hasBefore ? before : after);
        var side = Vector3.Cross(tangent, up);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        var realUp = Vector3.Cross(side, tangent);
        var along = hasBefore ? before : after;
        var mitre = 1f / MathF.Max(0.25f, Vector3.Dot(tangent, along));
        return (path[i], side * mitre, realUp);
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>A flat end: the profile's own triangles face backwards along the path at the start, forwards at the end.</summary>
    private static void Cap(MeshSculptor sculptor, List<Vector2> shape, (Vector3 Origin, Vector3 Side, Vector3 Up) frame, bool reverse)
    {
        var first = sculptor.VertexCount;
        foreach (var point in shape) sculptor.AddVertex(frame.Origin + frame.Side * point.X + frame.Up * point.Y, point);
        var triangles = PolygonFill.Triangulate(shape);
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            if (reverse) sculptor.AddTriangle(first + triangles[t], first + triangles[t + 2], first + triangles[t + 1]);
            else sculptor.AddTriangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
        }
    }
}
