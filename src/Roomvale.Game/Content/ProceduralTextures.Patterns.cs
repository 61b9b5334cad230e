using Roomvale.Engine.Mathematics;

namespace Roomvale.Game.Content;

// The richer patterns: cloth that is not basket-weave (linen, velvet, knit), rugs with borders and
// medallions, wallpaper, marble and brushed metal, and pictures painted whole (a landscape, a sea view,
// an abstract, flowers in a vase). Cloth and surfaces tile; a rug and a picture cover their part once
// (give them a scale of one repeat over the part's size).
public static partial class ProceduralTextures
{
    /// <summary>The patterns drawn here rather than by the plain switch.</summary>
    public static readonly string[] RichPatterns = { "linen", "velvet", "knit", "rug", "rugRound", "damask", "marble", "brushed", "painted", "crayon", "quilt", "landscape", "seascape", "abstract", "flowers", "gardenView", "streetView", "skyView" };

    private static Color RichPattern(string pattern, float u, float v, Color a, Color b, Color c, int seed, int size) => pattern switch
    {
        "linen" => Linen(u, v, a, b, seed, size),
        "velvet" => Velvet(u, v, a, b, seed),
        "knit" => Knit(u, v, a, b, seed),
        "rug" => Rug(u, v, a, b, c, seed, round: false),
        "rugRound" => Rug(u, v, a, b, c, seed, round: true),
        "damask" => Damask(u, v, a, b, seed),
        "marble" => Marble(u, v, a, b, seed),
        "brushed" => Brushed(u, v, a, b, seed, size),
        "painted" => Painted(u, v, a, b, c, seed, size),
        // A box's face counts its height from the bottom up.
        "crayon" => Crayon(u, 1f - v, a, b, c, seed),
        "quilt" => Quilt(u, v, a, b, seed),
        "landscape" => Landscape(u, v, a, b, c, seed),
        "seascape" => Seascape(u, v, a, b, c, seed),
        "abstract" => Abstract(u, v, a, b, c, seed),
        // A window pane counts its height from the sill up, a picture from the top down.
        "gardenView" => GardenView(u, 1f - v, a, b, c, seed),
        "streetView" => StreetView(u, 1f - v, a, b, c, seed),
        "skyView" => Sky(u, 1f - v, 1.4f, a, seed),
        _ => Flowers(u, v, a, b, c, seed),
    };

    private static Color Linen(float u, float v, Color a, Color b, int seed, int size)
    {
        var threads = Math.Max(8, size / 3);
        var iu = (int)(u * threads);
        var iv = (int)(v * threads);
        var over = (iu + iv) % 2 == 0 ? 0.5f + 0.5f * MathF.Sin(v * threads * MathF.Tau) : 0.5f + 0.5f * MathF.Sin(u * threads * MathF.Tau);
        // Slubs: threads a little thicker or darker for a stretch, as in real linen.
        var slub = Noise.Value(u, v, 3, threads / 2, seed) * 0.6f + Noise.Value(u, v, threads / 2, 3, seed + 5) * 0.4f;
        var mottled = Noise.Fractal(u, v, 4, 4, seed + 9);
        return Color.Lerp(a, b, Math.Clamp(over * 0.18f + slub * 0.35f + mottled * 0.25f, 0f, 1f));
    }

    private static Color Velvet(float u, float v, Color a, Color b, int seed)
    {
        // Pile pressed different ways catches the light differently: broad soft patches and a fine fuzz.
        var pressed = Noise.Fractal(u, v, 3, 3, seed);
        var fuzz = Noise.Value(u, v, 96, 96, seed + 3);
        var t = Smooth(0.3f, 0.75f, pressed) * 0.8f + fuzz * 0.12f;
        return Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    }

