using Roomvale.Engine.Core;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Photo;

/// <summary>Photo mode's whole screen: a drag turns and tilts the camera, the wheel zooms.</summary>
public sealed class PhotoSurface : Component, IDragHandler, IScrollHandler
{
    public PhotoStudio? studio;

    public void OnDrag(PointerEventData eventData) => studio?.DragCamera(eventData.delta);

    public void OnScroll(PointerEventData eventData) => studio?.ZoomCamera(eventData.scrollDelta);
}
