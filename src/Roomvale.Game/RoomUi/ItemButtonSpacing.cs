using System.Numerics;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// Pushes the floating item buttons apart where two items lie so close on the screen that their buttons would
/// cover each other, each by as little as it takes, so every button stays over its own item; and keeps each
/// on the visible area. Positions are button centres in the HUD canvas's units.
/// </summary>
public static class ItemButtonSpacing
{
    /// <summary>Centre to centre, in canvas units: a button (132 across) with its price tag below, and a gap.</summary>
    public const float MinApart = 176f;

    /// <summary>From a button's centre to the edge of its drawing: half its width, and down to its price tag's foot.</summary>
    public static readonly Vector2 Reach = new(70f, 102f);

    private const int Rounds = 12;

    /// <summary>Moves the shown centres apart and onto <paramref name="area"/>; hidden ones are left alone.</summary>
    public static void Separate(Span<Vector2> centres, ReadOnlySpan<bool> shown, Rect area)
    {
        for (var round = 0; round < Rounds; round++)
        {
            var moved = false;
            for (var i = 0; i < centres.Length; i++)
            {
                if (!shown[i]) continue;
                for (var j = i + 1; j < centres.Length; j++)
                {
                    if (!shown[j]) continue;
                    var apart = centres[j] - centres[i];
                    var distance = apart.Length();
                    if (distance >= MinApart - 0.01f) continue;
                    // Two buttons on the very same point part sideways, the way a player reads a row.
                    var direction = distance > 1e-3f ? apart / distance : new Vector2(i < j ? 1f : -1f, 0f);
                    var push = direction * ((MinApart - distance) / 2f);
                    centres[i] -= push;
                    centres[j] += push;
                    moved = true;
                }
            }

            for (var i = 0; i < centres.Length; i++)
            {
                if (shown[i]) centres[i] = Clamp(centres[i], area);
            }

            if (!moved) return;
        }
    }

    private static Vector2 Clamp(Vector2 centre, Rect area) => new(
        Math.Clamp(centre.X, area.xMin + Reach.X, MathF.Max(area.xMin + Reach.X, area.xMax - Reach.X)),
        Math.Clamp(centre.Y, area.yMin + Reach.Y, MathF.Max(area.yMin + Reach.Y, area.yMax - Reach.X)));
}
