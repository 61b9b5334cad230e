namespace Roomvale.Game.Stage.Conversations;

/// <summary>
/// What the dialogue panel asks of the room HUD when it closes. The HUD that the stage talks to
/// (<see cref="StageServices.Hud"/>) provides it by implementing this too; a HUD that does not gets the
/// behaviour of <see cref="ConversationHudFallback"/>.
/// </summary>
public interface IConversationHud
{
    /// <summary>Shows (or hides) the room's blueprint picture, which pauses the intro.</summary>
    void ShowBluePrint(bool show);

    void ShowUIItems(bool show);

    void EnablePropButtonsParent(bool enable);
}
