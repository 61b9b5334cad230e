using Roomvale.Engine.Core;
using Roomvale.Engine.Input;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// Desktop comforts of the room HUD: the number keys 1 to 3 press the variant buttons of the open variant
/// menu, Enter approves, Esc cancels the purchase popup or the variant menu. Each key goes through the same
/// handler as the mouse.
/// </summary>
public sealed class RoomHudKeys : Component
{
    public PropMenu? propMenu;
    public PropMenuButton[] variantButtons = Array.Empty<PropMenuButton>();
    public BackupButton? backupButton;

    protected override void Update()
    {
        if (propMenu is not null && propMenu.gameObject.activeInHierarchy)
        {
            for (var i = 0; i < variantButtons.Length && i < 9; i++)
            {
                if (!Input.GetKeyDown(KeyCode.Alpha1 + i)) continue;
                variantButtons[i].OnTap();
                propMenu.OnPropMenuButtonPress(i);
            }

            if (Input.ConfirmPressed) propMenu.Approve();
            else if (Input.GetKeyDown(KeyCode.Escape)) propMenu.Disapprove();
            return;
        }

        if (backupButton is not null && backupButton.gameObject.activeInHierarchy && Input.GetKeyDown(KeyCode.Escape)) backupButton.OnTap();
    }
}
