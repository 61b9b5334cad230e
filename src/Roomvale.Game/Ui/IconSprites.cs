using System.Collections.Concurrent;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Ui;

/// <summary>
/// White icons drawn in code, tinted by the image that shows them: home, settings gear, shopping bag, lock and
/// tick, drawn once and shared. Each is a union of simple shapes measured by signed distance, so edges come out smooth at any size.
/// Shapes are laid out on a square from -1 to 1 with y pointing up.
/// </summary>
public static class IconSprites
{
    public const int Size = 96;

    public static Sprite Home() => Draw("HomeIcon", static (x, y) =>
        Union(
            Triangle(x, y, (-0.85f, 0.05f), (0.85f, 0.05f), (0f, 0.85f)),
            Subtract(Box(x, y + 0.4f, 0.6f, 0.45f), Box(x, y + 0.55f, 0.17f, 0.32f)),
            Box(x - 0.5f, y - 0.55f, 0.1f, 0.22f)));

    public static Sprite Gear() => Draw("GearIcon", static (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var angle = MathF.Atan2(y, x);

        // Eight teeth: the outline swings between the body's radius and the teeth's tips.
        var teeth = MathF.Cos(angle * 8f) > 0.25f ? 0.88f : 0.66f;
        return Subtract(r - teeth, r - 0.28f);
    });

    public static Sprite Bag() => Draw("BagIcon", static (x, y) =>
        Union(
            RoundBox(x, y + 0.25f, 0.7f, 0.6f, 0.12f),
            Ring(x, y - 0.35f, 0.36f, 0.1f)));

    public static Sprite Lock() => Draw("LockIcon", static (x, y) =>
        Union(
            Subtract(RoundBox(x, y + 0.35f, 0.7f, 0.5f, 0.12f), Circle(x, y + 0.25f, 0.13f)),
            Ring(x, y - 0.15f, 0.42f, 0.13f)));

    public static Sprite Tick() => Draw("TickIcon", static (x, y) =>
        MathF.Min(Segment(x, y, (-0.62f, 0f), (-0.18f, -0.45f)), Segment(x, y, (-0.18f, -0.45f), (0.68f, 0.5f))) - 0.15f);

    private delegate float Shape(float x, float y);

    // Drawn once on first use, from any thread, and shared: every room's HUD shows the same icons.
    private static readonly ConcurrentDictionary<string, Sprite> Drawn = new();

    private static Sprite Draw(string name, Shape shape) => Drawn.GetOrAdd(name, static (key, paint) => Paint(key, paint), shape);

    private static Sprite Paint(string name, Shape shape)
    {
        var texture = new Texture2D(Size, Size, name);
        var pixel = 2f / Size;
        for (var row = 0; row < Size; row++)
        {
            for (var column = 0; column < Size; column++)
            {
                var x = (column + 0.5f) * pixel - 1f;
                var y = 1f - (row + 0.5f) * pixel;
                var coverage = Math.Clamp(0.5f - shape(x, y) / pixel, 0f, 1f);
                texture.SetPixel(column, row, new Color32(255, 255, 255, (byte)(coverage * 255f)));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, name);
    }

    private static float Union(params float[] distances)
    {
        var d = float.MaxValue;
        foreach (var distance in distances) d = MathF.Min(d, distance);
        return d;
    }

    private static float Subtract(float shape, float hole) => MathF.Max(shape, -hole);

    private static float Circle(float x, float y, float radius) => MathF.Sqrt(x * x + y * y) - radius;

    private static float Box(float x, float y, float halfWidth, float halfHeight)
    {
        var dx = MathF.Abs(x) - halfWidth;
        var dy = MathF.Abs(y) - halfHeight;
        var outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
        return outside + MathF.Min(MathF.Max(dx, dy), 0f);
    }

    private static float RoundBox(float x, float y, float halfWidth, float halfHeight, float radius) =>
        Box(x, y, halfWidth - radius, halfHeight - radius) - radius;

    /// <summary>
    /// A handle or a shackle: the upper half of a ring around the origin, whose ends go straight down a little
    /// way as legs into the body it stands on.
    /// </summary>
    private static float Ring(float x, float y, float radius, float thickness)
    {
        if (y >= 0f) return MathF.Abs(MathF.Sqrt(x * x + y * y) - radius) - thickness;
        var leg = MathF.Abs(MathF.Abs(x) - radius) - thickness;
        return MathF.Max(leg, -y - 0.3f);
    }

    private static float Segment(float x, float y, (float X, float Y) a, (float X, float Y) b)
    {
        var (px, py) = (x - a.X, y - a.Y);
        var (bx, by) = (b.X - a.X, b.Y - a.Y);
        var h = Math.Clamp((px * bx + py * by) / (bx * bx + by * by), 0f, 1f);
        var (dx, dy) = (px - bx * h, py - by * h);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Triangle(float x, float y, (float X, float Y) a, (float X, float Y) b, (float X, float Y) c)
    {
        // Distance to the nearest edge, negative inside (the corners are sharp, which a roof wants).
        var d = MathF.Min(Segment(x, y, a, b), MathF.Min(Segment(x, y, b, c), Segment(x, y, c, a)));
        var inside = Side(x, y, a, b) >= 0 && Side(x, y, b, c) >= 0 && Side(x, y, c, a) >= 0
            || Side(x, y, a, b) <= 0 && Side(x, y, b, c) <= 0 && Side(x, y, c, a) <= 0;
        return inside ? -d : d;
    }

    private static float Side(float x, float y, (float X, float Y) a, (float X, float Y) b) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
