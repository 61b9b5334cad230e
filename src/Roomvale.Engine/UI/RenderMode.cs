namespace Roomvale.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed on a plane <c>planeDistance</c> in front of its world camera, with real world positions.</summary>
    ScreenSpaceCamera,
}