    private static Color Knit(float u, float v, Color a, Color b, int seed)
    {
        const int columns = 10;
        const int rows = 14;
        var cu = u * columns % 1f;
        var rv = v * rows;
        // Each column is a chain of V stitches: two slanted loops meeting in the middle.
        var slant = (rv + MathF.Abs(cu - 0.5f) * 1.2f) % 1f;
        var loop = MathF.Sin(MathF.PI * cu) * (1f - MathF.Abs(slant * 2f - 1f));
        var gap = cu < 0.06f || cu > 0.94f ? 0.5f : 1f;
        var tone = 0.94f + 0.1f * Noise.Value(u, v, columns, rows, seed);
        return Color.Lerp(b, a, Math.Clamp(loop * 1.4f, 0f, 1f) * gap) * tone;
    }

    private static Color Rug(float u, float v, Color field, Color border, Color accent, int seed, bool round)
    {
        var du = MathF.Abs(u - 0.5f) * 2f;
        var dv = MathF.Abs(v - 0.5f) * 2f;
        var edge = round ? MathF.Sqrt(du * du + dv * dv) : MathF.Max(du, dv);
        var pile = 0.92f + 0.1f * Noise.Value(u, v, 160, 160, seed) + 0.05f * Noise.Fractal(u, v, 5, 5, seed + 1);
        Color color;
        if (edge > 0.93f) color = border * 0.85f;
        else if (edge > 0.86f)
        {
            // A band of small stepped diamonds along the border.
            var along = round ? (MathF.Atan2(v - 0.5f, u - 0.5f) / MathF.Tau + 0.5f) * 48f : (du > dv ? v : u) * 24f;
            var step = MathF.Abs(along % 1f - 0.5f) * 2f;
            var across = MathF.Abs((edge - 0.895f) / 0.035f);
            color = step + across < 0.9f ? accent : border;
        }
        else if (edge > 0.83f) color = border;
        else
        {
            color = field;
            // A medallion in the middle: a stepped diamond (or a rosette on a round rug) with its own centre.
            var medallion = round ? RosetteDistance(u, v) : du + dv;
            if (medallion < 0.4f) color = medallion < 0.27f ? (medallion < 0.12f ? border : medallion < 0.15f ? field : accent) : medallion < 0.31f ? field : border * 1.08f;
            else
            {
                // Small motifs strewn over the field, a lattice of little diamonds.
                var gu = u * 9f % 1f - 0.5f;
                var gv = v * 9f % 1f - 0.5f;
                var motif = MathF.Abs(gu) + MathF.Abs(gv);
                if (motif < 0.16f) color = accent;
                else if (motif < 0.22f) color = Color.Lerp(field, border, 0.45f);
            }
        }

        return color * pile;
    }

    private static float RosetteDistance(float u, float v)
    {
        var x = u - 0.5f;
        var y = v - 0.5f;
        var r = MathF.Sqrt(x * x + y * y) * 2f;
        var angle = MathF.Atan2(y, x);
        return r / (0.8f + 0.2f * MathF.Abs(MathF.Cos(4f * angle)));
    }

    private static Color Damask(float u, float v, Color a, Color b, int seed)
    {
        // Two motifs a repeat, the second dropped half a repeat, each a flower of four lobes round a bud.
        var x = u * 2f % 1f;
        var y = v * 2f % 1f;
        var m = MathF.Min(Motif(x - 0.5f, y - 0.5f), Motif(x < 0.5f ? x : x - 1f, y < 0.5f ? y : y - 1f));
        var ground = Color.Lerp(a, b, 0.08f * Noise.Fractal(u, v, 6, 6, seed));
        return m < 0f ? Color.Lerp(a, b, 0.55f) : m < 0.02f ? Color.Lerp(a, b, 0.3f) : ground;
    }

    /// <summary>Below zero inside a four-lobed flower of about a fifth of the repeat.</summary>
    private static float Motif(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        var lobes = 0.2f * (0.55f + 0.45f * MathF.Abs(MathF.Cos(2f * MathF.Atan2(y, x))));
        return r - lobes;
    }

