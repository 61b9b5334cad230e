using System.Numerics;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>
/// One graphic as it appears on screen this frame: its rectangle's corners in screen pixels (origin bottom
/// left; bottom left, top left, top right, bottom right), its colour after tints and group alpha, and whether
/// it takes pointer rays.
/// </summary>
public struct UiDrawItem
{
    public Graphic graphic;
    public Canvas canvas;
    public Vector2 bottomLeft;
    public Vector2 topLeft;
    public Vector2 topRight;
    public Vector2 bottomRight;
    public Color color;
    public bool takesRays;
    public bool clipped;

    /// <summary>Screen-space clip rectangle, valid when <see cref="clipped"/>.</summary>
    public Rect clip;

    /// <summary>Screen pixels per canvas unit, for sizing letters and radii.</summary>
    public float pixelsPerUnit;

    /// <summary>The screen point at (u, v) of the rectangle, both 0..1 from its bottom left.</summary>
    public readonly Vector2 PointAt(float u, float v)
    {
        var bottom = Vector2.Lerp(bottomLeft, bottomRight, u);
        var top = Vector2.Lerp(topLeft, topRight, u);
        return Vector2.Lerp(bottom, top, v);
    }

    public readonly bool Contains(Vector2 point)
    {
        if (clipped && !clip.Contains(point)) return false;
        var d0 = Cross(topLeft - bottomLeft, point - bottomLeft);
        var d1 = Cross(topRight - topLeft, point - topLeft);
        var d2 = Cross(bottomRight - topRight, point - topRight);
        var d3 = Cross(bottomLeft - bottomRight, point - bottomRight);
        var allNonNegative = d0 >= 0 && d1 >= 0 && d2 >= 0 && d3 >= 0;
        var allNonPositive = d0 <= 0 && d1 <= 0 && d2 <= 0 && d3 <= 0;
        return allNonNegative || allNonPositive;
    }

    /// <summary>The axis-aligned bounds of the four corners.</summary>
    public readonly Rect Bounds
    {
        get
        {
            var minX = MathF.Min(MathF.Min(bottomLeft.X, topLeft.X), MathF.Min(topRight.X, bottomRight.X));
            var maxX = MathF.Max(MathF.Max(bottomLeft.X, topLeft.X), MathF.Max(topRight.X, bottomRight.X));
            var minY = MathF.Min(MathF.Min(bottomLeft.Y, topLeft.Y), MathF.Min(topRight.Y, bottomRight.Y));
            var maxY = MathF.Max(MathF.Max(bottomLeft.Y, topLeft.Y), MathF.Max(topRight.Y, bottomRight.Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
