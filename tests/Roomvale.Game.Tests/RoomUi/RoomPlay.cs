using System.Numerics;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>
/// The living room (scene 3) as the game builds it, played headless through the pointer: screen points of HUD
/// elements are taken through the canvas camera, points of room objects through the main camera.
/// </summary>
internal sealed class RoomPlay : IDisposable
{
    public const int LivingRoom = 3;

    /// <summary>Opens a room; unless <paramref name="playIntro"/>, its intro counts as played, so the HUD is up at once.</summary>
    public RoomPlay(int coins = 1000, bool tutorialDone = false, int scene = LivingRoom, Action? beforeStart = null, bool playIntro = false)
    {
        World.Current = new World();
        Log.SetSinks(Logs);
        var runtime = GameRuntime.CreateHeadless(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")), out var host, Audio);
        Host = host;
        UserPrefs.Store = new SaveFileStore(Path.Combine(Host.DataFolder, SaveFileStore.DefaultFileName));
        UserPrefs.totalCoins = coins;
        UserPrefs.isCleanTutorial = tutorialDone;
        if (!playIntro) PlayerPrefs.SetInt(Host.World.Scenes.Find(scene)!.Name + "introConversation", 1);
        beforeStart?.Invoke();
        runtime.Start(scene);
        Host.RunSeconds(StageManager.InvokeUIDelay + 0.3);
    }

    public EngineHost Host { get; }

    public CapturingLogSink Logs { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public UIController Hud => UIController.Instance!;

    public StageManager Stage => StageManager.Instance!;

    public DragNDrop Popup => Hud.dragDropPopup!;

    public DragDrop Icon => Popup.GetComponentInChildren<DragDrop>(true)!;

    public PropMenu Menu => Hud.propsMenu!.GetComponent<PropMenu>()!;

    /// <summary>The item each of the three item buttons stands for; null for a hidden button.</summary>
    public int?[] Buttons() =>
        Hud.interactionButtons.Select(b => b.activeInHierarchy ? b.GetComponent<HouseItem>()!.uniqueIndex : (int?)null).ToArray();

    public int StoredVariant(int id) => PlayerPrefs.GetInt(Stage.ItemKey(id), -1);

    /// <summary>Where an element is on the screen, through the camera that draws its canvas (none for an overlay).</summary>
    public static Vector2 ScreenOf(Transform element)
    {
        Canvas? root = null;
        for (var t = element; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } canvas) root = canvas;
        }

        var camera = root?.DrawingCamera;
        var p = camera is null ? element.position : camera.WorldToScreenPoint(element.position);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOfRoomObject(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public GameObject Find(string path) => Host.World.FindGameObject(path)!;

    public void Click(Transform element) => Host.Click(ScreenOf(element));

    public void ClickButton(int slot) => Click(Hud.interactionButtons[slot].transform);

    /// <summary>Drags the popup's icon onto the bubble (plus an offset in canvas units) and lets the popup finish.</summary>
    public void DragIconToBubble(Vector2 offset = default)
    {
        var scale = Host.World.ScreenHeight / Canvas.ReferenceHeight;
        Host.Drag(ScreenOf(Icon.transform), ScreenOf(Popup.bubble!.transform) + offset * scale);
        Host.RunFrames(3);
    }

    public void ClickVariant(int index) => Click(Hud.propsImages[index].transform.parent!);

    public void ClickMenuButton(string name) => Click(Hud.propsMenu!.transform.Find(name)!);

    /// <summary>Waits for the item's dialogue to open, skips it and waits for it to close.</summary>
    public void SkipDialogue()
    {
        var panel = Hud.conversationMenu!.GetComponent<ConversationManager>()!;
        Assert.True(Host.RunUntil(() => panel.skipButton!.activeInHierarchy, 5), "no item dialogue opened");
        Click(panel.skipButton!.transform);
        Host.RunSeconds(ConversationManager.CloseDelay + 0.05);
    }

    public void Dispose()
    {
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>Remembers the name of every clip played once.</summary>
    internal sealed class RecordingAudio : IAudioDevice
    {
        public List<string> Played { get; } = new();

        public void PlayOneShot(AudioClip clip, float gain) => Played.Add(clip.name);

        public int StartLoop(AudioClip clip, float gain) => 1;

        public void SetLoopGain(int handle, float gain)
        {
        }

        public void StopLoop(int handle)
        {
        }
    }
}