    private static Color Marble(float u, float v, Color a, Color b, int seed)
    {
        var turbulence = Noise.Fractal(u, v, 3, 3, seed) * 5f;
        var vein = MathF.Abs(MathF.Sin((u * 2f + v + turbulence) * MathF.PI));
        var fine = Noise.Fractal(u, v, 8, 8, seed + 7);
        return Color.Lerp(b, a, Math.Clamp(MathF.Pow(vein, 0.25f) * 0.85f + fine * 0.15f, 0f, 1f));
    }

    private static Color Brushed(float u, float v, Color a, Color b, int seed, int size)
    {
        var streaks = Noise.Value(u, v, 2, size, seed) * 0.6f + Noise.Value(u, v, 6, size / 2, seed + 1) * 0.4f;
        var sheen = 0.5f + 0.5f * MathF.Sin(v * MathF.Tau);
        return Color.Lerp(b, a, Math.Clamp(sheen * 0.7f + streaks * 0.3f, 0f, 1f));
    }

    /// <summary>
    /// Painted timber: brush strokes along the grain, the grain faintly showing through the paint, and here and
    /// there a chip or a rubbed spot where colour C (the wood or the undercoat) shows, with a dark rim.
    /// </summary>
    private static Color Painted(float u, float v, Color paint, Color deep, Color under, int seed, int size)
    {
        var strokes = Noise.Value(u, v, Math.Max(4, size / 3), 3, seed) * 0.55f + Noise.Value(u, v, Math.Max(4, size / 8), 2, seed + 1) * 0.45f;
        var warp = Noise.Fractal(u, v, 3, 12, seed + 2) * 2.5f;
        var grain = 0.5f + 0.5f * MathF.Sin((u * 9f + warp) * MathF.PI * 2f);
        var mottle = Noise.Fractal(u, v, 4, 4, seed + 3);
        var color = Color.Lerp(paint, deep, Math.Clamp(strokes * 0.4f + grain * 0.15f + mottle * 0.22f, 0f, 1f));
        var chip = Noise.Value(u, v, 48, 48, seed + 4) * 0.8f + Noise.Value(u, v, 160, 160, seed + 5) * 0.2f;
        if (chip > 0.86f) return Color.Lerp(under, under * 0.8f, grain);
        if (chip > 0.84f) return color * 0.8f;
        return color;
    }

    /// <summary>
    /// A quilted cover: a gingham print (colour A crossed on colour B) sewn through in squares, two a repeat, each
    /// square puffed up between its stitch lines, which run in dashes.
    /// </summary>
    private static Color Quilt(float u, float v, Color a, Color b, int seed)
    {
        var across = (int)(u * 16f) % 2 + (int)(v * 16f) % 2;
        var print = across == 2 ? a : across == 1 ? Color.Lerp(a, b, 0.55f) : b;
        print *= 0.96f + 0.06f * Noise.Value(u, v, 64, 64, seed);
        var q = u * 2f % 1f;
        var w = v * 2f % 1f;
        var toSeam = MathF.Min(MathF.Min(q, 1f - q), MathF.Min(w, 1f - w));
        var puff = 0.7f + 0.3f * Smooth(0f, 0.3f, toSeam);
        var along = MathF.Abs(q - 0.5f) > MathF.Abs(w - 0.5f) ? v : u;
        if (toSeam < 0.012f && along * 40f % 1f < 0.6f) return Color.Lerp(print, b, 0.5f) * 0.7f;
        return print * puff;
    }

