using System.Numerics;
using Roomvale.Engine.UI;

namespace Roomvale.Game.RoomUi;

/// <summary>One HUD element that slides in from the screen edge: where it rests when shown and when hidden.</summary>
public sealed class HUDItems
{
    public RectTransform? item;
    public Vector2 position;
    public Vector2 outsidePosition;
}
