using System.Numerics;

namespace Roomvale.Engine.Rendering.Modelling;

/// <summary>The outline of a leaf along its length.</summary>
public enum LeafShape
{
    /// <summary>Broad in the middle and round-ended (a fig, a rubber plant).</summary>
    Oval,

    /// <summary>Long and narrow, widest a third of the way up (a palm's or a grass's leaf).</summary>
    Lance,

    /// <summary>Almost round with a short point (a money plant, a lily pad).</summary>
    Heart,
}

/// <summary>
/// A cluster of leaves around the origin: each leaf is a thin closed blade folded along its midrib and bending
/// down towards its tip, set on the upper part of a sphere and pointing out from it. A seed places them, so a
/// cluster is the same every time it is built.
/// </summary>
public static class Foliage
{
    private const int Rows = 5;

    /// <param name="count">Leaves in the cluster.</param>
    /// <param name="length">A leaf's length in metres.</param>
    /// <param name="width">A leaf's width in metres.</param>
    /// <param name="spread">Radius in metres of the sphere the leaves start on.</param>
    /// <param name="droop">Degrees a leaf bends down from pointing outwards (negative: it rises).</param>
    /// <param name="lowest">The lowest direction leaves point in, from -1 (straight down) to 1 (only up).</param>
    public static void Add(MeshSculptor sculptor, int count, float length, float width, float spread, float droop, float lowest, LeafShape shape, int seed)
    {
        var random = new Random(seed);
        count = Math.Clamp(count, 1, 400);
        for (var i = 0; i < count; i++)
        {
            // A golden-angle spiral over the allowed band of heights spreads the leaves evenly; a little jitter
            // keeps them from reading as a pattern.
            var height = 1f - (i + 0.5f) / count * (1f - Math.Clamp(lowest, -1f, 0.99f));
            height = Math.Clamp(height + (float)(random.NextDouble() - 0.5) * 0.15f, -1f, 1f);
            var around = i * 2.39996f + (float)random.NextDouble() * 0.5f;
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - height * height));
            var outward = new Vector3(MathF.Cos(around) * ring, height, MathF.Sin(around) * ring);
            var scale = 0.8f + (float)random.NextDouble() * 0.4f;
            var twist = (float)(random.NextDouble() - 0.5) * 0.6f;
            AddLeaf(sculptor, outward * spread, outward, length * scale, width * scale, droop, twist, shape);
        }
    }

    public static Mesh Build(string name, int count, float length, float width, float spread, float droop, float lowest, LeafShape shape, int seed, float hardAngle = 75f)
    {
        var sculptor = new MeshSculptor();
        Add(sculptor, count, length, width, spread, droop, lowest, shape, seed);
        return sculptor.ToMesh(name, hardAngle);
    }

    /// <summary>One leaf from <paramref name="origin"/> along <paramref name="outward"/>, its face turned up.</summary>
    public static void AddLeaf(MeshSculptor sculptor, Vector3 origin, Vector3 outward, float length, float width, float droop, float twist, LeafShape shape)
    {
        var from = sculptor.VertexCount;
        var fold = width * 0.18f;
        var thickness = MathF.Max(0.002f, width * 0.04f);
        // The leaf is built along +z with its face up (+y), then turned to point along outward.
        var top = sculptor.VertexCount;
        for (var r = 0; r < Rows; r++) AddRow(sculptor, r, length, width, fold, droop, 0f, shape);
        var bottom = sculptor.VertexCount;
        for (var r = 0; r < Rows; r++) AddRow(sculptor, r, length, width, fold, droop, thickness, shape);
        for (var r = 0; r + 1 < Rows; r++)
        {
            var t = top + r * 3;
            var b = bottom + r * 3;
            // Along (+z) × across (+x) faces up for the top; the bottom is wound the other way.
            sculptor.AddQuad(t, t + 3, t + 4, t + 1);
            sculptor.AddQuad(t + 1, t + 4, t + 5, t + 2);
            sculptor.AddQuad(b, b + 1, b + 4, b + 3);
            sculptor.AddQuad(b + 1, b + 2, b + 5, b + 4);
        }

        var direction = outward.LengthSquared() > 1e-8f ? Vector3.Normalize(outward) : Vector3.UnitZ;
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        var turn = Matrix4x4.CreateRotationZ(twist) * Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(origin);
        sculptor.Transform(turn, from);
    }

    private static void AddRow(MeshSculptor sculptor, int row, float length, float width, float fold, float droop, float below, LeafShape shape)
    {
        var t = row / (float)(Rows - 1);
        var outline = Outline(shape, t);
        var half = width / 2f * outline;
        // Bending down bit by bit towards the tip: the angle grows with the distance along the leaf.
        var bend = droop * MathF.PI / 180f * t;
        var z = length * t * MathF.Cos(bend * 0.5f);
        var y = -length * t * MathF.Sin(bend * 0.5f);
        // The midrib lies in a shallow valley; the blade's thickness is there too, so top and bottom share the rim.
        var rib = new Vector3(0, y - (fold + below) * outline, z);
        sculptor.AddVertex(new Vector3(-half, y, z), new Vector2(-half, z));
        sculptor.AddVertex(rib, new Vector2(0, z));
        sculptor.AddVertex(new Vector3(half, y, z), new Vector2(half, z));
    }

    /// <summary>The leaf's half-width along its length as a share of its widest, zero at both ends.</summary>
    private static float Outline(LeafShape shape, float t) => shape switch
    {
        LeafShape.Lance => MathF.Pow(Arch(MathF.Pow(t, 0.7f)), 1.2f),
        LeafShape.Heart => MathF.Pow(Arch(MathF.Pow(t, 1.3f)), 0.6f),
        _ => MathF.Pow(Arch(t), 0.8f),
    };

    // sin(π) is a hair below zero in floats, and a power of a negative number is not a number.
    private static float Arch(float t) => MathF.Max(0f, MathF.Sin(MathF.PI * t));
}
