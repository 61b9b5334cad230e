using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>Draws a copy of the text on its object behind it, offset by <see cref="effectDistance"/> canvas units.</summary>
public class Shadow : Component
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance { get; set; } = new(2f, -2f);
}
