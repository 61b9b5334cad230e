using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Match3;

/// <summary>
/// The picture behind a level: a papered wall in the client's house, with soft stripes and a small diamond
/// pattern, a skirting board and floorboards along the bottom, a warm lamp glow behind the board and darker
/// corners. It is drawn in code once per world, at a third of the 1920 × 1080 layout, and stretched over the screen;
/// its shapes are all soft, so a third of the pixels shows them as well and paints three times as fast.
/// </summary>
public sealed class LevelBackground
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>Where the wall meets the skirting board, in layout units from the top.</summary>
    public const float FloorTop = 1010f;

    // The board's middle on the layout (the level scene's board, in layout units from the top left).
    private const float GlowX = 975f;
    private const float GlowY = 640f;
    private const float GlowRadius = 520f;
    private const float Stripe = 96f;
    private const float Diamond = 11f;

    private static readonly Color WallTop = new(0.29f, 0.23f, 0.39f);
    private static readonly Color WallBottom = new(0.39f, 0.31f, 0.47f);
    private static readonly Color Pattern = new(0.62f, 0.52f, 0.7f);
    private static readonly Color Lamp = new(1f, 0.82f, 0.58f);
    private static readonly Color Trim = new(0.55f, 0.46f, 0.56f);
    private static readonly Color Wood = new(0.42f, 0.28f, 0.22f);

    private LevelBackground() => Sprite = Paint();

    public Sprite Sprite { get; }

    /// <summary>The world's picture, painted on first use.</summary>
    public static Sprite Of(World world) => world.Services.GetOrRegister(static () => new LevelBackground()).Sprite;

    private static Sprite Paint()
    {
        var texture = new Texture2D(Width, Height, "LevelBackground");
        var pixels = new Color32[Width * Height];
        var scale = 1920f / Width;
        // The lamp's light and the darker corners part into a factor for the column and one for the row.
        var glowX = new float[Width];
        var cornerX = new float[Width];
        for (var px = 0; px < Width; px++)
        {
            var dx = (px + 0.5f) * scale - GlowX;
            glowX[px] = MathF.Exp(-dx * dx / (2f * GlowRadius * GlowRadius));
            var nx = ((px + 0.5f) * scale - 960f) / 960f;
            cornerX[px] = nx * nx;
        }

        for (var py = 0; py < Height; py++)
        {
            var y = (py + 0.5f) * scale;
            var dy = y - GlowY;
            var glowY = MathF.Exp(-dy * dy / (2f * GlowRadius * GlowRadius));
            var ny = (y - 540f) / 540f;
            for (var px = 0; px < Width; px++)
            {
                var x = (px + 0.5f) * scale;
                var c = y < FloorTop ? WallPixel(x, y) : FloorPixel(x, y);
                // The lamp's warm light falls on the wall behind the board; darker corners hold the eye on the middle.
                c = Color.Lerp(c, Lamp, 0.2f * glowX[px] * glowY);
                var dark = 1f - 0.3f * SmoothStep(0.7f, 1.45f, MathF.Sqrt(cornerX[px] + ny * ny));
                pixels[py * Width + px] = new Color(c.r * dark, c.g * dark, c.b * dark).ToColor32();
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Create(texture, "LevelBackground");
    }

    private static Color WallPixel(float x, float y)
    {
        var wall = Color.Lerp(WallTop, WallBottom, y / FloorTop);
        // Soft stripes: every other band a little lighter, with blurred edges.
        var band = x % (2f * Stripe);
        var edge = MathF.Min(MathF.Abs(band - Stripe), MathF.Min(band, 2f * Stripe - band));
        var light = band < Stripe ? SmoothStep(0f, 6f, edge) : 0f;
        var c = Color.Lerp(wall, Pattern, 0.06f * light);

        // A small diamond in the middle of every dark stripe, set in a half-drop pattern.
        var cx = (MathF.Floor(x / (2f * Stripe)) + 0.75f) * 2f * Stripe;
        var row = MathF.Floor(x / (2f * Stripe)) % 2f == 0f ? 0f : Stripe;
        var cy = MathF.Floor((y + row) / (2f * Stripe)) * 2f * Stripe + Stripe - row;
        var d = MathF.Abs(x - cx) + MathF.Abs(y - cy) - Diamond;
        return Color.Lerp(c, Pattern, 0.28f * (1f - SmoothStep(-1.5f, 1.5f, d)));
    }

    private static Color FloorPixel(float x, float y)
    {
        // The skirting board's light top edge, then boards with a dark seam now and then.
        var depth = y - FloorTop;
        if (depth < 14f) return Color.Lerp(Trim, Trim * 0.8f, depth / 14f);
        var plank = MathF.Floor((x + (depth > 40f ? 120f : 0f)) / 240f);
        var shade = 0.9f + 0.1f * MathF.Abs(MathF.Sin(plank * 1.7f));
        var seam = (x + (depth > 40f ? 120f : 0f)) % 240f < 3f || MathF.Abs(depth - 40f) < 1.5f ? 0.7f : 1f;
        var c = Wood * (shade * seam);
        return new Color(c.r, c.g, c.b);
    }

    private static float SmoothStep(float from, float to, float t)
    {
        var k = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return k * k * (3f - 2f * k);
    }
}
