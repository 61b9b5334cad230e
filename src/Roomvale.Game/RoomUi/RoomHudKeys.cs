using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.UI;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// Desktop comforts of the variant menu: the number keys 1 to 3 press its variant buttons and Enter approves,
/// through the same handlers as the mouse. (Esc, which cancels the purchase popup or the menu, is answered by
/// the popup-closing component on each of them, so it only ever closes the popup on top.) The pad's shoulders
/// step through the floating item buttons alone while the room is on screen.
/// </summary>
public sealed class RoomHudKeys : Component
{
    public PropMenu? propMenu;
    public PropMenuButton[] variantButtons = Array.Empty<PropMenuButton>();
    public Transform? itemButtons;

    protected override void OnEnable() => EventSystem.For(world).focus.shoulderGroup = itemButtons;

    protected override void OnDisable()
    {
        var focus = EventSystem.For(world).focus;
        if (ReferenceEquals(focus.shoulderGroup, itemButtons)) focus.shoulderGroup = null;
    }

    protected override void Update()
    {
        if (propMenu is null || !propMenu.gameObject.activeInHierarchy) return;
        for (var i = 0; i < variantButtons.Length && i < 9; i++)
        {
            if (!Input.GetKeyDown(KeyCode.Alpha1 + i)) continue;
            variantButtons[i].OnTap();
            propMenu.OnPropMenuButtonPress(i);
        }

        if (Input.ConfirmPressed) propMenu.Approve();
    }
}
