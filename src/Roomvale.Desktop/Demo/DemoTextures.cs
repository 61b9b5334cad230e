/*
 * Paints square pictures pixel by pixel into an array stored row by row (y * size + x), then hands
 * the whole array to the texture in one call. Nothing here is random: the differences between
 * planks come from Hash, so each run draws the same picture.
 */
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Desktop.Demo;

/// <summary>Pictures for the demo room, drawn in code so the program needs no files.</summary>
internal static class DemoTextures
{
    public static Texture2D WoodPlanks()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, "WoodPlanks");
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            // 128 rows in planks of 16 give 8 planks; the first row of each is its dark seam.
            var plank = y / 16;
            var seam = y % 16 == 0;
            var tone = 0.85f + 0.15f * Hash(plank, 7);
            for (var x = 0; x < size; x++)
            {
                var offset = (int)(Hash(plank, 3) * size);
                // The offset is fixed per plank, so end joints are staggered between planks. They
                // lie 64 pixels apart, which divides 128, so the spacing holds across repeats.
                var endSeam = (x + offset) % 64 == 0;
                var grain = 0.92f + 0.08f * MathF.Sin((x + offset) * 0.35f + MathF.Sin(y * 0.9f + plank) * 2f);
                var k = seam || endSeam ? 0.55f : tone * grain;
                pixels[y * size + x] = new Color(0.72f * k, 0.5f * k, 0.32f * k).ToColor32();
            }
        }

        texture.SetPixels32(pixels);
        return texture;
    }

    public static Texture2D Wallpaper()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Wallpaper");
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var stripe = x % 32 < 16;
                // The pattern repeats every 32 by 16 pixels, with a dot centred on (24, 8), inside
                // the second stripe.
                var dot = (x % 32 - 24) * (x % 32 - 24) + (y % 16 - 8) * (y % 16 - 8) < 6;
                var colour = stripe ? new Color(0.93f, 0.9f, 0.82f) : new Color(0.86f, 0.9f, 0.84f);
                if (dot) colour = new Color(0.75f, 0.82f, 0.74f);
                pixels[y * size + x] = colour.ToColor32();
            }
        }

        texture.SetPixels32(pixels);
        return texture;
    }

    public static Texture2D Checker(Color a, Color b, int cells)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Checker");
        var pixels = new Color32[size * size];
        // Needs 1 to 64 cells: 4 gives squares of 16 pixels, while more than 64 would make this 0
        // and the division below fail.
        var cell = size / cells;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) pixels[y * size + x] = ((x / cell + y / cell) % 2 == 0 ? a : b).ToColor32();
        }

        texture.SetPixels32(pixels);
        return texture;
    }

    /// <summary>
    /// Mixes the bits into a repeatable value from 0 to 1, relying on integer products that wrap on
    /// overflow.
    /// </summary>
    private static float Hash(int n, int salt)
    {
        var h = (uint)(n * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
