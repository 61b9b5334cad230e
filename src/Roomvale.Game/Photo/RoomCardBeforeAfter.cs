using Roomvale.Engine.Core;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Photo;

/// <summary>
/// A room card's Before / After button, shown while the card shows its room as finished: it enters the room as
/// Enter does, and the room opens its before-and-after view on arrival.
/// </summary>
public sealed class RoomCardBeforeAfter : Component
{
    public SelectionMenu? selection;
    public int task;
    public string sceneName = string.Empty;
    public GameObject? finishedBadge;
    public GameObject? button;

    protected override void Update()
    {
        var finished = finishedBadge is not null && finishedBadge.activeSelf && sceneName.Length > 0;
        if (button is not null && button.activeSelf != finished) button.SetActive(finished);
    }

    public void OnTap()
    {
        if (selection is null || sceneName.Length == 0) return;
        world.Services.Register(new BeforeAfterOnArrival(sceneName));
        selection.OnEnterButtonPress(task);
    }
}
