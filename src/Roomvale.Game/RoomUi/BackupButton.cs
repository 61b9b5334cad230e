using Roomvale.Engine.Core;

namespace Roomvale.Game.RoomUi;

/// <summary>The cancel button of the purchase popup: the HUD comes back at once, the item buttons a moment later.</summary>
public sealed class BackupButton : Component
{
    public const float ItemButtonsDelay = 0.2f;

    public SceneEvent onEnableEvent { get; } = new();

    /// <summary>Bound to the button's click.</summary>
    public void OnTap()
    {
        onEnableEvent.Invoke();
        gameObject.SetActive(false);
        var hud = UIController.Instance;
        if (hud is null) return;
        hud.dragDropPopup?.PlayReverseAnimation();
        hud.ShowUIItems(true);

        // Invoked steps survive the deactivation of this button.
        Invoke(ShowPressedButton, ItemButtonsDelay);
    }

    public void ShowPressedButton() => UIController.Instance?.EnablePropButtonsParent(true);
}
