using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Promo;

/// <summary>
/// A small painter for the backup promotions' pictures: shapes in coordinates from 0 to 1 across the picture
/// (y down, as on a screenshot), each blended in with a soft edge, so one drawing serves the tile and the banner.
/// </summary>
internal sealed class PromoPainter
{
    private readonly Texture2D _texture;
    private readonly Color32[] _pixels;
    private readonly int _width;
    private readonly int _height;

    public PromoPainter(int width, int height, string name)
    {
        _width = width;
        _height = height;
        _texture = new Texture2D(width, height, name);
        _pixels = _texture.GetPixels32();
    }

    /// <summary>Scale of one unit in pixels along the shorter side, so circles stay round.</summary>
    private float Unit => Math.Min(_width, _height);

    public PromoPainter Gradient(Color top, Color bottom)
    {
        for (var y = 0; y < _height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(_height - 1)).ToColor32();
            for (var x = 0; x < _width; x++) _pixels[y * _width + x] = c;
        }

        return this;
    }

    /// <summary>A circle at (<paramref name="cx"/>, <paramref name="cy"/>) across the picture, radius in shorter-side units.</summary>
    public PromoPainter Circle(float cx, float cy, float radius, Color color)
    {
        var r = radius * Unit;
        var x = cx * _width;
        var y = cy * _height;
        return Shape(color, x - r, y - r, x + r, y + r, (px, py) => r - MathF.Sqrt(Sq(px - x) + Sq(py - y)));
    }

    public PromoPainter Rect(float x0, float y0, float x1, float y1, Color color, float cornerRadius = 0f) =>
        Shape(color, x0 * _width, y0 * _height, x1 * _width, y1 * _height, (px, py) =>
        {
            var r = cornerRadius * Unit;
            var hx = (x1 - x0) * _width / 2f - r;
            var hy = (y1 - y0) * _height / 2f - r;
            var dx = MathF.Max(MathF.Abs(px - (x0 + x1) * _width / 2f) - hx, 0f);
            var dy = MathF.Max(MathF.Abs(py - (y0 + y1) * _height / 2f) - hy, 0f);
            var outside = MathF.Sqrt(dx * dx + dy * dy) - r;
            var inside = MathF.Min(MathF.Max(MathF.Abs(px - (x0 + x1) * _width / 2f) - hx, MathF.Abs(py - (y0 + y1) * _height / 2f) - hy), 0f);
            return -(outside + inside);
        });

    public PromoPainter Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color color)
    {
        // The edges measure inside as positive for one winding; the other is turned round.
        if ((bx - ax) * _width * (cy - ay) * _height - (by - ay) * _height * (cx - ax) * _width < 0) (bx, by, cx, cy) = (cx, cy, bx, by);
        return Shape(color, MathF.Min(ax, MathF.Min(bx, cx)) * _width, MathF.Min(ay, MathF.Min(by, cy)) * _height,
            MathF.Max(ax, MathF.Max(bx, cx)) * _width, MathF.Max(ay, MathF.Max(by, cy)) * _height, (px, py) => MathF.Min(Edge(px, py, ax, ay, bx, by), MathF.Min(Edge(px, py, bx, by, cx, cy), Edge(px, py, cx, cy, ax, ay))));
    }

    /// <summary>A band below a wave: y = <paramref name="level"/> + amplitude × sin(x × waves × 2π + phase).</summary>
    public PromoPainter Wave(float level, float amplitude, float waves, float phase, Color color) =>
        Shape(color, 0, (level - MathF.Abs(amplitude)) * _height, _width, _height, (px, py) => py - (level + amplitude * MathF.Sin(px / _width * waves * MathF.Tau + phase)) * _height);

    public Texture2D Finish()
    {
        _texture.Apply();
        return _texture;
    }

    // Positive distance inside, in pixels; the edge is blended over one pixel. Only the shape's box is visited.
    private PromoPainter Shape(Color color, float left, float top, float right, float bottom, Func<float, float, float> inside)
    {
        var xs = Math.Max(0, (int)MathF.Floor(left) - 1);
        var xe = Math.Min(_width, (int)MathF.Ceiling(right) + 1);
        var ys = Math.Max(0, (int)MathF.Floor(top) - 1);
        var ye = Math.Min(_height, (int)MathF.Ceiling(bottom) + 1);
        for (var y = ys; y < ye; y++)
        {
            for (var x = xs; x < xe; x++)
            {
                var coverage = Math.Clamp(inside(x + 0.5f, y + 0.5f) + 0.5f, 0f, 1f) * color.a;
                if (coverage <= 0f) continue;
                var under = _pixels[y * _width + x];
                _pixels[y * _width + x] = new Color32(Mix(under.r, color.r, coverage), Mix(under.g, color.g, coverage), Mix(under.b, color.b, coverage), 255);
            }
        }

        return this;
    }

    private float Edge(float px, float py, float ax, float ay, float bx, float by)
    {
        ax *= _width;
        ay *= _height;
        bx *= _width;
        by *= _height;
        var length = MathF.Sqrt(Sq(bx - ax) + Sq(by - ay));
        return ((bx - ax) * (py - ay) - (by - ay) * (px - ax)) / length;
    }

    private static float Sq(float v) => v * v;

    private static byte Mix(byte under, float over, float t) => (byte)Math.Clamp((int)MathF.Round(under + (over * 255f - under) * t), 0, 255);
}
