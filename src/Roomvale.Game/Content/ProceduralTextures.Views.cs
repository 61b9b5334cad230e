using System.Numerics;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Game.Content;

/// <summary>
/// The views painted for a window's glass: a garden (lawn, beds, a hedge, a tree and the houses beyond) and a
/// street (house fronts across the road, a pavement, a lamp post). Both are bright and hazy, as the world
/// outside is beside a room's light, with the sky paling to the horizon so the glass glows softly.
/// </summary>
public static partial class ProceduralTextures
{
    private static Color Sky(float u, float v, float horizon, Color sky, int seed)
    {
        var haze = Color.Lerp(sky, new Color(0.98f, 0.96f, 0.9f), 0.65f);
        var air = Color.Lerp(sky * 0.92f, haze, Smooth(0f, horizon, v));
        var cloud = Noise.Fractal(u, v * 2f, 3, 4, seed + 2);
        if (cloud > 0.58f) air = Color.Lerp(air, new Color(1f, 0.99f, 0.97f), Math.Min(1f, (cloud - 0.58f) * 3f));
        return air;
    }

    // The sun stands high to the left: every painted form is lit from there, darker on its right and below.
    private static readonly Vector2 SunWay = Vector2.Normalize(new Vector2(-0.55f, -0.85f));

    /// <summary>How a round form of radius r about (x, y) is lit at (u, v): 1 on its sunny side, near 0.5 in its shade.</summary>
    private static float Rounded(float u, float v, float x, float y, float r)
    {
        var n = new Vector2(u - x, v - y) / r;
        return 0.55f + 0.45f * Math.Clamp(Vector2.Dot(n, SunWay) + 0.25f, -1f, 1f);
    }

    private static Color GardenView(float u, float v, Color sky, Color green, Color accent, int seed)
    {
        var brush = 0.97f + 0.05f * Noise.Fractal(u, v, 10, 10, seed);
        const float horizon = 0.43f;
        const float hedgeTop = 0.56f;
        const float lawnTop = 0.62f;
        var haze = Color.Lerp(sky, Color.white, 0.55f);
        if (Tree(u, v, green, sky, seed) is { } tree) return tree * brush;

        // Houses beyond the garden, hazy with distance: each its own width and render, a pitched roof with a
        // chimney, framed windows, the shaded side wall of the next one showing between.
        if (v < hedgeTop + 0.02f && House(u, v, horizon, hedgeTop, accent, haze, seed) is { } house) return house * brush;
        if (v < hedgeTop + 0.02f)
        {
            var hedgeEdge = hedgeTop - 0.02f - 0.015f * Noise.Value(u, v, 40, 4, seed + 5) - 0.01f * MathF.Abs(MathF.Sin(u * 47f));
            if (v < hedgeEdge) return Sky(u, v, horizon, sky, seed) * brush;
        }

        if (v < lawnTop)
        {
            // The hedge: clumps of leaves, lit on top, dark at the foot.
            var leaf = Noise.Value(u, v, 110, 40, seed + 8) * 0.6f + Noise.Value(u, v, 30, 12, seed + 9) * 0.4f;
            var height = Smooth(lawnTop, hedgeTop - 0.03f, v);
            return Color.Lerp(green * 0.4f, Color.Lerp(green, new Color(0.85f, 0.95f, 0.6f), 0.2f), leaf * 0.5f + height * 0.5f) * brush;
        }

        // The lawn, mown in stripes that narrow with distance, in the tree's shadow under it; a bed along the front.
        var depth = (v - lawnTop) / (1f - lawnTop);
        var lawn = Color.Lerp(Color.Lerp(green, new Color(0.82f, 0.9f, 0.55f), 0.3f), green * 0.9f, depth);
        var stripe = (u - 0.5f) / (0.4f + depth) * 4f;
        if (((int)MathF.Floor(stripe + 10f)) % 2 == 0) lawn *= 0.94f;
        lawn *= 0.95f + 0.08f * Noise.Value(u, v, 160, 60, seed + 10);
        var shade = Dist(u * 0.6f, v * 2.2f, 0.3f * 0.6f, 0.66f * 2.2f);
        if (shade < 0.1f) lawn *= 0.72f + 0.28f * Smooth(0.06f, 0.1f, shade);
        if (v > 0.84f) return Bed(u, v, green, accent, seed) * brush;
        return lawn * brush;
    }

