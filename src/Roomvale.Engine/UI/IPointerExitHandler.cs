/*
 * EventSystem calls this as the pointer leaves an object's hierarchy; moving onto a child sends
 * the parent no exit.
 */
namespace Roomvale.Engine.UI;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
