using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;

namespace Roomvale.Bench.Stage;

/// <summary>
/// The dialogue panel: painting the three portraits and building the panel (paid at every room load), and a
/// room frame with the intro's line fully shown, which should not allocate. (While a line is typed, each
/// letter makes one new string of the line so far.)
/// </summary>
[MemoryDiagnoser]
public class DialogueBenchmark : HostBenchmark
{
    private ConversationManager _panel = null!;

    [GlobalSetup]
    public void Setup()
    {
        Open(folder => BenchGame.Start(folder, 3));
        Host.RunSeconds(StageManager.InvokeUIDelay + ConversationManager.StartDelay + 0.1);
        _panel = UIController.Instance!.conversationMenu!.GetComponent<ConversationManager>()!;
        _panel.TapToContinue();
        Host.RunFrames(5);
    }

    [Benchmark(Description = "Paint Sara, John and a client and build the dialogue panel")]
    public int BuildPanel()
    {
        var root = UiFactory.Canvas("Bench Canvas");
        var panel = DialoguePanelBuilder.Build(root.transform, PortraitPainter.Paint(PortraitLook.Sara, "Sara"), PortraitPainter.Paint(PortraitLook.John, "John"),
            PortraitPainter.Paint(new PortraitLook(), "Client"));
        return panel.characterPositions.Length;
    }

    [Benchmark(Description = "Frame, living room intro with its line shown")]
    public bool ShownLineFrame()
    {
        RunFrame();
        return _panel.isTypingCompleted;
    }
}
