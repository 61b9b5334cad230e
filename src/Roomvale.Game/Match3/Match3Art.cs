using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>
/// The pictures of the board, drawn in code once per world: a shape of its own for each tile colour (so
/// the board reads without colour vision), the marks of the specials, crates, ice, locks and effects.
/// Shapes are drawn from distance functions, which gives them smooth edges and a dark outline.
/// </summary>
public sealed class Match3Art
{
    public const int TileSize = 96;

    private readonly Sprite[] _tiles = new Sprite[7];

    private Match3Art()
    {
        for (var c = 1; c <= 6; c++) _tiles[c] = Tile((TileColor)c);
        ColorBomb = Draw("ColorBomb", TileSize, (x, y) => ColorBombPixel(x, y));
        RowMark = Draw("RowMark", TileSize, (x, y) => StripePixel(y, x));
        ColumnMark = Draw("ColumnMark", TileSize, (x, y) => StripePixel(x, y));
        BombMark = Draw("BombMark", TileSize, BombMarkPixel);
        Cell = Draw("Cell", TileSize, (x, y) => Fill(RoundBox(x, y, 0.47f, 0.14f), new Color(1, 1, 1, 1)));
        Ice = Draw("Ice", TileSize, IcePixel);
        Crate = Draw("Crate", TileSize, CratePixel);
        Lock = Draw("Lock", TileSize, LockPixel);
        Dot = Draw("Dot", 32, (x, y) => Fill(Circle(x, y, 0.45f), Color.white));
        Ring = Draw("Ring", 128, (x, y) => Fill(MathF.Abs(Circle(x, y, 0.42f)) - 0.05f, Color.white));
        Star = Draw("Star", 64, (x, y) => Outlined(StarShape(x, y, 0.46f), Color.white, new Color(0.5f, 0.38f, 0.1f), 0.06f));
        Cursor = Draw("Cursor", TileSize, (x, y) => Fill(MathF.Abs(RoundBox(x, y, 0.45f, 0.16f)) - 0.035f, Color.white));
    }

    /// <summary>The colours of the tiles, bright and far apart in lightness as well as hue.</summary>
    public static Color ColorOf(TileColor color) => color switch
    {
        TileColor.Red => new Color(0.9f, 0.22f, 0.2f),
        TileColor.Blue => new Color(0.2f, 0.45f, 0.95f),
        TileColor.Green => new Color(0.3f, 0.78f, 0.3f),
        TileColor.Yellow => new Color(1f, 0.84f, 0.18f),
        TileColor.Purple => new Color(0.62f, 0.32f, 0.86f),
        TileColor.Orange => new Color(1f, 0.55f, 0.12f),
        _ => new Color(0.92f, 0.92f, 0.95f),
    };

    public Sprite ColorBomb { get; }
    public Sprite RowMark { get; }
    public Sprite ColumnMark { get; }
    public Sprite BombMark { get; }
    public Sprite Cell { get; }
    public Sprite Ice { get; }
    public Sprite Crate { get; }
    public Sprite Lock { get; }
    public Sprite Dot { get; }
    public Sprite Ring { get; }
    public Sprite Star { get; }
    public Sprite Cursor { get; }

    /// <summary>The pictures of the world, drawn on first use.</summary>
    public static Match3Art Of(World world) => world.Services.GetOrRegister(static () => new Match3Art());

    public Sprite TileSprite(Tile tile) => tile.Special == SpecialKind.ColorBomb ? ColorBomb : _tiles[Math.Clamp((int)tile.Color, 1, 6)];

    /// <summary>The mark drawn over a special tile, or null for a plain one (a colour bomb is its own picture).</summary>
    public Sprite? MarkSprite(SpecialKind special) => special switch
    {
        SpecialKind.RowClearer => RowMark,
        SpecialKind.ColumnClearer => ColumnMark,
        SpecialKind.Bomb => BombMark,
        _ => null,
    };

    // ---- drawing ----

    private static Sprite Tile(TileColor color)
    {
        var fill = ColorOf(color);
        var edge = fill * 0.45f;
        Func<float, float, float> shape = color switch
        {
            TileColor.Red => (x, y) => Circle(x, y, 0.4f),
            TileColor.Blue => (x, y) => RoundBox(x, y, 0.34f, 0.07f),
            TileColor.Green => (x, y) => Polygon(x, y + 0.05f, 3, 0.46f, -MathF.PI / 2),
            TileColor.Yellow => (x, y) => Polygon(x, y, 4, 0.45f, -MathF.PI / 2),
            TileColor.Purple => (x, y) => StarShape(x, y, 0.46f),
            _ => (x, y) => Polygon(x, y, 6, 0.42f, 0f),
        };
        return Draw(color.ToString(), TileSize, (x, y) =>
        {
            var d = shape(x, y);
            var px = Outlined(d, fill, edge, 0.045f);
            // A soft highlight at the top left gives the tile some volume.
            var shine = Math.Clamp(1f - Vector2.Distance(new Vector2(x, y), new Vector2(-0.13f, -0.15f)) / 0.22f, 0f, 1f) * 0.45f;
            return d < -0.05f ? Mix(px, Color.white, shine) : px;
        });
    }

    private static Color ColorBombPixel(float x, float y)
    {
        var d = Circle(x, y, 0.41f);
        var body = Outlined(d, new Color(0.16f, 0.13f, 0.2f), new Color(0.05f, 0.04f, 0.06f), 0.04f);
        if (d > -0.04f) return body;
        // Six coloured dots round the centre, one per tile colour.
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f;
            var dot = Circle(x - 0.22f * MathF.Cos(a), y - 0.22f * MathF.Sin(a), 0.085f);
            if (dot < 0.02f) return Mix(body, ColorOf((TileColor)(k + 1)), Coverage(dot));
        }

