using Roomvale.Engine.Core;
using Roomvale.Engine.Input;

namespace Roomvale.Game.Stage.Conversations;

/// <summary>
/// Space or Enter does what a tap on the dialogue panel does. It sits on the tap target, so keys count only
/// while a tap would.
/// </summary>
public sealed class ConversationKeys : Component
{
    public ConversationManager? manager;

    protected override void Update()
    {
        if (manager is null) return;
        if (Input.ConfirmPressed || Input.GetKeyDown(KeyCode.Space)) manager.TapToContinue();
    }
}
