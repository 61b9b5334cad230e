/*
 * Starts a room with its intro playing and reads one hint text after each kind of input, so the
 * wording must already have changed when the input call returns.
 */
using Roomvale.Engine.Input;
using Roomvale.Engine.UI;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Controls;

/// <summary>Prompts that name a control follow what the player touched last.</summary>
public sealed class DevicePromptTests
{
    [Fact]
    public void The_dialogue_hint_names_the_click_the_key_or_the_button_of_the_device_used_last()
    {
        using var room = new RoomPlay(playIntro: true);
        var panel = room.Hud.conversationMenu!.GetComponent<ConversationManager>()!;
        Assert.True(room.Host.RunUntil(() => panel.tapToContinueButton!.activeInHierarchy, 10), "the intro opens");
        var hint = panel.tapToContinueButton!.transform.Find("Hint")!.GetComponent<Text>()!;
        Assert.Equal("Click to continue", hint.text);

        // The inputs differ from the ones the hint names, Shift for Enter and Select for A, so the
        // device has to decide the wording.
        room.Host.PressKey(KeyCode.LeftShift);
        Assert.Equal("Enter to continue", hint.text);
        room.Host.PressPad(PadButton.Select);
        Assert.Equal("A to continue", hint.text);
        room.Host.PointerMove(new System.Numerics.Vector2(300, 300));
        Assert.Equal("Click to continue", hint.text);
    }
}
