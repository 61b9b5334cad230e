using Roomvale.Engine.Core;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Photo;

/// <summary>The before-and-after view's whole screen: a press or a drag anywhere puts the divider under the pointer.</summary>
public sealed class SplitSurface : Component, IPointerDownHandler, IDragHandler
{
    public PhotoStudio? studio;

    public void OnPointerDown(PointerEventData eventData) => studio?.MoveDividerTo(eventData.position.X);

    public void OnDrag(PointerEventData eventData) => studio?.MoveDividerTo(eventData.position.X);
}
