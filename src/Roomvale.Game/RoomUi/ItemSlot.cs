using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;

namespace Roomvale.Game.RoomUi;

/// <summary>The drop target's pointer receiver; the drop itself is judged by the dragged icon.</summary>
public sealed class ItemSlot : Component, IDropHandler
{
    public void OnDrop(PointerEventData eventData) => Log.Info("OnDrop");
}
