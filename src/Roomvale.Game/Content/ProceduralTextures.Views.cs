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

    private static Color GardenView(float u, float v, Color sky, Color green, Color accent, int seed)
    {
        var brush = 0.96f + 0.06f * Noise.Fractal(u, v, 10, 10, seed);
        var roofs = 0.42f + 0.03f * MathF.Sin(u * 5f + seed);
        var hedge = 0.56f + 0.012f * MathF.Sin(u * 31f) + 0.02f * Noise.Value(u, v, 24, 4, seed + 5);
        // A tree at one side, crown over the hedge and the sky.
        var crown = Dist(u * 1.1f, v, 0.26f * 1.1f, 0.3f) < 0.17f + 0.03f * Noise.Fractal(u, v, 8, 8, seed + 6);
        if (crown) return Color.Lerp(green * 0.62f, green, Noise.Fractal(u, v, 14, 14, seed + 7)) * brush;
        if (MathF.Abs(u - 0.26f) < 0.014f && v > 0.4f && v < 0.62f) return new Color(0.4f, 0.3f, 0.22f) * brush;
        if (v < roofs) return Sky(u, v, roofs, sky, seed) * brush;
        if (v < hedge)
        {
            // Houses beyond the garden, hazy with distance: walls in slices, dark roofs, a few windows.
            var house = (int)(u * 5f);
            var inHouse = u * 5f - house;
            var roofLine = roofs + 0.04f;
            var haze = Color.Lerp(sky, Color.white, 0.5f);
            if (v < roofLine) return Color.Lerp(new Color(0.45f, 0.32f, 0.3f), haze, 0.45f) * brush;
            var window = inHouse > 0.25f && inHouse < 0.4f && v > roofLine + 0.03f && v < roofLine + 0.07f;
            var wall = Color.Lerp(accent, new Color(0.92f, 0.86f, 0.76f), 0.4f + 0.2f * Noise.Hash(house, 1, seed));
            return Color.Lerp(window ? new Color(0.35f, 0.4f, 0.45f) : wall, haze, 0.4f) * brush;
        }

        var fence = 0.6f;
        if (v < fence)
        {
            var leaf = Noise.Value(u, v, 90, 30, seed + 8);
            return Color.Lerp(green * 0.55f, green * 0.85f, leaf) * brush;
        }

        // The lawn with mown stripes, a bed of flowers along the front.
        var lawn = Color.Lerp(Color.Lerp(green, new Color(0.8f, 0.9f, 0.6f), 0.35f), green * 0.85f, (v - fence) * 1.6f);
        if ((int)((u + v * 0.3f) * 7f) % 2 == 0) lawn *= 0.95f;
        if (v > 0.86f)
        {
            var bloom = Noise.Value(u, v, 70, 20, seed + 9);
            if (bloom > 0.62f) return Color.Lerp(accent, Color.white, bloom - 0.62f) * brush;
            return green * 0.6f * brush;
        }

        return lawn * brush;
    }

    private static Color StreetView(float u, float v, Color sky, Color brick, Color accent, int seed)
    {
        var brush = 0.96f + 0.06f * Noise.Fractal(u, v, 10, 10, seed);
        const float eaves = 0.3f;
        const float pavement = 0.74f;
        const float kerb = 0.8f;
        var house = (int)(u * 3f);
        var inHouse = u * 3f - house;
        var ridge = eaves - 0.1f + 0.1f * MathF.Abs(inHouse - 0.5f) * 2f;
        // A lamp post on the pavement, in front of everything.
        if (MathF.Abs(u - 0.82f) < 0.008f && v > 0.18f && v < kerb) return new Color(0.18f, 0.2f, 0.2f);
        if (Dist(u, v, 0.82f, 0.17f) < 0.025f) return new Color(1f, 0.95f, 0.8f);
        if (v < ridge) return Sky(u, v, eaves, sky, seed) * brush;
        if (v < eaves) return new Color(0.36f, 0.3f, 0.32f) * (0.9f + 0.1f * MathF.Sin(v * 160f)) * brush;
        if (v < pavement)
        {
            // Each house front its own brick or painted render, two windows up, a door and a window down.
            var painted = Noise.Hash(house, 3, seed) > 0.5f;
            var front = painted ? Color.Lerp(accent, Color.white, 0.5f) : brick * (0.92f + 0.1f * Noise.Value(u, v, 80, 120, seed));
            if (inHouse < 0.02f || inHouse > 0.98f) return front * 0.8f * brush;
            var upstairs = v > 0.36f && v < 0.48f && ((inHouse > 0.15f && inHouse < 0.4f) || (inHouse > 0.6f && inHouse < 0.85f));
            var downstairs = v > 0.54f && v < 0.68f && inHouse > 0.15f && inHouse < 0.45f;
            var door = v > 0.52f && inHouse > 0.6f && inHouse < 0.78f;
            if (upstairs || downstairs) return Color.Lerp(new Color(0.42f, 0.5f, 0.58f), sky, 0.3f * (1f - (v % 0.12f) * 4f)) * brush;
            if (door) return Color.Lerp(accent * 0.7f, new Color(0.2f, 0.3f, 0.4f), Noise.Hash(house, 5, seed)) * brush;
            return front * brush;
        }

        if (v < kerb) return new Color(0.74f, 0.72f, 0.68f) * (((int)(u * 14f) % 2 == 0) ? 0.97f : 1f) * brush;
        if (v < kerb + 0.015f) return new Color(0.6f, 0.58f, 0.55f) * brush;
        return new Color(0.42f, 0.42f, 0.44f) * (0.95f + 0.08f * Noise.Value(u, v, 120, 40, seed + 3)) * brush;
    }
}
