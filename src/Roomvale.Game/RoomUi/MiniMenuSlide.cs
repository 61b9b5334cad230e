using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// Keeps the task mini menu ("1/4" with its arrows) with the HUD: it slides down out of view when the HUD slides
/// away and while a popup is open (the purchase popup, the variant menu, the blueprint, the unlock popup, a
/// dialogue, the pause panel), and slides back when the room is clear again.
/// </summary>
public sealed class MiniMenuSlide : Component
{
    public UIController? hud;
    public PauseMenu? pause;
    public RectTransform? menu;
    public Vector2 shown;
    public Vector2 hidden;

    protected override void Update()
    {
        if (hud is null || menu is null || !menu.gameObject.activeInHierarchy) return;
        var goal = RoomIsClear() ? shown : hidden;
        if (menu.anchoredPosition != goal) menu.anchoredPosition = UIController.MoveTowards(menu.anchoredPosition, goal, UIController.SlideSpeed * Time.deltaTime);
    }

    private bool RoomIsClear()
    {
        var h = hud!;
        if (h.raycastButton is { activeSelf: false }) return false;
        if (pause is { IsOpen: true }) return false;
        return !IsActive(h.propsMenu) && !IsActive(h.bluePrint) && !IsActive(h.unlockPopup) && !IsActive(h.conversationMenu)
            && h.dragDropPopup is not { gameObject.activeSelf: true };
    }

    private static bool IsActive(GameObject? element) => element is not null && element.activeSelf;
}
