using Roomvale.Engine.Mathematics;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// An overlay that cuts its own drawing to rectangles (the UI's masks): told the area the whole frame is cut to, it
/// keeps each of its cuts inside it.
/// </summary>
public interface IClippedOverlay
{
    /// <summary>Screen pixels, origin bottom left; null for the whole screen.</summary>
    Rect? Area { set; }
}
