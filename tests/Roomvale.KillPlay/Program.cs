using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Runtime;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;

// Usage: Roomvale.KillPlay [economy] DATA_DIR [PHASE]
// Plays the client's rooms from whatever the data folder holds, with the pointer as a player would, as fast as
// the headless host runs. Before each step that writes progress it says which on stdout ("phase purchase",
// "phase dialogue", "phase outro", "phase reveal", "phase claim"), so a test can kill it there; "done" once the
// last room is claimed, "stuck ..." (exit code 3) when nothing moves for a minute of game time. The moments
// after each step of PHASE run at real time, as in the window. With "economy" it plays one round of the ways to
// coins, gems and boosters instead (see EconomyBot).
var economy = args.Length > 0 && args[0] == "economy";
if (economy) args = args[1..];
if (args.Length is not (1 or 2))
{
    Console.Error.WriteLine("usage: Roomvale.KillPlay [economy] DATA_DIR [PHASE]");
    return 2;
}

// Coarse frames: the game plays the same, in fewer of them.
var runtime = GameRuntime.CreateHeadless(args[0], out var host, frameTime: 1.0 / 20);
Log.SetSinks(new ErrorsToStandardError());
UserPrefs.Load();
if (economy)
{
    runtime.Start(EconomyBot.PrepareRoom(runtime.World));
    return new EconomyBot(host, PacerOn(runtime), args.Length > 1 ? args[1] : null).Play();
}

var task = Math.Clamp(UserPrefs.currentTask, 0, Constants.clientSceneIndex.GetLength(1) - 1);
runtime.Start(Constants.clientSceneIndex[0, task]);

return new RoomBot(host, PacerOn(runtime), args.Length > 1 ? args[1] : null).Play();

// The pacer lives across scene loads and slows the frames after each announced step to real time.
static Pacer PacerOn(GameRuntime runtime)
{
    var pacerObject = new GameObject("Pacer");
    var pacer = pacerObject.AddComponent<Pacer>();
    runtime.World.ActiveScene.Add(pacerObject);
    runtime.World.DontDestroyOnLoad(pacerObject);
    return pacer;
}

/// <summary>Looks at the room each frame and does what a player would do next.</summary>
internal sealed class RoomBot
{
    private const double StuckAfter = 60;

    private readonly EngineHost _host;
    private readonly Pacer _pacer;
    private readonly string? _pacedPhase;
    private double _lastStep;
    private StageManager? _revealSaidIn;

    public RoomBot(EngineHost host, Pacer pacer, string? pacedPhase)
    {
        _host = host;
        _pacer = pacer;
        _pacedPhase = pacedPhase;
    }

    public int Play()
    {
        while (true)
        {
            _host.RunFrames(1);
            var state = Step();
            if (state == "done")
            {
                PlayerPrefs.Save();
                Console.WriteLine("done");
                return 0;
            }

            if (state is not null) _lastStep = _host.Time;
            else if (_host.Time - _lastStep > StuckAfter)
            {
                Console.WriteLine("stuck in task " + UserPrefs.currentTask + " at " + _host.Time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
                return 3;
            }
        }
    }

    /// <summary>One step, or null when there is nothing to do this frame (a load, an animation, a celebration).</summary>
    private string? Step()
    {
        var hud = UIController.Instance;
        var stage = StageManager.Instance;
        if (hud is null || stage is null || hud.IsDestroyed) return null;
        var panel = hud.conversationMenu?.GetComponent<ConversationManager>();

        if (_host.World.FindObjectOfType<StageCompleted>(false) is { } popup)
        {
            _host.RunSeconds(0.3);
            Say("claim");
            Click(popup.transform.Find("Card/Claim")!);
            _host.RunFrames(2);
            return "claim";
        }

        if (hud.bluePrint is { activeInHierarchy: true } blueprint)
        {
            _host.RunSeconds(0.3);
            Click(blueprint.transform.Find("Close")!);
            return "blueprint";
        }

        if (panel is not null && panel.gameObject.activeInHierarchy)
        {
            if (!panel.isTypingCompleted || panel.tapToContinueButton is not { activeInHierarchy: true } tap) return null;
            Say(!stage.introConversation ? "intro" : stage.showOutroConversation && !stage.outroConversation ? "outro" : "dialogue");
            Click(tap.transform);
            return "tap";
        }

        if (stage.outroConversation && !stage.isCelebrated)
        {
            if (!ReferenceEquals(_revealSaidIn, stage)) Say("reveal");
            _revealSaidIn = stage;
            return null;
        }

        if (hud.propsMenu is { activeInHierarchy: true } menu)
        {
            var variant = Math.Min(1, hud.propsImages.Length - 1);
            Click(hud.propsImages[variant].transform.parent!);
            Say("purchase");
            Click(menu.transform.Find("Approve")!);
            return "purchase";
        }

        if (stage.IsStageComplete() && stage.isCelebrated && !UserPrefs.HasUnclaimedReward(stage.sceneName))
        {
            if (UserPrefs.currentTask + 1 >= Constants.clientSceneIndex.GetLength(1)) return "done";
            if (hud.nextButton is not { activeInHierarchy: true } next) return null;
            _host.RunSeconds(0.3);
            Click(next.transform);
            _host.RunSeconds(3);
            return "next room";
        }

        var popupOpen = hud.dragDropPopup is { } purchase && purchase.gameObject.activeInHierarchy;
        if (!popupOpen && hud.propsButtonParent is { activeInHierarchy: true } && hud.interactionButtons[0].activeInHierarchy)
        {
            _host.RunSeconds(0.3);
            Click(hud.interactionButtons[0].transform);
            _host.RunSeconds(0.5);
            var icon = hud.dragDropPopup!.GetComponentInChildren<DragDrop>(true)!;
            _host.Drag(ScreenOf(icon.transform), ScreenOf(hud.dragDropPopup.bubble!.transform));
            _host.RunFrames(3);
            return "drop";
        }

        return null;
    }

    private void Say(string phase)
    {
        Console.WriteLine("phase " + phase);
        if (phase == _pacedPhase) _pacer.PaceFor(Pacer.PacedSeconds);
    }

    private void Click(Transform element) => _host.Click(ScreenOf(element));

    /// <summary>Where an element is on the screen, through the camera that draws its canvas.</summary>
    private static Vector2 ScreenOf(Transform element)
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
}

/// <summary>
/// Runs the frames of the next <see cref="PacedSeconds"/> of game time at real time, so that a kill soon after
/// an announced step lands in the moments a real frame has (between a handler's write and the end of its frame,
/// for one), not just wherever the fast headless loop happens to be.
/// </summary>
internal sealed class Pacer : Component
{
    public const double PacedSeconds = 0.3;

    private double _until;

    public void PaceFor(double seconds) => _until = Time.time + seconds;

    protected override void Update()
    {
        if (Time.time < _until) Thread.Sleep(TimeSpan.FromSeconds(Time.deltaTime));
    }
}

/// <summary>Errors go to standard error, where the test shows them; the rest of the log is dropped.</summary>
internal sealed class ErrorsToStandardError : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error) Console.Error.WriteLine(message);
    }
}