    /// <summary>The garden's tree: a trunk forking into boughs under a crown of leafy clumps, each lit from the sun's side, with sky showing through at the edges.</summary>
    private static Color? Tree(float u, float v, Color green, Color sky, int seed)
    {
        const float x = 0.24f;
        // Nothing of the tree lies outside its box; most of the view is spared the leaves' noise.
        if (u < x - 0.27f || u > x + 0.27f || v < 0.03f || v > 0.67f) return null;
        // Clumps of the crown: a big one in the middle and smaller ones round it.
        Span<Vector3> clumps = stackalloc Vector3[]
        {
            new(x, 0.27f, 0.13f), new(x - 0.11f, 0.33f, 0.09f), new(x + 0.12f, 0.32f, 0.095f), new(x - 0.05f, 0.15f, 0.095f),
            new(x + 0.07f, 0.17f, 0.09f), new(x - 0.14f, 0.22f, 0.07f), new(x + 0.15f, 0.22f, 0.07f), new(x + 0.02f, 0.4f, 0.08f),
        };
        var leaves = Noise.Value(u, v, 90, 90, seed + 6) * 0.6f + Noise.Value(u, v, 36, 36, seed + 7) * 0.4f;
        for (var i = 0; i < clumps.Length; i++)
        {
            var c = clumps[i];
            var d = Dist(u, v, c.X, c.Y);
            // The rim is ragged with leaves; holes there let the sky through.
            if (d > c.Z * (0.82f + 0.3f * leaves)) continue;
            if (d > c.Z * 0.75f && Noise.Value(u, v, 70, 70, seed + 11) > 0.72f) continue;
            var lit = Rounded(u, v, c.X, c.Y, c.Z);
            // Clumps behind are darker, and leaves speckle each with light and shade.
            var depth = 0.8f + 0.2f * (i == 0 ? 1f : (i % 3) / 2f);
            var tone = Color.Lerp(green * 0.38f, Color.Lerp(green, new Color(0.88f, 0.95f, 0.55f), 0.35f), Math.Clamp(lit * depth * (0.75f + 0.5f * leaves) - 0.15f, 0f, 1f));
            return Color.Lerp(tone, sky, 0.08f);
        }

        // The trunk, wider at the foot, and two boughs into the crown; bark lit on its left.
        var foot = 0.66f;
        if (v > 0.3f && v < foot)
        {
            var half = 0.011f + 0.01f * Smooth(0.5f, foot, v);
            var across = (u - x - 0.01f * MathF.Sin(v * 20f)) / half;
            if (MathF.Abs(across) < 1f) return new Color(0.42f, 0.32f, 0.24f) * (1.05f - 0.4f * (across + 1f) / 2f) * (0.9f + 0.15f * Noise.Value(u, v, 20, 200, seed + 12));
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var t = (0.4f - v) / 0.12f;
            if (t < 0f || t > 1f) continue;
            var bx = x + side * 0.07f * t;
            if (MathF.Abs(u - bx) < 0.007f * (1f - t * 0.5f)) return new Color(0.36f, 0.27f, 0.2f);
        }

        return null;
    }

    private static Color? House(float u, float v, float horizon, float hedgeTop, Color accent, Color haze, int seed)
    {
        // Houses of three widths in a row; the wall starts below the eaves, the roof rises to a ridge over the middle.
        var along = u * 4f + 0.3f;
        var index = (int)MathF.Floor(along);
        var inside = along - index;
        var width = 0.7f + 0.25f * Noise.Hash(index, 2, seed);
        if (inside > width) return null;
        var x = inside / width;
        var eaves = horizon + 0.03f;
        var ridge = eaves - 0.07f * (1f - MathF.Abs(x - 0.5f) * 2f);
        // A chimney stack on the roof, with a pot.
        var chimney = Noise.Hash(index, 4, seed) > 0.35f && x > 0.68f && x < 0.76f;
        if (chimney && v > ridge - 0.05f && v < eaves)
        {
            var top = v < ridge - 0.04f;
            return Color.Lerp(top ? new Color(0.55f, 0.35f, 0.28f) : new Color(0.62f, 0.42f, 0.34f) * (x > 0.72f ? 0.8f : 1f), haze, 0.4f);
        }

        if (v < ridge) return null;
        if (v < eaves)
        {
            // Slates in rows; the side away from the sun darker.
            var rows = 0.9f + 0.1f * (MathF.Sin(v * 400f) > 0.6f ? 0f : 1f);
            var slope = x < 0.5f ? 1f : 0.78f;
            return Color.Lerp(new Color(0.4f, 0.3f, 0.3f) * slope * rows, haze, 0.42f);
        }

        var render = Color.Lerp(Color.Lerp(accent, new Color(0.95f, 0.9f, 0.8f), 0.35f + 0.35f * Noise.Hash(index, 1, seed)), haze, 0.38f);
        // Shadow under the eaves, and the side wall at the right darker.
        if (v < eaves + 0.01f) return render * 0.78f;
        if (x > 0.94f) return render * 0.8f;
        // Two windows: a white frame, dark glass with the sky in its upper half, a bar across.
        for (var w = 0; w < 2; w++)
        {
            var wx = w == 0 ? 0.22f : 0.62f;
            if (x > wx && x < wx + 0.18f && v > eaves + 0.025f && v < eaves + 0.07f)
            {
                var fx = (x - wx) / 0.18f;
                var fy = (v - eaves - 0.025f) / 0.045f;
                if (fx < 0.12f || fx > 0.88f || fy < 0.14f || fy > 0.86f || MathF.Abs(fx - 0.5f) < 0.05f) return Color.Lerp(new Color(0.96f, 0.95f, 0.92f), haze, 0.3f);
                return Color.Lerp(new Color(0.28f, 0.33f, 0.4f), haze, 0.3f + 0.3f * (1f - fy));
            }
        }

        return render;
    }