        return Mix(body, Color.white, Coverage(Circle(x, y, 0.08f)));
    }

    /// <summary>Two bright stripes along the line the special clears (across = a row clearer).</summary>
    private static Color StripePixel(float across, float along)
    {
        _ = along;
        var d = MathF.Min(MathF.Abs(across - 0.12f), MathF.Abs(across + 0.12f)) - 0.045f;
        return Outlined(d, Color.white, new Color(0.1f, 0.1f, 0.12f), 0.025f).WithAlpha(Coverage(d - 0.025f) * 0.95f);
    }

    private static Color BombMarkPixel(float x, float y)
    {
        var ring = MathF.Abs(Circle(x, y, 0.2f)) - 0.05f;
        var core = Circle(x, y, 0.07f);
        var d = MathF.Min(ring, core);
        return Outlined(d, Color.white, new Color(0.1f, 0.1f, 0.12f), 0.025f).WithAlpha(Coverage(d - 0.025f));
    }

    private static Color IcePixel(float x, float y)
    {
        var box = RoundBox(x, y, 0.47f, 0.12f);
        var crack = MathF.Min(MathF.Abs(y - 0.35f * x - 0.05f), MathF.Abs(x + 0.6f * y - 0.1f)) - 0.012f;
        var ice = new Color(0.78f, 0.93f, 1f, 0.55f);
        var px = Mix(ice, new Color(1, 1, 1, 0.9f), Coverage(crack));
        return px.WithAlpha(px.a * Coverage(box));
    }

    private static Color CratePixel(float x, float y)
    {
        var wood = new Color(0.78f, 0.56f, 0.32f);
        var dark = new Color(0.36f, 0.22f, 0.1f);
        // A frame round a panel with a diagonal brace, as a wooden crate has.
        var inner = RoundBox(x, y, 0.33f, 0.02f);
        var brace = MathF.Abs(x - y) / 1.414f;
        var px = inner < 0 && brace > 0.06f ? Mix(wood, dark, 0.22f) : wood;
        if (MathF.Abs(inner) < 0.018f || (inner < 0 && MathF.Abs(brace - 0.06f) < 0.014f)) px = dark;
        return Outlined(RoundBox(x, y, 0.46f, 0.06f), px, dark, 0.035f);
    }

    private static Color LockPixel(float x, float y)
    {
        var body = RoundBox(x, y - 0.12f, 0.2f, 0.05f);
        var shackle = MathF.Max(MathF.Abs(Circle(x, y + 0.04f, 0.14f)) - 0.04f, y - 0.04f);
        var d = MathF.Min(body, shackle);
        var metal = new Color(0.72f, 0.74f, 0.8f);
        var px = Outlined(d, metal, new Color(0.18f, 0.18f, 0.22f), 0.035f);
        var hole = Circle(x, y - 0.1f, 0.04f);
        return hole < 0 && body < 0 ? new Color(0.18f, 0.18f, 0.22f) : px;
    }

    private static Sprite Draw(string name, int size, Func<float, float, Color> pixel)
    {
        var texture = new Texture2D(size, size, "Match3" + name);
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // Shape space: -0.5..0.5 across the picture, y growing downwards like the texture rows.
                var x = (px + 0.5f) / size - 0.5f;
                var y = (py + 0.5f) / size - 0.5f;
                texture.SetPixel(px, py, pixel(x, y).ToColor32());
            }
        }

        texture.Apply();
        return Sprite.Create(texture, name);
    }

    // Distance functions: negative inside, in picture units (1 = the picture's width).

    private static float Circle(float x, float y, float r) => MathF.Sqrt(x * x + y * y) - r;

    private static float RoundBox(float x, float y, float half, float radius)
    {
        var qx = MathF.Abs(x) - half + radius;
        var qy = MathF.Abs(y) - half + radius;
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>A regular polygon with <paramref name="sides"/> corners at radius r, the first corner at angle a0.</summary>
    private static float Polygon(float x, float y, int sides, float r, float a0)
    {
        var best = float.MinValue;
        var apothem = r * MathF.Cos(MathF.PI / sides);
        for (var k = 0; k < sides; k++)
        {
            var a = a0 + (k + 0.5f) * 2 * MathF.PI / sides;
            best = MathF.Max(best, x * MathF.Cos(a) + y * MathF.Sin(a) - apothem);
        }

        return best;
    }

    private static float StarShape(float x, float y, float r)
    {
        // A five-pointed star: the distance to its outline, sampled from its ten edges.
        Span<Vector2> points = stackalloc Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.PI / 5;
            var rr = k % 2 == 0 ? r : r * 0.45f;
            points[k] = new Vector2(rr * MathF.Cos(a), rr * MathF.Sin(a) + 0.03f);
        }

        var p = new Vector2(x, y);
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.Length());
            if ((points[i].Y > y) != (points[j].Y > y) && x < (points[j].X - points[i].X) * (y - points[i].Y) / (points[j].Y - points[i].Y) + points[i].X)
                inside = !inside;
        }

        return inside ? -d : d;
    }

    private static float Coverage(float d) => Math.Clamp(0.5f - d * TileSize, 0f, 1f);

    private static Color Fill(float d, Color color) => color.WithAlpha(color.a * Coverage(d));

    private static Color Outlined(float d, Color fill, Color edge, float width)
    {
        var inner = Coverage(d + width);
        var px = Mix(edge, fill, inner);
        return px.WithAlpha(Coverage(d));
    }

    private static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
