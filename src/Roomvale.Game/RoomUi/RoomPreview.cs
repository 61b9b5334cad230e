/*
 * Puts the stage's blueprint picture on the image each time the panel is enabled, and on closing
 * hands over to the conversation if introConversation is still false.
 */
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Stage;

namespace Roomvale.Game.RoomUi;

/// <summary>The room's blueprint, shown during the intro conversation.</summary>
public sealed class RoomPreview : Component
{
    public AudioSource? source;
    public Image? image;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        var blueprint = StageManager.Instance?.stageData?.GetBluePrint();
        // Without a HUD the sprite becomes null; without a blueprint the earlier picture stays.
        if (image is not null && blueprint is not null) image.sprite = UIController.Instance?.SpriteOf(blueprint);
    }

    /// <summary>Bound to its close control.</summary>
    public void HideRoomPreview()
    {
        gameObject.SetActive(false);
        // The pattern also fails on a missing stage, so closing then only hides the panel.
        if (StageManager.Instance is not { introConversation: false }) return;
        var hud = UIController.Instance;
        if (hud is null) return;
        hud.EnablePropButtonsParent(false);
        hud.ShowUIItems(false);
        hud.ShowConversationMenu(true);
    }

    public void PlaySound() => source?.Play();
}