    /// <summary>The bed along the front of the lawn: dark earth, leafy clumps and small flowers in three colours.</summary>
    private static Color Bed(float u, float v, Color green, Color accent, int seed)
    {
        var cell = 34f;
        var cu = u * cell;
        var cv = v * cell * 0.6f;
        var iu = (int)MathF.Floor(cu);
        var iv = (int)MathF.Floor(cv);
        var fu = cu - iu - 0.5f;
        var fv = cv - iv - 0.5f;
        var bloom = Noise.Hash(iu, iv, seed + 13);
        var r = 0.2f + 0.15f * Noise.Hash(iu, iv, seed + 14);
        var ox = (Noise.Hash(iu, iv, seed + 15) - 0.5f) * 0.4f;
        var d = MathF.Sqrt((fu - ox) * (fu - ox) + fv * fv);
        if (bloom > 0.45f && d < r)
        {
            var tint = bloom > 0.8f ? new Color(0.98f, 0.95f, 0.9f) : bloom > 0.62f ? accent : new Color(0.98f, 0.82f, 0.35f);
            return tint * (d < r * 0.3f ? 0.8f : 1.05f - 0.3f * (fu - ox + fv) / r);
        }

        var leaf = Noise.Value(u, v, 120, 50, seed + 16);
        return leaf > 0.35f ? Color.Lerp(green * 0.45f, green * 0.9f, leaf) : new Color(0.3f, 0.22f, 0.16f);
    }

