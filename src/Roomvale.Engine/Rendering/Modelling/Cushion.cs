using System.Numerics;

namespace Roomvale.Engine.Rendering.Modelling;

/// <summary>
/// A soft cushion or mattress centred on the origin: a finely divided box with round edges whose top and bottom
/// puff out towards the middle and thin towards the rim, with a seam standing out round its middle.
/// </summary>
public static class Cushion
{
    /// <param name="size">Full size in metres; y is the thickness at the middle.</param>
    /// <param name="puff">How much thinner the rim is than the middle, 0 (a flat-topped box) to 0.9.</param>
    /// <param name="seam">How far the seam stands out, in metres (0: none).</param>
    /// <param name="radius">Rounding of the edges; the seam shows only with the full radius, half the thickness.</param>
    public static void Add(MeshSculptor sculptor, Vector3 size, float puff, float seam, float radius, int segments)
    {
        var half = Vector3.Abs(size) / 2f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.Y, MathF.Min(half.X, half.Z)));
        var from = sculptor.VertexCount;
        var steps = Math.Clamp((int)MathF.Round(MathF.Max(size.X, size.Z) / 0.12f), 2, 6);
        RoundedBox.Add(sculptor, size, r, segments, 1f, steps);
        puff = Math.Clamp(puff, 0f, 0.9f);
        var core = new Vector2(half.X - r, half.Z - r);
        for (var i = from; i < sculptor.VertexCount; i++)
        {
            var p = sculptor.PositionOf(i);
            var nx = half.X > 0 ? p.X / half.X : 0f;
            var nz = half.Z > 0 ? p.Z / half.Z : 0f;
            var rim = MathF.Min(1f, MathF.Sqrt(nx * nx * nx * nx + nz * nz * nz * nz));
            var shaped = new Vector3(p.X, p.Y * (1f - puff * rim * rim), p.Z);
            if (seam > 0 && MathF.Abs(p.Y) < 1e-4f)
            {
                var plan = new Vector2(p.X, p.Z);
                var outward = plan - Vector2.Clamp(plan, -core, core);
                if (outward.LengthSquared() > 1e-10f)
                {
                    outward = Vector2.Normalize(outward) * seam;
                    shaped += new Vector3(outward.X, 0, outward.Y);
                }
            }

            sculptor.MoveVertex(i, shaped);
        }
    }

    public static Mesh Build(string name, Vector3 size, float puff, float seam, float radius, int segments, float hardAngle = 60f)
    {
        var sculptor = new MeshSculptor();
        Add(sculptor, size, puff, seam, radius, segments);
        return sculptor.ToMesh(name, hardAngle);
    }
}
