/*
 * EventSystem calls this once per drag, when the held pointer has moved DragThreshold pixels,
 * before the first OnDrag.
 */
namespace Roomvale.Engine.UI;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