    private static Color StreetView(float u, float v, Color sky, Color brick, Color accent, int seed)
    {
        var brush = 0.97f + 0.05f * Noise.Fractal(u, v, 10, 10, seed);
        const float eaves = 0.3f;
        const float pavement = 0.74f;
        const float kerb = 0.8f;
        var house = (int)(u * 3f);
        var x = u * 3f - house;
        var ridge = eaves - 0.1f + 0.1f * MathF.Abs(x - 0.5f) * 2f;
        // A lamp post on the pavement, in front of everything: a round post lit on its left, a lantern on top.
        if (MathF.Abs(u - 0.82f) < 0.008f && v > 0.18f && v < kerb) return new Color(0.22f, 0.24f, 0.24f) * (u < 0.82f ? 1.3f : 0.8f);
        if (Dist(u, v, 0.82f, 0.17f) < 0.025f) return new Color(1f, 0.95f, 0.8f);
        // Chimney stacks on the party walls, each with pots.
        if (MathF.Abs(x - 0.02f) < 0.05f || x > 0.97f)
        {
            var cx = x > 0.5f ? x - 1f : x;
            if (v > eaves - 0.16f && v < ridge + 0.01f)
            {
                if (v < eaves - 0.145f) return MathF.Abs(cx % 0.03f) < 0.012f ? new Color(0.62f, 0.38f, 0.28f) : Sky(u, v, eaves, sky, seed) * brush;
                return brick * (cx < 0f ? 0.95f : 0.75f) * (0.9f + 0.1f * Noise.Value(u, v, 60, 90, seed + 2)) * brush;
            }
        }

        if (v < ridge) return Sky(u, v, eaves, sky, seed) * brush;
        if (v < eaves)
        {
            // Slates in rows, a dormer's shadow side darker; the gutter a dark line at the foot.
            if (v > eaves - 0.012f) return new Color(0.2f, 0.2f, 0.22f) * brush;
            var course = (v - ridge) * 90f;
            var rows = course % 1f < 0.15f ? 0.8f : 1f;
            var slate = 0.9f + 0.12f * Noise.Hash((int)(u * 60f + (int)course * 0.5f), (int)course, seed + 4);
            return new Color(0.36f, 0.34f, 0.38f) * rows * slate * (x < 0.5f ? 1.08f : 0.9f) * brush;
        }

        if (v < pavement)
        {
            // Each house front its own brick or painted render, with the shadow of the gutter under the eaves and a
            // pilaster at each party wall.
            var painted = Noise.Hash(house, 3, seed) > 0.5f;
            var front = painted ? Color.Lerp(accent, Color.white, 0.5f) : Brick(u, v, brick, seed);
            var shade = 1f - 0.25f * (1f - Smooth(eaves, eaves + 0.03f, v));
            if (x < 0.025f || x > 0.975f) return Color.Lerp(front, new Color(0.93f, 0.9f, 0.85f), 0.6f) * (x < 0.025f ? 1.05f : 0.82f) * shade * brush;
            // Two sash windows up, a bay window and a panelled door down; each window in a reveal (shadow on its
            // left and top), a pale lintel and a sill.
            var window = Window(x, v, 0.15f, 0.4f, 0.36f, 0.48f, sky) ?? Window(x, v, 0.6f, 0.85f, 0.36f, 0.48f, sky) ?? Window(x, v, 0.15f, 0.45f, 0.54f, 0.68f, sky);
            if (window is { } glass) return glass * brush;
            if (x > 0.6f && x < 0.78f && v > 0.52f)
            {
                var fx = (x - 0.6f) / 0.18f;
                var fy = (v - 0.52f) / (pavement - 0.52f);
                if (v > pavement - 0.02f) return new Color(0.8f, 0.78f, 0.74f) * brush;
                if (fy < 0.16f) return Color.Lerp(new Color(0.5f, 0.58f, 0.65f), sky, 0.4f) * (MathF.Abs(fx - 0.5f) * 8f % 1f < 0.15f ? 0.7f : 1f) * brush;
                var door = Color.Lerp(accent * 0.7f, new Color(0.2f, 0.3f, 0.4f), Noise.Hash(house, 5, seed));
                var panel = (fx > 0.15f && fx < 0.45f || fx > 0.55f && fx < 0.85f) && (fy > 0.25f && fy < 0.55f || fy > 0.62f && fy < 0.92f);
                if (Dist(fx, fy, 0.78f, 0.58f) < 0.05f) return new Color(0.85f, 0.7f, 0.35f);
                return door * (panel ? 0.85f : 1f) * (fx < 0.06f ? 0.6f : 1f) * brush;
            }

            return front * shade * brush;
        }

        if (v < kerb) return new Color(0.74f, 0.72f, 0.68f) * (((int)(u * 14f) % 2 == 0) ? 0.97f : 1f) * (u > 0.8f && u < 0.87f ? 0.85f : 1f) * brush;
        if (v < kerb + 0.015f) return new Color(0.6f, 0.58f, 0.55f) * brush;
        return new Color(0.42f, 0.42f, 0.44f) * (0.95f + 0.08f * Noise.Value(u, v, 120, 40, seed + 3)) * brush;
    }

    /// <summary>Bricks in courses, each its own tone, in pale mortar.</summary>
    private static Color Brick(float u, float v, Color brick, int seed)
    {
        var course = v * 110f;
        var row = (int)course;
        var along = u * 40f + (row % 2) * 0.5f;
        if (course - row < 0.18f || along - MathF.Floor(along) < 0.08f) return Color.Lerp(brick, new Color(0.85f, 0.82f, 0.76f), 0.55f);
        return brick * (0.86f + 0.22f * Noise.Hash((int)MathF.Floor(along), row, seed + 6));
    }

    /// <summary>A sash window in a house front between x0..x1 and y0..y1 of its bay, or null outside it.</summary>
    private static Color? Window(float x, float v, float x0, float x1, float y0, float y1, Color sky)
    {
        if (x < x0 - 0.02f || x > x1 + 0.02f || v < y0 - 0.015f || v > y1 + 0.02f) return null;
        if (v < y0) return new Color(0.88f, 0.86f, 0.8f);
        if (v > y1) return v < y1 + 0.01f ? new Color(0.92f, 0.9f, 0.85f) : new Color(0.5f, 0.48f, 0.45f);
        if (x < x0 || x > x1) return null;
        var fx = (x - x0) / (x1 - x0);
        var fy = (v - y0) / (y1 - y0);
        // Reveal: the wall's thickness in shadow at the left and the top.
        if (fx < 0.06f || fy < 0.06f) return new Color(0.35f, 0.32f, 0.3f);
        // Frame, meeting rail and glazing bars in white.
        if (fx > 0.94f || fy > 0.94f || MathF.Abs(fy - 0.5f) < 0.035f || MathF.Abs(fx - 0.5f) < 0.025f) return new Color(0.95f, 0.94f, 0.9f);
        // Glass: the sky reflected at the top, a dim room behind, a pale curtain at one side.
        if (fx > 0.8f) return new Color(0.85f, 0.8f, 0.7f);
        return Color.Lerp(Color.Lerp(sky, Color.white, 0.3f), new Color(0.22f, 0.25f, 0.3f), Smooth(0.1f, 0.7f, fy % 0.5f * 2f));
    }
}
