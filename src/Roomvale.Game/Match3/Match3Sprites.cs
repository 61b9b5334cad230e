using System.Collections.Concurrent;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Match3;

/// <summary>The pictures of the mini game's screens, drawn in code with smooth edges: stars, the heart, the boosters.</summary>
public static class Match3Sprites
{
    // Drawn once on first use, from any thread.
    private static readonly ConcurrentDictionary<string, Sprite> Drawn = new();

    private static readonly ConcurrentDictionary<BoostType, Sprite> Boosts = new();

    /// <summary>A white five-pointed star (tint it gold or grey), 64 pixels across.</summary>
    public static Sprite Star => Drawn.GetOrAdd(nameof(Star), static _ => Draw("Star", 64, (x, y) => Coverage(PolygonInside(StarPoints, x, y))));

    /// <summary>A gift box with a ribbon, 64 pixels across.</summary>
    public static Sprite Gift => Drawn.GetOrAdd(nameof(Gift), static _ => Draw("Gift", 64, (x, y) =>
    {
        var box = Math.Max(Box(x - 32, y - 24, 22, 18), Box(x - 32, y - 46, 26, 6));
        var ribbon = Math.Max(Box(x - 32, y - 30, 5, 24), Box(x - 32, y - 46, 26, 3));
        var bow = Math.Max(9f - Dist(x, y, 25, 56), 9f - Dist(x, y, 39, 56));
        if (ribbon > 0 || bow > 0) return new Color(1f, 0.8f, 0.22f, Alpha(Math.Max(ribbon, Math.Max(bow, box))));
        return new Color(0.94f, 0.35f, 0.45f, Alpha(box));
    }));

    /// <summary>A padlock, 64 pixels across, for locked levels.</summary>
    public static Sprite Lock => Drawn.GetOrAdd(nameof(Lock), static _ => Draw("Lock", 64, (x, y) =>
    {
        var body = Box(x - 32, y - 22, 18, 15);
        var shackle = 4f - MathF.Abs(Dist(x, y, 32, 38) - 11f);
        if (y < 38) shackle = Math.Min(shackle, 38f - y > 8f ? -1f : shackle);
        return body > 0 ? new Color(0.45f, 0.4f, 0.38f, Alpha(body)) : new Color(0.6f, 0.55f, 0.52f, Alpha(shackle));
    }));

    // Five outer and five inner corners, point up, centred in a 64-pixel picture (painting y grows upwards).
    private static readonly System.Numerics.Vector2[] StarPoints = MakeStar(32f, 31f, 30f, 12.5f);

    /// <summary>A red heart, 64 pixels across.</summary>
    public static Sprite Heart => Drawn.GetOrAdd(nameof(Heart), static _ => Draw("Heart", 64, (x, y) =>
    {
        var inside = HeartInside((x - 32) / 28f, (y - 28) / 28f) * 28f;
        return new Color(0.93f, 0.26f, 0.33f, Alpha(inside));
    }));

    /// <summary>A white disc with a soft edge, 128 pixels across, for round buttons and map nodes.</summary>
    public static Sprite Disc => Drawn.GetOrAdd(nameof(Disc), static _ => Draw("Disc", 128, (x, y) => Coverage(62f - Dist(x, y, 64, 64))));

    /// <summary>
    /// The bonus wheel: <see cref="WheelSegments"/> coloured segments, segment k centred k segments clockwise from
    /// the top, inside a gold rim; 256 pixels across.
    /// </summary>
    public static Sprite Wheel => Drawn.GetOrAdd(nameof(Wheel), static _ => Draw("Wheel", 256, (x, y) =>
    {
        var dx = x - 128f;
        var dy = y - 128f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var inside = 126f - r;
        if (r > 114f) return new Color(1f, 0.8f, 0.22f, Alpha(inside));
        var segment = 360f / WheelSegments;
        var clockwise = (MathF.Atan2(dx, dy) * 180f / MathF.PI + 360f + segment / 2f) % 360f;
        var k = (int)(clockwise / segment) % WheelSegments;
        var c = WheelColors[k % WheelColors.Length];
        return new Color(c.r, c.g, c.b, 1f);
    }));

    public const int WheelSegments = 8;

