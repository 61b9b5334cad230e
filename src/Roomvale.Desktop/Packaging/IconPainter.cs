using System.Numerics;

namespace Roomvale.Desktop.Packaging;

/// <summary>
/// Paints the game's icon at any size from shapes (a coral tile, a cream house with a teal door and window),
/// so every size is sharp and no picture file has to be kept in step with the others.
/// </summary>
public static class IconPainter
{
    /// <summary>The sizes a desktop menu and a window title bar ask for.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    private static readonly Vector4 Tile = new(0.91f, 0.45f, 0.36f, 1f);
    private static readonly Vector4 TileEdge = new(0.70f, 0.30f, 0.24f, 1f);
    private static readonly Vector4 House = new(0.99f, 0.95f, 0.87f, 1f);
    private static readonly Vector4 Teal = new(0.20f, 0.60f, 0.58f, 1f);

    /// <summary>RGBA bytes, row by row from the top, <paramref name="size"/> square.</summary>
    public static byte[] Paint(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon needs at least one pixel.");
        var pixels = new byte[size * size * 4];
        // Four samples a pixel smooth the edges at the small sizes.
        ReadOnlySpan<float> offsets = stackalloc float[] { 0.25f, 0.75f };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                foreach (var oy in offsets)
                {
                    foreach (var ox in offsets)
                    {
                        sum += Sample((x + ox) / size, (y + oy) / size);
                    }
                }

                var colour = sum / 4f;
                var at = (y * size + x) * 4;
                // Premultiplied sums turn back into straight colour for the file.
                var alpha = colour.W;
                pixels[at] = ToByte(alpha > 0 ? colour.X / alpha : 0);
                pixels[at + 1] = ToByte(alpha > 0 ? colour.Y / alpha : 0);
                pixels[at + 2] = ToByte(alpha > 0 ? colour.Z / alpha : 0);
                pixels[at + 3] = ToByte(alpha);
            }
        }

        return pixels;
    }

    /// <summary>The premultiplied colour at a point of the unit square (0,0 top left).</summary>
    private static Vector4 Sample(float u, float v)
    {
        if (!InRoundedSquare(u, v, 0.02f, 0.2f)) return Vector4.Zero;
        var colour = InRoundedSquare(u, v, 0.06f, 0.17f) ? Tile : TileEdge;
        // The house: a roof triangle over a body, a door and a window in it.
        var inRoof = v >= 0.2f && v <= 0.47f && MathF.Abs(u - 0.5f) <= (v - 0.2f) / 0.27f * 0.33f;
        var inBody = u >= 0.25f && u <= 0.75f && v >= 0.46f && v <= 0.8f;
        if (inRoof || inBody) colour = House;
        if (u >= 0.43f && u <= 0.57f && v >= 0.6f && v <= 0.8f) colour = Teal;
        if (u >= 0.3f && u <= 0.39f && v >= 0.53f && v <= 0.62f) colour = Teal;
        if (u >= 0.61f && u <= 0.7f && v >= 0.53f && v <= 0.62f) colour = Teal;
        return colour;
    }

    private static bool InRoundedSquare(float u, float v, float margin, float radius)
    {
        var dx = MathF.Max(MathF.Max(margin + radius - u, u - (1f - margin - radius)), 0f);
        var dy = MathF.Max(MathF.Max(margin + radius - v, v - (1f - margin - radius)), 0f);
        var inside = u >= margin && u <= 1f - margin && v >= margin && v <= 1f - margin;
        return inside && dx * dx + dy * dy <= radius * radius;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
