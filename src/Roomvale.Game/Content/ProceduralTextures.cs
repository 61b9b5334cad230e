using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Threading;

namespace Roomvale.Game.Content;

/// <summary>
/// Textures drawn in code for room surfaces: wood grain, planks, tiles, stripes, woven fabric, plaster,
/// brick, checks and dots, the richer patterns of <c>ProceduralTextures.Patterns.cs</c>, with optional wear
/// (stains, scuffs, fading) and marks (dust, peeling paper, cracks) for the unrestored look.
/// Everything is seeded, so a room looks the same on every run.
/// </summary>
public static partial class ProceduralTextures
{
    private const int RowsPerBand = 32;

    public static Texture2D Make(RoomFile.TextureSpec definition, string name)
    {
        Color.TryParseHex(definition.colorA ?? "#c8b08a", out var a);
        Color.TryParseHex(definition.colorB ?? "#8a6a48", out var b);
        if (!Color.TryParseHex(definition.colorC, out var c)) c = Color.Lerp(a, b, 0.5f);
        var size = Math.Clamp(definition.size, 8, 1024);
        var texture = new Texture2D(size, size, name);
        // Painted straight into the texture's own pixels: a second copy of a big texture is garbage for the large-object heap.
        var pixels = texture.GetPixels32();
        var seed = definition.seed;
        var pattern = definition.pattern ?? "plain";
        var wear = definition.wear;
        var marked = definition.dust > 0 || definition.peel > 0 || definition.cracks > 0;
        var rich = Array.IndexOf(RichPatterns, pattern) >= 0;
        var repeats = Math.Clamp(definition.repeats, 1, 16);

        // Rows are independent, and a room draws a few dozen textures when it first opens: bands of rows are
        // painted side by side on the engine's build workers (never the shared pool, which carries service callbacks).
        var bands = (size + RowsPerBand - 1) / RowsPerBand;
        void PaintBand(int band)
        {
            var end = Math.Min(size, (band + 1) * RowsPerBand);
            for (var y = band * RowsPerBand; y < end; y++) PaintRow(y);
        }

        void PaintRow(int y)
        {
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size;
                var v = y / (float)size;
                // The pattern may repeat inside the texture while wear and marks span all of it, so an old
                // wall's stains and cracks do not come back with every repeat of its paper.
                var pu = repeats > 1 ? u * repeats % 1f : u;
                var pv = repeats > 1 ? v * repeats % 1f : v;
                var color = rich ? RichPattern(pattern, pu, pv, a, b, c, seed, size / repeats) : Pattern(pattern, pu, pv, a, b, seed, size / repeats);
                if (wear > 0) color = Wear(color, u, v, wear, seed);
                if (marked) color = Marks(color, u, v, definition.dust, definition.peel, definition.cracks, seed);
                pixels[y * size + x] = color.ToColor32();
            }
        }

        BuildWorkers.For(bands, PaintBand);