    private static readonly Color[] WheelColors =
    {
        new(0.94f, 0.49f, 0.37f), new(0.98f, 0.95f, 0.9f), new(0.19f, 0.64f, 0.6f), new(0.98f, 0.95f, 0.9f),
    };

    public static Sprite Booster(BoostType type) => Boosts.GetOrAdd(type, static t => DrawBooster(t));

    private static Sprite DrawBooster(BoostType type) => type switch
    {
        BoostType.Hammer => Draw("Hammer", 64, (x, y) =>
        {
            var head = Box(x - 32, y - 46, 22, 9);
            var handle = Box(x - 32, y - 24, 4, 22);
            return head > 0 ? new Color(0.55f, 0.58f, 0.64f, Alpha(head)) : new Color(0.7f, 0.45f, 0.25f, Alpha(handle));
        }),
        BoostType.Shuffle => Draw("Shuffle", 64, (x, y) =>
        {
            var ring = 4f - MathF.Abs(Dist(x, y, 32, 32) - 22f);
            var gap = MathF.Abs(x - 32) < 6 && y > 32 ? -1f : 1f;
            return new Color(0.35f, 0.6f, 0.95f, Alpha(Math.Min(ring, gap * 4f)));
        }),
        BoostType.LineClearer or BoostType.StartLineClearer => Draw("Rocket", 64, (x, y) =>
        {
            var body = Box(x - 32, y - 32, 26, 8);
            var tip = 10f - Dist(x, y, 56, 32);
            return tip > 0 ? new Color(0.95f, 0.4f, 0.3f, Alpha(tip)) : new Color(0.98f, 0.72f, 0.25f, Alpha(body));
        }),
        BoostType.StartBomb => Draw("Bomb", 64, (x, y) =>
        {
            var ball = 22f - Dist(x, y, 30, 28);
            var fuse = Box(x - 46, y - 50, 3, 8);
            return ball > 0 ? new Color(0.25f, 0.25f, 0.32f, Alpha(ball)) : new Color(1f, 0.6f, 0.2f, Alpha(fuse));
        }),
        _ => Draw("Moves", 64, (x, y) =>
        {
            var plus = Math.Max(Box(x - 32, y - 32, 24, 6), Box(x - 32, y - 32, 6, 24));
            return new Color(0.3f, 0.75f, 0.45f, Alpha(plus));
        }),
    };

    private static Sprite Draw(string name, int size, Func<float, float, Color> paint) => PaintedSprite.Paint(name, size, size, paint);

    private static Color Coverage(float inside) => new(1f, 1f, 1f, Alpha(inside));

    /// <summary>Opacity of a pixel whose centre lies <paramref name="inside"/> pixels inside an edge: a one-pixel soft edge.</summary>
    private static float Alpha(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static float Dist(float x0, float y0, float x1, float y1) => MathF.Sqrt((x0 - x1) * (x0 - x1) + (y0 - y1) * (y0 - y1));

    /// <summary>Distance inside an axis-aligned box of half sizes hx, hy around the origin (negative outside).</summary>
    private static float Box(float x, float y, float hx, float hy) => Math.Min(hx - MathF.Abs(x), hy - MathF.Abs(y));

    private static System.Numerics.Vector2[] MakeStar(float cx, float cy, float outer, float inner)
    {
        var points = new System.Numerics.Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new System.Numerics.Vector2(cx + r * MathF.Sin(angle), cy - 2f + r * MathF.Cos(angle));
        }

        return points;
    }

    /// <summary>Distance of (x, y) inside a closed polygon, negative outside.</summary>
    private static float PolygonInside(System.Numerics.Vector2[] polygon, float x, float y)
    {
        var p = new System.Numerics.Vector2(x, y);
        var inside = false;
        var nearest = float.MaxValue;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            if ((b.Y > y) != (a.Y > y) && x < (a.X - b.X) * (y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            var ab = a - b;
            var t = Math.Clamp(System.Numerics.Vector2.Dot(p - b, ab) / ab.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, System.Numerics.Vector2.Distance(p, b + ab * t));
        }

        return inside ? nearest : -nearest;
    }

    private static float HeartInside(float x, float y)
    {
        // The classic implicit heart: lobes up, point down, with y growing upwards as the painters take it.
        y = y * 1.2f - MathF.Sqrt(MathF.Abs(x)) * 0.45f;
        var value = x * x + y * y - 1f;
        return -value * 0.5f;
    }
}
