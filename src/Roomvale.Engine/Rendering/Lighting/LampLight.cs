using System.Numerics;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// The pool of light a lit lamp throws around itself: bright near it and falling off within a couple of metres,
/// facing as light falls, and cut by what stands between (the lamp's own shade throws the light down and up,
/// a table top shades the floor under it). Rays go to a few points of a small bulb, so the shadows are soft.
/// </summary>
public static class LampLight
{
    /// <summary>How far a lamp's pool reaches, in metres.</summary>
    public const float Reach = 2.4f;

    /// <summary>The bulb's radius: how soft the shadows in the pool are, and what stays unshaded around the bulb itself.</summary>
    public const float BulbRadius = 0.05f;

    private static readonly Vector3[] Bulb =
    {
        Vector3.Zero, new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1),
    };

    /// <summary>A lamp: where its bulb is, how bright, and how far round it the glass it shines through reaches (nothing there shades it).</summary>
    public readonly record struct Lamp(Vector3 Position, float Intensity, float Clearance = 0f);

    /// <summary>Fills <paramref name="result"/> with the light of every lamp at each vertex (0 when none reaches it).</summary>
    /// <param name="only">When given, only vertices inside this region (min, max) are baked again.</param>
    public static void Bake(Vector3[] positions, Vector3[] normals, TriangleSet casters, IReadOnlyList<Lamp> lamps, float[] result, (Vector3 Min, Vector3 Max)? only = null)
    {
        casters.Build();
        BakeThreads.For(positions.Length, (start, end) =>
        {
            for (var v = start; v < end; v++)
            {
                if (!OcclusionBaker.Inside(positions[v], only)) continue;
                result[v] = At(positions[v], v < normals.Length ? normals[v] : Vector3.UnitY, casters, lamps);
            }
        });
    }

    /// <summary>The light of every lamp at a point facing <paramref name="n"/>.</summary>
    internal static float At(Vector3 p, Vector3 n, TriangleSet casters, IReadOnlyList<Lamp> lamps)
    {
        var origin = p + n * 0.004f;
        var light = 0f;
        foreach (var lamp in lamps) light += lamp.Intensity * Pool(origin, n, lamp, casters);
        return light;
    }

    /// <summary>How far round its bulb a shade glows, in metres.</summary>
    public const float GlowReach = 0.45f;

    /// <summary>
    /// Adds the glow of a shade lit from within to a piece that closes round a lamp's bulb (a drum shade, an opal
    /// globe): its cloth or glass lets the light through, so it glows on the outside too, brightest nearest the
    /// bulb. A piece that does not reach round any bulb is left as it is.
    /// </summary>
    public static void Glow(Vector3[] positions, IReadOnlyList<Lamp> lamps, float[] result, (Vector3 Min, Vector3 Max)? only = null)
    {
        if (positions.Length == 0 || lamps.Count == 0) return;
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        foreach (var lamp in lamps)
        {
            var b = lamp.Position;
            // Round the bulb: above and below it, and on both sides of it across.
            if (b.X <= min.X || b.X >= max.X || b.Y <= min.Y || b.Y >= max.Y || b.Z <= min.Z || b.Z >= max.Z) continue;
            for (var v = 0; v < positions.Length; v++)
            {
                if (!OcclusionBaker.Inside(positions[v], only)) continue;
                var edge = 1f - Vector3.Distance(positions[v], b) / GlowReach;
                if (edge > 0f) result[v] += lamp.Intensity * ShadeGlow * edge;
            }
        }
    }

    // How bright a shade glows next to its bulb, against the lamp's light.
    private const float ShadeGlow = 0.45f;

    /// <summary>The light a lamp gives a point facing <paramref name="n"/> with nothing in between: its pool's falloff and the facing.</summary>
    public static float Unshaded(Vector3 point, Vector3 n, Vector3 lamp)
    {
        var toLamp = lamp - point;
        var distance = toLamp.Length();
        if (distance >= Reach || distance < 1e-4f) return distance < 1e-4f ? 1f : 0f;
        var facing = Vector3.Dot(n, toLamp) / distance;
        if (facing <= 0f) return 0f;
        var edge = 1f - distance / Reach;
        // Bright near the bulb, gone at the reach: the square's fall softened so the heart of the pool is not a hot spot.
        return facing * edge * edge / (1f + 2.5f * distance * distance);
    }

    private static float Pool(Vector3 origin, Vector3 n, Lamp lamp, TriangleSet casters)
    {
        var unshaded = Unshaded(origin, n, lamp.Position);
        if (unshaded <= 0f) return 0f;
        var seen = 0f;
        foreach (var offset in Bulb)
        {
            var toPoint = lamp.Position + offset * BulbRadius - origin;
            var distance = toPoint.Length();
            var direction = toPoint / distance;
            // The bulb and the glass it sits in do not shade the light they give.
            var reach = distance - MathF.Max(BulbRadius * 1.5f, lamp.Clearance + 0.01f);
            if (reach <= 0f || !casters.Blocked(origin, direction, reach))
            {
                seen += 1f;
                continue;
            }

            // Shut off only close round the bulb: by the lamp's own shade, whose cloth lets some of the light through.
            var outside = distance - ShadeReach;
            if (outside > 0f && !casters.Blocked(origin, direction, outside)) seen += ThroughShade;
        }

        return unshaded * seen / Bulb.Length;
    }

    // How far round its bulb a lamp's shade may stand, in metres: what shuts the light off nearer than that is the shade.
    private const float ShadeReach = 0.25f;

    // The share of a lamp's light that comes through its shade.
    private const float ThroughShade = 0.35f;
}