    /// <summary>
    /// A child's crayon drawing on paper (colour A): a blue sky scribbled along the top, a sun with rays in a
    /// corner, a house (colour B) with a roof (colour C), a door and a window, a figure beside it and green grass.
    /// The seed moves the house and the sun. Crayon leaves the paper showing between its strokes.
    /// </summary>
    private static Color Crayon(float u, float v, Color paper, Color wall, Color roof, int seed)
    {
        var tooth = 0.94f + 0.08f * Noise.Value(u, v, 90, 90, seed);
        var ground = paper * tooth;
        var left = Noise.Hash(seed, 1, 3) > 0.5f;
        var hx = left ? 0.22f : 0.42f;
        var sx = left ? 0.8f : 0.18f;

        // A stroke covers where the hatching and the wax's grain agree, with paper left in its gaps.
        float Wax(float density, float angle)
        {
            var along = u * MathF.Cos(angle) + v * MathF.Sin(angle);
            var hatch = 0.5f + 0.5f * MathF.Sin(along * 260f + Noise.Value(u, v, 20, 20, seed + 2) * 6f);
            return hatch * 0.6f + Noise.Value(u, v, 120, 120, seed + 3) * 0.4f > 1f - density ? 1f : 0f;
        }

        Color Draw(Color crayon, float density, float angle) => Color.Lerp(ground, crayon, Wax(density, angle) * 0.92f);

        var outline = new Color(0.2f, 0.18f, 0.22f);
        // The sun and its rays.
        var sun = Dist(u, v * 1.1f, sx, 0.17f);
        if (sun < 0.085f) return Draw(new Color(1f, 0.8f, 0.1f), 0.85f, 0.6f);
        var ray = MathF.Atan2(v * 1.1f - 0.17f, u - sx) * 8f / MathF.Tau;
        if (sun < 0.15f && MathF.Abs(ray - MathF.Round(ray)) < 0.12f) return Draw(new Color(1f, 0.72f, 0.1f), 0.9f, 0.2f);
        // The house: walls, a door, a window with a cross, and a pointed roof.
        var wallTop = 0.5f;
        var floor = 0.82f;
        if (u > hx && u < hx + 0.34f && v > wallTop && v < floor)
        {
            var du = u - hx;
            if (du > 0.2f && du < 0.29f && v > 0.63f) return Draw(new Color(0.5f, 0.3f, 0.15f), 0.9f, 1.5f);
            if (du > 0.05f && du < 0.15f && v > 0.56f && v < 0.68f)
            {
                var cross = MathF.Abs(du - 0.1f) < 0.008f || MathF.Abs(v - 0.62f) < 0.008f;
                return cross ? outline : Draw(new Color(0.55f, 0.8f, 1f), 0.85f, 0.3f);
            }

            if (du < 0.012f || du > 0.328f || v < wallTop + 0.012f) return outline;
            return Draw(wall, 0.7f, 0.9f);
        }

        var peak = wallTop - 0.2f;
        var roofHalf = (v - peak) / (wallTop - peak) * 0.2f;
        if (v > peak && v < wallTop && MathF.Abs(u - hx - 0.17f) < roofHalf) return Draw(roof, 0.85f, -0.5f);
        // A figure beside the house: a round head and a stick body with arms and legs.
        var fx = left ? 0.7f : 0.2f;
        if (Dist(u, v, fx, 0.56f) is var head && head < 0.04f && head > 0.028f) return outline;
        var stick = MathF.Abs(u - fx) < 0.007f && v > 0.6f && v < 0.72f;
        var arms = MathF.Abs(v - 0.64f - MathF.Abs(u - fx) * 0.4f) < 0.007f && MathF.Abs(u - fx) < 0.07f;
        var legs = v > 0.72f && v < 0.8f && MathF.Abs(MathF.Abs(u - fx) - (v - 0.72f) * 0.6f) < 0.007f;
        if (stick || arms || legs) return outline;
        // Sky along the top and grass along the bottom, scribbled.
        if (v < 0.09f + 0.02f * MathF.Sin(u * 20f)) return Draw(new Color(0.3f, 0.55f, 0.95f), 0.75f, 0.1f);
        if (v > 0.8f + 0.015f * MathF.Sin(u * 37f + seed)) return Draw(new Color(0.25f, 0.7f, 0.25f), 0.8f, 1.3f);
        return ground;
    }

