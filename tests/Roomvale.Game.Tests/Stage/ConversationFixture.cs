/*
 * Hosts a small room for dialogue tests. Item, Intro, Outro, BluePrint and IntroDone only store
 * settings and can be chained; Open registers the scene and starts it, and BuildRoom then turns
 * the settings into a stage, its sequences and the panel, so settings have to come before Open.
 * OpenPanel starts a dialogue, and the tap, skip and wait helpers carry it on. The world and the
 * log sinks are static state shared with other tests, which is why the constructor sets them and
 * Dispose replaces them.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Sound;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Stage;

/// <summary>
/// A room with a stage manager, its intro and outro, one conversation per item and the real dialogue panel on
/// an overlay canvas, hosted headless. Taps go through the pointer path onto the panel's tap target.
/// </summary>
internal sealed class ConversationFixture : IDisposable
{
    public const int FixtureScene = 41;
    /// <summary>
    /// Has to lie on the panel's tap target, because Tap sends a real pointer click here instead of
    /// calling the panel.
    /// </summary>
    public static readonly Vector2 TapPoint = new(960f, 800f);

    private readonly List<(int Id, Conversation Conversation)> _items = new();
    private readonly List<Conversation> _intro = new();
    private readonly List<Conversation> _outro = new();
    /// <summary>
    /// Stays at -1, which is no position in a list, unless BluePrint sets it.
    /// </summary>
    private int _bluePrintIndex = -1;
    private bool _introDone;

    public ConversationFixture(double frameTime = EngineHost.DefaultFrameTime)
    {
        // The fresh world comes first, so nothing from an earlier test is in place when the host
        // is created. The folder named by a new Guid keeps saved data apart in the same way.
        World.Current = new World();
        Host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")), frameTime: frameTime);
        GameServices.RegisterDefaults(Host.World);
        // One Hud object answers for three services, so what the stage asks of the HUD and of the
        // celebration ends up in a single ordered list. It is registered after the defaults.
        Host.World.Services.Register<IStageHud>(Hud);
        Host.World.Services.Register<IStageCelebration>(Hud);
        Host.World.Services.Register<IButtonSound>(Hud);
        Log.SetSinks(Logs);
    }

    public EngineHost Host { get; }

    public DialogueHud Hud { get; } = new();

    public CapturingLogSink Logs { get; } = new();

    public StageManager Stage => StageManager.Instance!;

    public IntroOutroConversation Sequences => IntroOutroConversation.Instance!;

    /// <summary>
    /// Null until BuildRoom has run, so Line and Name can be read only after Open.
    /// </summary>
    public ConversationManager Panel { get; private set; } = null!;

    public string Line => Panel.descriptionText!.visibleText;

    public string Name => Panel.nameText!.text;

    /// <summary>
    /// Keeps the lines in the order given; with no lines, texts is an empty array and not null.
    /// Lines("a", 3) passes in "a 0" for speaker 1, "a 1" for 2 and "a 2" for 1.
    /// </summary>
    public static Conversation Talk(string layout, params (string Speaker, string Text)[] lines) =>
        new() { _characters = layout, texts = lines.Select(l => new TextData { characterIndex = l.Speaker, text = l.Text }).ToArray() };

    /// <summary>A conversation of <paramref name="count"/> lines "name 0", "name 1", ... alternating Sara and John.</summary>
    public static Conversation Lines(string name, int count) =>
        Talk("12", Enumerable.Range(0, count).Select(i => (i % 2 == 0 ? "1" : "2", name + " " + i)).ToArray());

    public ConversationFixture Item(int id, Conversation conversation)
    {
        _items.Add((id, conversation));
        return this;
    }

    public ConversationFixture Intro(params Conversation[] conversations)
    {
        _intro.AddRange(conversations);
        return this;
    }

    public ConversationFixture Outro(params Conversation[] conversations)
    {
        _outro.AddRange(conversations);
        return this;
    }

    public ConversationFixture BluePrint(int index)
    {
        _bluePrintIndex = index;
        return this;
    }

    public ConversationFixture IntroDone()
    {
        _introDone = true;
        return this;
    }

    /// <summary>Opens the room and runs one frame; the panel stays closed until <see cref="OpenPanel"/>.</summary>
    public ConversationFixture Open()
    {
        Host.World.Scenes.Register(FixtureScene, "Fixture", BuildRoom);
        Host.Start(FixtureScene);
        Host.RunFrames(1);
        // Drops what was recorded while the room opened, so a test sees only the calls it causes
        // itself.
        Hud.Calls.Clear();
        return this;
    }

    /// <summary>Switches the panel on as the HUD or the purchase flow does, and waits for typing to start.</summary>
    public ConversationFixture OpenPanel(int itemId = 0)
    {
        // Set before the panel is switched on, so the selection is in place when the panel becomes
        // active. The small extra time below carries the run past the start delay.
        Variables.selectedUniqueID = itemId;
        Panel.gameObject.SetActive(true);
        Host.RunSeconds(ConversationManager.StartDelay + 0.02);
        return this;
    }

    public void Tap() => Host.Click(TapPoint);

    /// <summary>Taps until the current line is fully shown, then once more, as a player reading along would.</summary>
    public void FinishLineAndTap()
    {
        // Waits without tapping, for up to 10 seconds. The result is not checked, so the tap
        // follows even if the line has not finished by then.
        Host.RunUntil(() => Panel.isTypingCompleted, 10);
        Tap();
    }

    public void WaitForClose() => Host.RunSeconds(ConversationManager.CloseDelay + 0.05);

    public void ClickSkip()
    {
        // Builds the draw list to find where the control really appears and clicks its centre. A
        // skip control that is not drawn fails the test here.
        var list = new UiDrawList();
        list.Build(Host.World);
        Assert.True(list.TryFind(Panel.skipButton!.GetComponent<Image>()!, out var item), "the skip control is not drawn");
        Host.Click(item.PointAt(0.5f, 0.5f));
    }

    public void Dispose()
    {
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
    }

    private void BuildRoom(Engine.Scenes.Scene scene)
    {
        var root = new GameObject("Stage");
        root.AddComponent(new StageManager
        {
            sceneName = "Fixture",
            introConversation = _introDone,
            stageData = new HomeDesign { name = "FixtureDesign", bluePrintIndex = _bluePrintIndex },
            items = _items.Select(i => new StageManager.Items { name = "item" + i.Id, uniqueID = i.Id, conversations = i.Conversation }).ToArray(),
        });
        root.AddComponent(new IntroOutroConversation { intro_conversations = _intro.ToArray(), outro_conversations = _outro.ToArray() });
        scene.Add(root);

        var canvas = UiFactory.Canvas("Canvas");
        Panel = DialoguePanelBuilder.Build(canvas.transform, Picture("sara"), Picture("john"), Picture("client"));
        // The HUD's conversation menu is the panel's own object, so switching either one switches
        // both.
        Hud.conversationMenu = Panel.gameObject;
        scene.Add(canvas.gameObject);
    }

    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(2, 2, name));

    /// <summary>Records what the panel and the stage ask of the HUD, the celebration and the click sound.</summary>
    internal sealed class DialogueHud : IStageHud, IConversationHud, IStageCelebration, IButtonSound
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Counted apart from Calls, so click sounds do not disturb comparisons of that list, and
        /// clearing the list in Open does not reset the count.
        /// </summary>
        public int Clicks { get; private set; }

        public GameObject? propsButtonParent => null;

        public GameObject? conversationMenu { get; set; }

        /// <summary>
        /// The empty methods here only fulfil the interface; calls to them leave no trace in Calls.
        /// </summary>
        public void OnStart()
        {
        }

        public void SetButtonsPlacements(int buttonIndex, int uniqueID, Vector3 worldPosition)
        {
        }

        public void HideButton(int buttonIndex)
        {
        }

        public void ShowUIItems(bool show) => Calls.Add("ShowUIItems " + show);

        public void EnableRoomExits(bool value)
        {
        }

        public void ShowUnlockPopup(int adsWatched, int adsNeeded, int taskOffset)
        {
        }

        public void ShowBluePrint(bool show) => Calls.Add("ShowBluePrint " + show);

        public void EnablePropButtonsParent(bool enable) => Calls.Add("EnablePropButtonsParent " + enable);

        public void LevelCompleteCelebrations(StageManager stage) => Calls.Add("Celebrations");

        public void ResumeCelebrations(StageManager stage) => Calls.Add("ResumeCelebrations");

        public void PlayButtonClick() => Clicks++;
    }
}
