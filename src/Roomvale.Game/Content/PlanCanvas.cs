using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Content;

/// <summary>
/// The pixels of a floor plan: smooth thick lines, solid fills of closed outlines (even-odd, so a wall's cut
/// with a hole stays a ring) and a coverage mask for an item's outline. Painted once per room, on whichever
/// thread builds it, so plain loops over an array are all it needs.
/// </summary>
internal sealed class PlanCanvas
{
    private readonly Color32[] _pixels;
    private readonly List<float> _crossings = new(64);

    public PlanCanvas(int width, int height, Color32 background)
    {
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        Array.Fill(_pixels, background);
        Mask = new bool[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A scratch coverage mask the size of the canvas (an item's footprint while it is drawn).</summary>
    public bool[] Mask { get; }

    public Color32 Get(int x, int y) => _pixels[y * Width + x];

    /// <summary>Lays <paramref name="color"/> over a pixel with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color32 color, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0f) return;
        var a = Math.Clamp(coverage * color.a / 255f, 0f, 1f);
        ref var p = ref _pixels[y * Width + x];
        p = new Color32(
            (byte)(p.r + (color.r - p.r) * a),
            (byte)(p.g + (color.g - p.g) * a),
            (byte)(p.b + (color.b - p.b) * a),
            255);
    }

    public void FillRect(float left, float top, float right, float bottom, Color32 color)
    {
        for (var y = Math.Max(0, (int)top); y < Math.Min(Height, (int)MathF.Ceiling(bottom)); y++)
        {
            for (var x = Math.Max(0, (int)left); x < Math.Min(Width, (int)MathF.Ceiling(right)); x++) Blend(x, y, color, 1f);
        }
    }

    /// <summary>A line of the given width with smooth edges and round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color32 color)
    {
        var half = width / 2f;
        var left = (int)MathF.Floor(MathF.Min(a.X, b.X) - half - 1);
        var right = (int)MathF.Ceiling(MathF.Max(a.X, b.X) + half + 1);
        var top = (int)MathF.Floor(MathF.Min(a.Y, b.Y) - half - 1);
        var bottom = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + half + 1);
        var along = b - a;
        var lengthSquared = MathF.Max(along.LengthSquared(), 1e-6f);
        for (var y = Math.Max(0, top); y <= Math.Min(Height - 1, bottom); y++)
        {
            for (var x = Math.Max(0, left); x <= Math.Min(Width - 1, right); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - a, along) / lengthSquared, 0f, 1f);
                var distance = Vector2.Distance(p, a + along * t);
                Blend(x, y, color, Math.Clamp(half + 0.5f - distance, 0f, 1f));
            }
        }
    }

    /// <summary>A line drawn in dashes of <paramref name="dash"/> pixels with gaps as long.</summary>
    public void DashedLine(Vector2 a, Vector2 b, float width, float dash, Color32 color)
    {
        var length = Vector2.Distance(a, b);
        if (length < 1e-3f) return;
        for (var start = 0f; start < length; start += 2 * dash)
        {
            Line(Vector2.Lerp(a, b, start / length), Vector2.Lerp(a, b, MathF.Min(start + dash, length) / length), width, color);
        }
    }

    /// <summary>Fills what a set of closed outlines encloses, given as loose edges, by the even-odd rule.</summary>
    public void FillEdges(IReadOnlyList<(Vector2 A, Vector2 B)> edges, Color32 color) =>
        Scan(edges, (row, from, to) => Array.Fill(_pixels, color, row + from, to - from + 1));

    /// <summary>Marks in <see cref="Mask"/> the pixels a polygon covers (its centre inside).</summary>
    public void MaskPolygon(ReadOnlySpan<Vector2> points)
    {
        var edges = new List<(Vector2, Vector2)>(points.Length);
        for (var i = 0; i < points.Length; i++) edges.Add((points[i], points[(i + 1) % points.Length]));
        Scan(edges, (row, from, to) => Array.Fill(Mask, true, row + from, to - from + 1));
    }

    /// <summary>
    /// Walks the rows the edges span and hands each inside run (row start, first and last column) to
    /// <paramref name="run"/>: a pixel is inside when its centre has an odd number of edges to its left.
    /// </summary>
    private void Scan(IReadOnlyList<(Vector2 A, Vector2 B)> edges, Action<int, int, int> run)
    {
        if (edges.Count == 0) return;
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var (a, b) in edges)
        {
            minY = MathF.Min(minY, MathF.Min(a.Y, b.Y));
            maxY = MathF.Max(maxY, MathF.Max(a.Y, b.Y));
        }

        for (var y = Math.Max(0, (int)MathF.Floor(minY)); y <= Math.Min(Height - 1, (int)MathF.Ceiling(maxY)); y++)
        {
            var sampleY = y + 0.5f;
            _crossings.Clear();
            foreach (var (a, b) in edges)
            {
                if ((a.Y <= sampleY && b.Y > sampleY) || (b.Y <= sampleY && a.Y > sampleY))
                {
                    _crossings.Add(a.X + (sampleY - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                }
            }

            _crossings.Sort();
            for (var c = 0; c + 1 < _crossings.Count; c += 2)
            {
                var from = Math.Max(0, (int)MathF.Round(_crossings[c]));
                var to = Math.Min(Width - 1, (int)MathF.Round(_crossings[c + 1]) - 1);
                if (to >= from) run(y * Width, from, to);
            }
        }
    }

    /// <summary>
    /// Paints the masked area within <paramref name="bounds"/>: a tint inside and a line along its edge (dashed
    /// for what hangs overhead, as plans draw it), then clears the mask there.
    /// </summary>
    public void PaintMask(PlanBox bounds, Color32 fill, Color32 edge, bool dashed)
    {
        for (var y = bounds.Top; y < bounds.Bottom; y++)
        {
            for (var x = bounds.Left; x < bounds.Right; x++)
            {
                if (!Mask[y * Width + x]) continue;
                var onEdge = false;
                for (var dy = -2; dy <= 2 && !onEdge; dy++)
                {
                    for (var dx = -2; dx <= 2 && !onEdge; dx++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        onEdge = (uint)nx >= (uint)Width || (uint)ny >= (uint)Height || !Mask[ny * Width + nx];
                    }
                }

                if (onEdge && dashed && (x + y) / 6 % 2 == 1) onEdge = false;
                Blend(x, y, onEdge ? edge : fill, 1f);
            }
        }

        for (var y = bounds.Top; y < bounds.Bottom; y++) Array.Clear(Mask, y * Width + bounds.Left, bounds.Width);
    }

    /// <summary>The smallest rectangle holding every masked pixel, or an empty one.</summary>
    public PlanBox MaskBounds()
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (var y = 0; y < Height; y++)
        {
            var row = y * Width;
            for (var x = 0; x < Width; x++)
            {
                if (!Mask[row + x]) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }

        return maxX < 0 ? default : new PlanBox(minX, minY, maxX + 1, maxY + 1);
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        texture.SetPixels32(_pixels);
        return texture;
    }
}
