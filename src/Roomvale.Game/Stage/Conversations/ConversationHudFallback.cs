using Roomvale.Engine.Logging;

namespace Roomvale.Game.Stage.Conversations;

/// <summary>
/// The panel's calls into a HUD that knows nothing of them: sliding the HUD and the item buttons go to the
/// stage's HUD as far as it can take them; the blueprint is only logged.
/// </summary>
public sealed class ConversationHudFallback : IConversationHud
{
    public static readonly ConversationHudFallback Shared = new();

    public static IConversationHud For(IStageHud hud) => hud as IConversationHud ?? Shared;

    public void ShowBluePrint(bool show) => Log.Info("HUD: blueprint " + show);

    public void ShowUIItems(bool show) => StageServices.Hud.ShowUIItems(show);

    public void EnablePropButtonsParent(bool enable) => StageServices.Hud.propsButtonParent?.SetActive(enable);
}