    private static Color Landscape(float u, float v, Color sky, Color land, Color accent, int seed)
    {
        var brush = 0.94f + 0.1f * Noise.Fractal(u, v, 12, 12, seed);
        var far = 0.5f + 0.05f * MathF.Sin(u * 7f + seed) + 0.03f * MathF.Sin(u * 17f);
        var near = 0.64f + 0.07f * MathF.Sin(u * 4.3f + 1f + seed) + 0.02f * MathF.Sin(u * 23f);
        if (v < far)
        {
            var sun = Dist(u, v, 0.72f, 0.24f);
            if (sun < 0.07f) return new Color(1f, 0.93f, 0.72f);
            var glow = MathF.Max(0f, 1f - sun * 4f) * 0.35f;
            var cloud = Noise.Fractal(u * 1f, v * 1f, 4, 8, seed + 4);
            var air = Color.Lerp(sky * 0.8f, Color.Lerp(sky, Color.white, 0.6f), v / far);
            if (cloud > 0.62f) air = Color.Lerp(air, Color.white, (cloud - 0.62f) * 2.5f);
            return Color.Lerp(air, new Color(1f, 0.9f, 0.7f), glow) * brush;
        }

        if (v < near) return Color.Lerp(Color.Lerp(land, sky, 0.45f), land, (v - far) / (near - far) * 0.5f) * brush;
        // Trees stand on the near hill; a path winds to the front.
        for (var t = 0; t < 5; t++)
        {
            var tx = 0.12f + t * 0.19f + 0.04f * MathF.Sin(t * 3.1f + seed);
            var ty = near + 0.02f;
            if (Dist(u, v * 0.8f, tx, (ty - 0.05f) * 0.8f) < 0.045f) return land * 0.55f * brush;
            if (MathF.Abs(u - tx) < 0.006f && v > ty - 0.03f && v < ty + 0.04f) return new Color(0.35f, 0.25f, 0.18f);
        }

        var pathway = MathF.Abs(u - (0.5f + 0.25f * MathF.Sin(v * 9f))) < 0.015f + (v - near) * 0.12f;
        if (pathway) return Color.Lerp(accent, Color.white, 0.3f) * brush;
        var rows = 0.9f + 0.1f * MathF.Sin(v * 90f + u * 6f);
        var flowers = Noise.Value(u, v, 60, 60, seed + 8) > 0.8f && v > 0.8f;
        return (flowers ? accent : Color.Lerp(land, land * 0.7f, (v - near) * 2f) * rows) * brush;
    }

    private static Color Seascape(float u, float v, Color sky, Color sea, Color accent, int seed)
    {
        var brush = 0.95f + 0.08f * Noise.Fractal(u, v, 12, 12, seed);
        const float horizon = 0.48f;
        if (v < horizon)
        {
            var cloud = Noise.Fractal(u, v, 3, 6, seed + 2);
            var air = Color.Lerp(sky * 0.85f, Color.Lerp(sky, new Color(1f, 0.92f, 0.8f), 0.6f), v / horizon);
            if (cloud > 0.6f) air = Color.Lerp(air, Color.white, (cloud - 0.6f) * 2f);
            var sun = Dist(u, v, 0.3f, 0.3f);
            if (sun < 0.06f) return new Color(1f, 0.95f, 0.8f);
            // A sail on the horizon: a white triangle over a dark hull.
            if (v > 0.34f && v < horizon - 0.01f && u > 0.62f && u < 0.62f + (v - 0.34f) * 0.5f) return new Color(0.97f, 0.95f, 0.9f);
            return air * brush;
        }

        if (v < horizon + 0.012f && u > 0.6f && u < 0.7f) return new Color(0.3f, 0.22f, 0.18f);
        var beach = 0.82f + 0.04f * MathF.Sin(u * 8f + seed);
        if (v > beach) return Color.Lerp(accent, Color.white, 0.25f) * brush;
        var depth = (v - horizon) / (beach - horizon);
        var water = Color.Lerp(sea * 0.7f, Color.Lerp(sea, Color.white, 0.35f), depth);
        var wave = MathF.Sin(u * 40f + MathF.Sin(v * 30f) * 2f + v * 200f * (1f - depth * 0.5f));
        if (wave > 0.85f) water = Color.Lerp(water, Color.white, 0.35f);
        var glint = MathF.Abs(u - 0.3f) < 0.03f + depth * 0.05f && Noise.Value(u, v, 30, 80, seed) > 0.6f;
        return (glint ? Color.Lerp(water, new Color(1f, 0.95f, 0.8f), 0.6f) : water) * brush;
    }

