using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Stage;

/// <summary>The shipped living room with its own dialogues and its HUD, played through the pointer.</summary>
public sealed class RoomDialogueTests : IDisposable
{
    private readonly GameRuntime _game;
    private readonly EngineHost _host;
    private readonly CapturingLogSink _logs = new();

    public RoomDialogueTests()
    {
        World.Current = new World();
        _game = GameRuntime.CreateHeadless(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")), out _host);
        UserPrefs.Store = new SaveFileStore(Path.Combine(_host.DataFolder, SaveFileStore.DefaultFileName));

        // Room files still being written are reported at registration; only what the room itself logs counts here.
        Log.SetSinks(_logs);
    }

    public void Dispose()
    {
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
    }

    [Fact]
    public void The_living_room_opens_its_intro_pauses_for_the_blueprint_and_stores_the_intro_only_at_its_end_then_never_replays_it()
    {
        _game.Start(3);
        _host.RunSeconds(StageManager.InvokeUIDelay + 0.1);
        var hud = UIController.Instance!;
        var panel = hud.conversationMenu!.GetComponent<ConversationManager>()!;
        Assert.True(panel.gameObject.activeSelf);

        var sequences = IntroOutroConversation.Instance!;
        var taps = 0;
        var blueprintShown = false;
        while (!StageManager.Instance!.introConversation && taps < 60)
        {
            Assert.Equal(0, PlayerPrefs.GetInt("LivingRoomintroConversation"));
            if (!panel.gameObject.activeSelf)
            {
                // The blueprint is up: its close control brings the panel back with the next conversation.
                Assert.True(hud.bluePrint!.activeSelf);
                blueprintShown = true;
                ClickElement(hud.bluePrint.transform.Find("Close")!.GetComponent<Image>()!);
                _host.RunUntil(() => panel.gameObject.activeSelf && panel.tapToContinueButton!.activeSelf, 5);
                continue;
            }

            // While the panel closes its tap target is gone: wait for it to go, or for the line to be read.
            _host.RunUntil(() => !panel.gameObject.activeSelf || (panel.isTypingCompleted && panel.tapToContinueButton!.activeSelf), 10);
            if (!panel.gameObject.activeSelf) continue;
            _host.Click(ConversationFixture.TapPoint);
            taps++;
        }

        Assert.True(blueprintShown);
        Assert.Equal(sequences.GetIntroConversationLength(), sequences.GetIntroConversationsIndex());
        Assert.Equal(1, PlayerPrefs.GetInt("LivingRoomintroConversation"));
        Assert.Equal(10, taps); // the three intro conversations have ten lines
        Assert.Empty(_logs.Errors);

        _host.World.RequestSceneLoad(3, null);
        _host.RunFrames(1);
        _host.RunSeconds(StageManager.InvokeUIDelay + 0.5);
        Assert.False(UIController.Instance!.conversationMenu!.activeSelf);
    }

    private void ClickElement(Image element)
    {
        var list = new UiDrawList();
        list.Build(_host.World);
        Assert.True(list.TryFind(element, out var item));
        _host.Click(item.PointAt(0.5f, 0.5f));
    }
}