        texture.Apply();
        return texture;
    }

    /// <summary>The texture's mean colour, used where a picture stands in for the surface.</summary>
    public static Color Average(Texture2D texture)
    {
        double r = 0, g = 0, bl = 0;
        var pixels = texture.GetPixels32();
        foreach (var p in pixels)
        {
            r += p.r;
            g += p.g;
            bl += p.b;
        }

        // Dividing by count times 255 takes the mean and scales to 0..1 at once: two pixels with
        // reds 255 and 0 give 255 / 510 = 0.5.
        var n = pixels.Length * 255.0;
        return new Color((float)(r / n), (float)(g / n), (float)(bl / n));
    }

    private static Color Pattern(string pattern, float u, float v, Color a, Color b, int seed, int size)
    {
        switch (pattern)
        {
            case "wood":
            {
                var warp = Noise.Fractal(u, v, 3, 12, seed) * 2.5f;
                var rings = 0.5f + 0.5f * MathF.Sin((u * 9f + warp) * MathF.PI * 2f);
                var fine = Noise.Fractal(u, v, 40, 4, seed + 3) * 0.25f;
                return Color.Lerp(a, b, Math.Clamp(rings * 0.7f + fine, 0f, 1f));
            }

            case "planks":
            {
                const int rows = 4;
                var row = (int)(v * rows);
                var inRow = v * rows - row;
                var offset = Noise.Hash(row, 7, seed) * 0.6f;
                // Each row slides by its own offset, which moves the joint between boards. With
                // offset 0.4 the joint falls at u = 0.6: along restarts at 0 there, and the board
                // number hashed for the tone goes from 0 to 1.
                var along = (u + offset) % 1f;
                var seam = inRow < 0.03f || inRow > 0.97f || along < 0.008f;
                var warp = Noise.Fractal(along, v, 2, 6 * rows, seed) * 2f;
                var grain = 0.5f + 0.5f * MathF.Sin((inRow * 5f + warp) * MathF.PI * 2f);
                var tone = 0.85f + 0.3f * Noise.Hash(row, (int)((u + offset) * 1.0f), seed + 1);
                var wood = Color.Lerp(a, b, grain * 0.6f) * tone;
                return seam ? b * 0.45f : wood;
            }

            case "tiles":
            {
                const int count = 4;
                var tu = u * count;
                var tv = v * count;
                var fu = tu - MathF.Floor(tu);
                var fv = tv - MathF.Floor(tv);
                var grout = fu < 0.05f || fv < 0.05f;
                if (grout) return b;
                var shade = 0.92f + 0.12f * Noise.Hash((int)tu, (int)tv, seed);
                var glaze = 1f + 0.08f * (1f - fu - fv);
                return a * (shade * glaze);
            }

            case "stripes":
            {
                var band = u * 6f % 1f;
                var main = band < 0.5f ? a : b;
                var edge = MathF.Abs(band - 0.5f) < 0.02f || band < 0.02f;
                var weave = 0.97f + 0.03f * Noise.Value(u, v, size / 2, size / 2, seed);
                return (edge ? Color.Lerp(a, b, 0.5f) * 0.9f : main) * weave;
            }

            case "fabric":
            {
                var threads = size / 8;
                var threadsU = 0.5f + 0.5f * MathF.Sin(u * threads * MathF.Tau);
                var threadsV = 0.5f + 0.5f * MathF.Sin(v * threads * MathF.Tau);
                // Cells two threads wide alternate between the two thread directions, which reads
                // as a weave. At size 256 there are 32 threads of 8 pixels, so a cell is 16 pixels
                // wide.
                var over = ((int)(u * threads / 2f) + (int)(v * threads / 2f)) % 2 == 0 ? threadsU : threadsV;
                var mottled = Noise.Fractal(u, v, 6, 6, seed) * 0.3f;
                return Color.Lerp(a, b, Math.Clamp(over * 0.35f + mottled, 0f, 1f));
            }

            case "plaster":
            {
                var t = Noise.Fractal(u, v, 8, 8, seed);
                return Color.Lerp(a, b, t * 0.8f);
            }

            case "brick":
            {
                const int rows = 8;
                var row = (int)(v * rows);
                var inRow = v * rows - row;
                // Odd rows shift by half a brick: row 0 has a joint at u = 0.25, while in row 1
                // shifted reaches 1 at u = 0.125.
                var shifted = u * 4f + (row % 2) * 0.5f;
                var inBrick = shifted - MathF.Floor(shifted);
                if (inRow < 0.1f || inBrick < 0.04f) return b;
                var tone = 0.85f + 0.25f * Noise.Hash((int)MathF.Floor(shifted), row, seed);
                return a * tone * (0.95f + 0.1f * Noise.Value(u, v, 60, 60, seed));
            }

            case "checker":
                return ((int)(u * 8f) + (int)(v * 8f)) % 2 == 0 ? a : b;

            case "dots":
            {
                var du = u * 6f % 1f - 0.5f;
                var dv = (v * 6f + ((int)(u * 6f) % 2) * 0.5f) % 1f - 0.5f;
                // 0.06 is a squared radius, so a dot reaches about 0.245 of a cell from its
                // centre.
                return du * du + dv * dv < 0.06f ? b : a;
            }

            default:
                // Names without a case of their own, "plain" included, get a faintly mottled first
                // colour.
                return a * (0.96f + 0.06f * Noise.Fractal(u, v, 10, 10, seed));
        }
    }

    /// <summary>Fades the colour towards grey-brown and lays stains and scuffs over it.</summary>
    private static Color Wear(Color color, float u, float v, float wear, int seed)
    {
        var grime = new Color(0.42f, 0.38f, 0.32f);
        var faded = Color.Lerp(color, grime, wear * 0.35f);
        var stain = Noise.Fractal(u, v, 4, 4, seed + 17);
        // The blend starts from zero at the threshold, so stains have soft edges: at wear 1, noise
        // of 0.8 mixes in 0.18 * 2.2 = 0.396 of the dark grime.
        if (stain > 0.62f) faded = Color.Lerp(faded, grime * 0.7f, (stain - 0.62f) * 2.2f * wear);
        var scuff = Noise.Value(u, v, 90, 90, seed + 31);
        if (scuff > 0.93f) faded *= 1f - 0.25f * wear;
        return new Color(faded.r, faded.g, faded.b, 1f);
    }

    /// <summary>Seeded value noise; enough for grain, stains and mottling.</summary>
    private static class Noise
    {
        public static float Hash(int x, int y, int seed)
        {
            unchecked
            {
                // Integer overflow is part of the mixing, hence unchecked. The low 24 bits divided
                // by 2^24 give 0 up to but not including 1, and a float holds 24 bits exactly.
                var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
                h = (h ^ (h >> 13)) * 1274126177u;
                h ^= h >> 16;
                return (h & 0xffffff) / (float)0x1000000;
            }
        }

        /// <summary>Noise over u, v in 0..1 at whole-number frequencies; the lattice wraps, so the texture tiles.</summary>
        public static float Value(float u, float v, int frequencyU, int frequencyV, int seed)
        {
            var x = u * frequencyU;
            var y = v * frequencyV;
            var xi = (int)MathF.Floor(x);
            var yi = (int)MathF.Floor(y);
            var fx = x - xi;
            var fy = y - yi;
            // Eases the fraction so that the slope is zero at lattice points and cell borders do
            // not show: 0.25 becomes 0.15625.
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            var x0 = Wrap(xi, frequencyU);
            // At frequency 4 and u = 0.9, x is 3.6: the right neighbour is column 4, which wraps
            // to 0, where the next repeat starts.
            var x1 = Wrap(xi + 1, frequencyU);
            var y0 = Wrap(yi, frequencyV);
            var y1 = Wrap(yi + 1, frequencyV);
            var top = Lerp(Hash(x0, y0, seed), Hash(x1, y0, seed), fx);
            var bottom = Lerp(Hash(x0, y1, seed), Hash(x1, y1, seed), fx);
            return Lerp(top, bottom, fy);
        }

        /// <summary>
        /// Adds four layers, each twice as fine and half as strong as the one before. The
        /// amplitudes 0.5, 0.25, 0.125 and 0.0625 sum to 0.9375, so the final division brings the
        /// result back to the 0..1 range.
        /// </summary>
        public static float Fractal(float u, float v, int frequencyU, int frequencyV, int seed)
        {
            var sum = 0f;
            var amplitude = 0.5f;
            for (var octave = 0; octave < 4; octave++)
            {
                sum += Value(u, v, frequencyU << octave, frequencyV << octave, seed + octave * 101) * amplitude;
                amplitude *= 0.5f;
            }

            return sum / 0.9375f;
        }

        // Inside one period (nearly every call) the remainders are skipped: they cost more than the rest of a lookup.
        private static int Wrap(int i, int period) => (uint)i < (uint)period ? i : ((i % period) + period) % period;

        private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}
