/*
 * Lets a component receive a drag released over it or a descendant, before the dragged object's
 * OnEndDrag.
 */
namespace Roomvale.Engine.UI;

public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
