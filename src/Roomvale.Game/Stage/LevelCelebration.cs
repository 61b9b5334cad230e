using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.Stage;

/// <summary>
/// The celebration of a finished room, on the stage's own object so that it ends with the room: the HUD slides
/// away, the screen fades, behind the fade every item goes back to its worn look, then the items come back one
/// by one in their chosen variants, fireworks go up at the room's anchor and the completion popup opens.
/// Each step starts the next through a delayed invocation, so times are counted from the outro's end.
/// </summary>
public sealed class LevelCelebration : Component
{
    public const float FadeDelay = 0.5f;
    public const float ReverseDelay = 1.5f;
    public const float RevealDelay = 2f;
    public const float RevealInterval = 0.5f;
    public const float PopupDelay = 1f;

    public StageManager? stage;

    /// <summary>The fireworks made by the last celebration, for whoever wants to look at them.</summary>
    public List<GameObject> fireworks { get; } = new();

    public GameObject? completePopup { get; private set; }

    private bool _running;

    public void LevelCompleteCelebrations()
    {
        if (stage is null || stage.outroConversation || _running) return;
        StageServices.Analytics.ProgressionEvent(ProgressionStatus.Complete, "Stage " + stage.sceneName);
        Begin();
        Invoke(FadeEffect, FadeDelay);
    }

    /// <summary>
    /// Goes on with a closing sequence that an earlier visit did not finish: the whole celebration when it was
    /// never stored, otherwise only the completion popup (the reveal need not be seen twice).
    /// </summary>
    public void ResumeCelebrations()
    {
        if (stage is null || _running) return;
        Begin();
        if (stage.isCelebrated) ShowCompletePopup();
        else Invoke(FadeEffect, FadeDelay);
    }

    /// <summary>From here to the claim the celebration runs uninterrupted: the HUD and every way out of the room are away.</summary>
    private void Begin()
    {
        _running = true;
        StageServices.Hud.ShowUIItems(false);
        RoomUi.UIController.Instance?.EnableRoomExits(false);
    }

    private void FadeEffect()
    {
        StageServices.Menus.SwitchMenu(Constants.screenFade);
        Invoke(StartCelebrations, ReverseDelay);
    }

    private void StartCelebrations()
    {
        var items = stage!.items;
        for (var i = 0; i < items.Length; i++) stage.stageData?.ReverseSpawning(items[i].uniqueID, -1);
        StartCoroutine(StartCelebrating());
    }

    private IEnumerator StartCelebrating()
    {
        yield return new WaitForSeconds(RevealDelay);
        var items = stage!.items;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var variant = PlayerPrefs.GetInt(stage.ItemKey(item.uniqueID), -1);
            stage.stageData?.SpawnItem(item.uniqueID, variant);
            if (item.itemPlacment is not null) DesignManager.Instance?.ShowSpawnEffect(item.itemPlacment.position);
            yield return new WaitForSeconds(RevealInterval);
        }

        ShowFireworks();
    }

    private void ShowFireworks()
    {
        fireworks.Clear();
        var paths = GameplayManager.Instance?.fireworksPath ?? Array.Empty<string>();
        var anchor = DesignManager.Instance?.fireworksTransform;
        if (anchor is null) Log.Error("The room " + stage!.sceneName + " has no fireworks anchor.");
        var position = anchor?.position ?? Vector3.Zero;
        for (var i = 0; i < paths.Length; i++)
        {
            var template = Resources.Load<Template>(paths[i]);
            if (template is null)
            {
                Log.Error("No fireworks template at " + paths[i]);
                continue;
            }

            fireworks.Add(Instantiate(template, position, Quaternion.Identity));
        }

        // The reward is owed on disk before the room is stored as celebrated: a kill between the two writes
        // replays the celebration, never loses the reward.
        UserPrefs.OweReward(stage!.sceneName);
        stage.SetCelebrationPrefs(true);
        PlayerPrefs.Save();
        Invoke(ShowCompletePopup, PopupDelay);
    }

    private void ShowCompletePopup()
    {
        var template = Resources.Load<Template>(ResourcePaths.StageCompleted);
        if (template is null)
        {
            Log.Error("No completion popup at " + ResourcePaths.StageCompleted);
            return;
        }

        completePopup = Instantiate(template);
        var canvas = completePopup.GetComponent<Canvas>();
        var main = Camera.main;
        var canvasCamera = main is not null && main.transform.childCount > 0 ? main.transform.GetChild(0).GetComponent<Camera>() : null;
        if (canvasCamera is null) Log.Error("The main camera has no child camera for the completion popup.");
        if (canvas is not null) canvas.worldCamera = canvasCamera;
    }
}
