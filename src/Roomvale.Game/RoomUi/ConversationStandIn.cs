using Roomvale.Engine.Core;
using Roomvale.Game.Stage;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// Stands on the conversation panel until the dialogue panel is built: when the panel is opened it closes
/// again on the next frame and does what the end of a conversation does (the intro counts as played, the last
/// item starts the outro, the outro starts the celebration, otherwise the HUD comes back), so a room can be
/// played through without dialogues.
/// </summary>
public sealed class ConversationStandIn : Component
{
    private int _openedFrame = -1;

    protected override void OnEnable() => _openedFrame = Engine.Timing.Time.frameCount;

    protected override void Update()
    {
        if (Engine.Timing.Time.frameCount == _openedFrame) return;
        gameObject.SetActive(false);
        var stage = StageManager.Instance;
        var hud = UIController.Instance;
        if (stage is null || hud is null) return;
        if (!stage.introConversation)
        {
            stage.SetIntroConversationPrefs(true);
        }
        else if (stage.showOutroConversation && !stage.outroConversation)
        {
            stage.SetOutroConversationPrefs(true);
            stage.LevelCompleteCelebrations();
            return;
        }

        if (stage.IsStageComplete() && !stage.outroConversation)
        {
            stage.StageCompletionCheck();
            return;
        }

        if (!stage.IsStageComplete() || stage.isCelebrated)
        {
            hud.ShowUIItems(true);
            hud.EnablePropButtonsParent(true);
        }
    }
}