    private static Color Abstract(float u, float v, Color a, Color b, Color c, int seed)
    {
        var ground = new Color(0.95f, 0.91f, 0.84f) * (0.96f + 0.06f * Noise.Fractal(u, v, 10, 10, seed));
        var color = ground;
        if (Dist(u, v, 0.36f, 0.38f) < 0.24f) color = Color.Lerp(color, a, 0.9f);
        if (u > 0.5f && u < 0.85f && v > 0.2f && v < 0.75f) color = Color.Lerp(color, b, 0.8f);
        if (Dist(u, v, 0.62f, 0.68f) < 0.16f) color = Color.Lerp(color, c, 0.85f);
        if (MathF.Abs(v - (0.85f - 0.3f * u)) < 0.012f) color = new Color(0.2f, 0.18f, 0.16f);
        return color;
    }

    private static Color Flowers(float u, float v, Color wall, Color vase, Color bloom, int seed)
    {
        var brush = 0.95f + 0.08f * Noise.Fractal(u, v, 12, 12, seed);
        if (v > 0.8f) return new Color(0.55f, 0.38f, 0.25f) * brush;
        // A round vase on the table, stems rising from it, and blooms in three colours.
        var vaseShape = Dist(u, (v - 0.66f) * 1.3f + 0.66f, 0.5f, 0.66f) < 0.14f || (MathF.Abs(u - 0.5f) < 0.05f && v > 0.5f && v < 0.6f);
        if (vaseShape) return vase * (1.1f - 0.4f * MathF.Abs(u - 0.46f) * 4f) * brush;
        for (var i = 0; i < 9; i++)
        {
            var angle = -2.2f + i * 0.55f;
            var fx = 0.5f + MathF.Cos(angle) * (0.22f + 0.05f * (i % 3));
            var fy = 0.46f + MathF.Sin(angle) * (0.24f + 0.04f * (i % 2));
            var d = Dist(u, v, fx, fy);
            if (d < 0.055f)
            {
                var tint = i % 3 == 0 ? bloom : i % 3 == 1 ? new Color(0.98f, 0.92f, 0.85f) : Color.Lerp(bloom, new Color(1f, 0.8f, 0.3f), 0.6f);
                return tint * (d < 0.018f ? 0.7f : 1f) * brush;
            }

            // The stem: a line from the vase's neck to the bloom.
            var t = (v - 0.5f) / (fy - 0.5f);
            if (t > 0 && t < 1 && MathF.Abs(u - (0.5f + (fx - 0.5f) * t)) < 0.005f) return new Color(0.3f, 0.45f, 0.25f);
        }

        return Color.Lerp(wall, wall * 0.8f, MathF.Abs(u - 0.5f)) * brush;
    }

