using System.Numerics;
using System.Runtime.CompilerServices;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Modelling;

namespace Roomvale.Game.Content;

/// <summary>
/// The sculpted kinds of room part and their meshes. Sized kinds (roundedBox, cushion, curtain, taperedLeg)
/// are centred on the part's position like a box; drawn kinds (lathe, sweep, foliage) use their own
/// coordinates from the part's position, and ignore <c>size</c>. Meshes are in metres (the part is not
/// scaled) and are made once per part definition, shared by every copy of a template.
/// </summary>
public static class SculptedParts
{
    public static readonly string[] Kinds = { "roundedBox", "lathe", "sweep", "cushion", "curtain", "foliage", "taperedLeg" };

    public static readonly string[] LeafShapes = { "oval", "lance", "heart" };

    // Keyed by the definition, so a room's templates share meshes and a room read again makes new ones.
    private static readonly ConditionalWeakTable<RoomFile.PartSpec, Mesh> Made = new();

    public static bool IsSculpted(string? shape) => shape is not null && Array.IndexOf(Kinds, shape) >= 0;

    /// <summary>Whether the kind is centred on its position and sized by <c>size</c>.</summary>
    public static bool IsSized(string? shape) => shape is "roundedBox" or "cushion" or "curtain" or "taperedLeg";

    public static Mesh MeshOf(RoomFile.PartSpec part) => Made.GetValue(part, Build);

    private static Mesh Build(RoomFile.PartSpec part)
    {
        var name = part.shape + " " + (part.name ?? string.Empty);
        var size = Vector3.Abs(RoomBuilder.Vec3(part.size, Vector3.One));
        var smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        switch (part.shape)
        {
            case "roundedBox":
                var radius = part.radius ?? MathF.Min(0.02f, smallest / 2f);
                return RoundedBox.Build(name, size, radius, part.segments ?? (radius <= 0.01f ? 1 : 2), part.taper ?? 1f, part.hardAngle ?? 40f);
            case "lathe":
                var profile = Points2(part.profile);
                return Lathe.Build(name, profile, part.segments ?? LatheSegments(profile), part.hardAngle ?? 40f);
            case "sweep":
                var outline = part.profile is { Length: >= 3 } ? Points2(part.profile) : Sweep.Circle(part.radius ?? 0.01f, part.segments ?? ((part.radius ?? 0.01f) <= 0.01f ? 6 : 8));
                return Sweep.Build(name, outline, Points3(part.path), part.closed, RoomBuilder.Vec3(part.up, Vector3.UnitY), part.hardAngle ?? 40f);
            case "cushion":
                return Cushion.Build(name, size, part.puff ?? 0.35f, part.seam ?? 0.006f, part.radius ?? size.Y / 2f, part.segments ?? 2, part.hardAngle ?? 60f);
            case "curtain":
                return Curtain.Build(name, size, part.folds ?? Math.Max(2, (int)MathF.Round(size.X / 0.18f)), part.hardAngle ?? 70f);
            case "foliage":
                return Foliage.Build(name, part.leaves ?? 12, part.leafLength ?? 0.2f, part.leafWidth ?? 0.08f, part.spread ?? 0.12f, part.droop ?? 30f, part.lowest ?? -0.3f, LeafShapeOf(part.leafShape), part.seed, part.hardAngle ?? 75f);
            default:
                return TaperedLeg.Build(name, size, part.taper ?? 0.6f, part.round, part.hardAngle ?? 40f);
        }
    }

    /// <summary>Round things a few centimetres across need far fewer steps than a big bowl; a software renderer pays for each.</summary>
    private static int LatheSegments(Vector2[] profile)
    {
        var widest = 0f;
        foreach (var point in profile) widest = MathF.Max(widest, point.X);
        return widest <= 0.04f ? 12 : widest <= 0.2f ? 20 : 32;
    }

    private static LeafShape LeafShapeOf(string? text) => text switch
    {
        "lance" => LeafShape.Lance,
        "heart" => LeafShape.Heart,
        _ => LeafShape.Oval,
    };

    private static Vector2[] Points2(float[][]? points)
    {
        if (points is null) return Array.Empty<Vector2>();
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = points[i] is { Length: >= 2 } p ? new Vector2(p[0], p[1]) : Vector2.Zero;
        return result;
    }

    private static Vector3[] Points3(float[][]? points)
    {
        if (points is null) return Array.Empty<Vector3>();
        var result = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = RoomBuilder.Vec3(points[i], Vector3.Zero);
        return result;
    }
}
