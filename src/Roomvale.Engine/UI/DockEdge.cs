namespace Roomvale.Engine.UI;

/// <summary>Where a dock puts a child: against one of the room's edges still free, or over all of it.</summary>
public enum DockEdge
{
    Top,
    Bottom,
    Left,
    Right,
    Fill,
}