    /// <summary>
    /// Paper come away in torn patches: the plaster shows with scraps of paper and paste left on it, a soft shadow
    /// lies on the plaster under the lifted edge, and along the tear the paper curls back and shows its pale reverse.
    /// The tear is ragged at every scale, and more patches come away where the paper is wetter (broad noise).
    /// </summary>
    private static Color Peel(Color paper, float u, float v, float peel, int seed)
    {
        var patch = Noise.Fractal(u, v, 3, 3, seed + 41) * 0.82f + Noise.Value(u, v, 18, 18, seed + 47) * 0.12f + Noise.Value(u, v, 70, 70, seed + 49) * 0.06f;
        var threshold = 0.72f - peel * 0.2f;
        var inside = patch - threshold;
        if (inside < -0.03f) return paper;
        // Every edge is blended over about a texel, so the tear stays ragged rather than stepped.
        var plaster = new Color(0.86f, 0.83f, 0.77f) * (0.9f + 0.12f * Noise.Fractal(u, v, 20, 20, seed + 43));
        var paste = Noise.Fractal(u, v, 9, 9, seed + 46);
        if (paste > 0.55f) plaster = Color.Lerp(plaster, new Color(0.74f, 0.66f, 0.5f), (paste - 0.55f) * 1.5f);
        plaster *= 0.8f + 0.2f * Smooth(0f, 0.025f, inside);
        // Scraps of paper that held on.
        var scrap = Smooth(0.85f, 0.87f, Noise.Value(u, v, 40, 40, seed + 45)) * Smooth(0.03f, 0.04f, inside);
        plaster = Color.Lerp(plaster, Color.Lerp(paper, plaster, 0.35f), scrap);
        // The curled lip: a narrow band of the paper's reverse, wider where the paper has lifted more.
        var lip = 0.004f + 0.01f * Noise.Value(u, v, 30, 30, seed + 48);
        var reverse = Color.Lerp(new Color(0.93f, 0.9f, 0.82f), paper, 0.2f + 0.6f * Math.Clamp(-inside / lip, 0f, 1f));
        var side = Color.Lerp(paper, reverse, Smooth(-lip - 0.004f, -lip + 0.002f, inside));
        return Color.Lerp(side, plaster, Smooth(-0.003f, 0.003f, inside));
    }

    private static float Dist(float u, float v, float x, float y) => MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y));

    private static float Smooth(float from, float to, float t)
    {
        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>
    /// The marks of an old room on top of the pattern: a film of dust, paper peeling off in patches (the
    /// plaster showing, a shadow under the curled edge) and hairline cracks, each 0 to 1.
    /// </summary>
    private static Color Marks(Color color, float u, float v, float dust, float peel, float cracks, int seed)
    {
        if (peel > 0) color = Peel(color, u, v, peel, seed);

        if (cracks > 0)
        {
            // A crack wanders along a ridge of the noise; fine noise breaks its line so it reads as a tear in
            // the plaster, not a drawn stroke, and a pale lip beside it catches the light.
            var wander = Noise.Fractal(u, v, 24, 24, seed + 57) * 0.05f;
            var ridge = MathF.Abs(Noise.Fractal(u + wander, v - wander, 4, 4, seed + 53) - 0.5f);
            var reach = Noise.Fractal(u, v, 5, 5, seed + 59);
            var width = 0.0018f + 0.003f * cracks;
            var along = Smooth(0.74f - cracks * 0.2f, 0.78f - cracks * 0.2f, reach);
            if (along > 0f)
            {
                color *= 1f - 0.45f * along * (1f - Smooth(width * 0.3f, width, ridge));
                color = Color.Lerp(color, Color.white, 0.12f * along * Smooth(width, width * 1.4f, ridge) * (1f - Smooth(width * 1.6f, width * 2.2f, ridge)));
            }
        }

        if (dust > 0)
        {
            var film = dust * (0.25f + 0.2f * Noise.Fractal(u, v, 3, 3, seed + 61));
            color = Color.Lerp(color, new Color(0.7f, 0.68f, 0.63f), film);
            if (Noise.Value(u, v, 120, 120, seed + 67) > 1f - dust * 0.04f) color *= 0.7f;
        }

        return new Color(color.r, color.g, color.b, 1f);
    }
}
