using System.Numerics;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// Keeps the purchase popup on the part of the HUD the player sees: the bubble stays over the item's place
/// unless that lies off the area or under the cancel button, and the panel takes the item's own side when
/// it fits there, else the side that needs the least moving, without covering the bubble. All positions are
/// centres in the HUD canvas's units; <c>blocked</c> is the cancel button's rectangle (empty when none).
/// </summary>
public static class PopupPlacement
{
    /// <summary>Room left between the popup and the edge of the visible area.</summary>
    public const float Margin = 12f;

    /// <summary>Canvas units of the arrow's width, and of its overlap into the panel and the bubble.</summary>
    public const float ArrowWidth = 34f;

    private const float ArrowOverlap = 14f;

    /// <summary>The visible area of a canvas rectangle, less the margin.</summary>
    public static Rect Area(Rect canvas) => new(canvas.x + Margin, canvas.y + Margin, canvas.width - 2 * Margin, canvas.height - 2 * Margin);

    /// <summary>The nearest centre to <paramref name="centre"/> at which a box of half size <paramref name="half"/> lies in the area and off the blocked rectangle.</summary>
    public static Vector2 Fit(Vector2 centre, Vector2 half, Rect area, Rect blocked)
    {
        var fitted = Clamp(centre, half, area);
        if (!Overlaps(Box(fitted, half), blocked)) return fitted;
        var below = Clamp(new Vector2(fitted.X, blocked.yMin - Margin - half.Y), half, area);
        var left = Clamp(new Vector2(blocked.xMin - Margin - half.X, fitted.Y), half, area);
        var belowFree = !Overlaps(Box(below, half), blocked);
        var leftFree = !Overlaps(Box(left, half), blocked);
        if (belowFree && (!leftFree || Vector2.Distance(below, centre) <= Vector2.Distance(left, centre))) return below;
        return leftFree ? left : fitted;
    }

    /// <summary>
    /// The panel's offset from the bubble: <paramref name="preferred"/> when the panel fits there, else the mirror
    /// of it (sideways, upwards or both) or a place beside the bubble, whichever moves the panel least, each kept on
    /// the area and off the bubble.
    /// </summary>
    public static Vector2 PanelOffset(Vector2 bubble, float bubbleRadius, Vector2 preferred, Vector2 half, Rect area, Rect blocked)
    {
        // Beside the bubble at its height comes last: a tall panel (a card with its refusal) fits there near an edge.
        var beside = bubbleRadius + half.X + 2 * Margin;
        var towards = preferred.X < 0 ? -1f : 1f;
        Span<Vector2> sides = stackalloc Vector2[6];
        sides[0] = preferred;
        sides[1] = new Vector2(-preferred.X, preferred.Y);
        sides[2] = new Vector2(preferred.X, -preferred.Y);
        sides[3] = -preferred;
        sides[4] = new Vector2(towards * beside, 0f);
        sides[5] = new Vector2(-towards * beside, 0f);
        var best = Fit(bubble + preferred, half, area, blocked) - bubble;
        var bestCost = float.MaxValue;
        foreach (var side in sides)
        {
            var wanted = bubble + side;
            var placed = Fit(wanted, half, area, blocked);
            if (CoversCircle(Box(placed, half), bubble, bubbleRadius)) continue;
            var cost = Vector2.Distance(placed, wanted);
            if (cost >= bestCost - 0.01f) continue;
            bestCost = cost;
            best = placed - bubble;
        }

        return best;
    }

    /// <summary>
    /// The arrow that joins a panel at <paramref name="panelOffset"/> from the bubble to the bubble: its centre in
    /// the panel's own units, its turn about the screen axis in degrees (its length runs along its local up) and
    /// its length.
    /// </summary>
    public static (Vector2 centre, float degrees, float length) Arrow(Vector2 panelOffset, Vector2 panelHalf, float bubbleRadius)
    {
        var towards = -panelOffset;
        var distance = towards.Length();
        if (distance < 1e-3f) return (Vector2.Zero, 0f, ArrowWidth);
        var direction = towards / distance;
        var toEdge = MathF.Min(
            MathF.Abs(direction.X) > 1e-4f ? panelHalf.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-4f ? panelHalf.Y / MathF.Abs(direction.Y) : float.MaxValue);
        var gap = MathF.Max(0f, distance - toEdge - bubbleRadius);
        var length = gap + 2 * ArrowOverlap;
        var centre = direction * (toEdge - ArrowOverlap + length / 2f);
        var degrees = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI) - 90f;
        return (centre, degrees, length);
    }

    public static Rect Box(Vector2 centre, Vector2 half) => new(centre.X - half.X, centre.Y - half.Y, half.X * 2, half.Y * 2);

    public static bool Overlaps(Rect a, Rect b) =>
        a.width > 0 && b.width > 0 && a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    private static Vector2 Clamp(Vector2 centre, Vector2 half, Rect area) => new(
        Math.Clamp(centre.X, area.xMin + half.X, MathF.Max(area.xMin + half.X, area.xMax - half.X)),
        Math.Clamp(centre.Y, area.yMin + half.Y, MathF.Max(area.yMin + half.Y, area.yMax - half.Y)));

    private static bool CoversCircle(Rect box, Vector2 centre, float radius)
    {
        var nearest = new Vector2(Math.Clamp(centre.X, box.xMin, box.xMax), Math.Clamp(centre.Y, box.yMin, box.yMax));
        return Vector2.DistanceSquared(nearest, centre) < radius * radius;
    }
}
