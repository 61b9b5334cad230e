using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// The drop target's pointer receiver; the drop itself is judged by the dragged icon. With click-to-place on, a
/// click here places the icon the player picked by clicking it; with the keys or the pad, always.
/// </summary>
public sealed class ItemSlot : Component, IDropHandler, IPointerClickHandler, ISubmitHandler
{
    public DragDrop? icon;

    public void OnDrop(PointerEventData eventData) => Log.Info("OnDrop");

    public void OnPointerClick(PointerEventData eventData) => icon?.PlaceByClick();

    /// <summary>Enter or the pad's A on the bubble: the picked picture is placed, with or without the click setting.</summary>
    public void OnSubmit() => icon?.PlaceByKey();
}
