using System.Numerics;

namespace Roomvale.Engine.Rendering.Modelling;

/// <summary>A furniture leg centred on the origin that narrows towards the floor: round (turned) or square with softened edges.</summary>
public static class TaperedLeg
{
    /// <param name="size">The top's width, the height and the top's depth, in metres.</param>
    /// <param name="taper">The foot's width as a share of the top's.</param>
    public static void Add(MeshSculptor sculptor, Vector3 size, float taper, bool round)
    {
        var half = Vector3.Abs(size) / 2f;
        taper = Math.Clamp(taper, 0.05f, 2f);
        if (!round)
        {
            RoundedBox.Add(sculptor, size, MathF.Min(half.X, half.Z) * 0.2f, 1, taper);
            return;
        }

        var top = MathF.Max(half.X, half.Z);
        var foot = top * taper;
        // A small rounded foot and a collar under the top read as turned wood rather than as a cone.
        var profile = new[]
        {
            new Vector2(foot * 0.85f, -half.Y),
            new Vector2(foot, -half.Y + MathF.Min(0.01f, half.Y * 0.1f)),
            new Vector2(top * 0.95f, half.Y - MathF.Min(0.03f, half.Y * 0.15f)),
            new Vector2(top, half.Y - MathF.Min(0.02f, half.Y * 0.1f)),
            new Vector2(top, half.Y),
        };
        var segments = top <= 0.02f ? 10 : 14;
        var from = sculptor.VertexCount;
        Lathe.Add(sculptor, profile, segments);
        if (MathF.Abs(half.X - half.Z) > 1e-5f)
        {
            sculptor.Transform(Matrix4x4.CreateScale(half.X / top, 1f, half.Z / top), from);
        }
    }

    public static Mesh Build(string name, Vector3 size, float taper, bool round, float hardAngle = 40f)
    {
        var sculptor = new MeshSculptor();
        Add(sculptor, size, taper, round);
        return sculptor.ToMesh(name, hardAngle);
    }
}
