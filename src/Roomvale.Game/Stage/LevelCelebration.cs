using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Analytics;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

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
    private bool _replaying;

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

    /// <summary>
    /// Plays a finished room's celebration again, for the room list's memories: the same fade, reveal and
    /// fireworks, then a card that leads back to the list instead of the completion popup. Nothing is stored or
    /// paid (the stores hold their writes for the whole visit, see <see cref="CelebrationReplay"/>).
    /// </summary>
    public void ReplayCelebrations()
    {
        if (stage is null || _running) return;
        _replaying = true;
        Begin();
        Invoke(FadeEffect, FadeDelay);
    }

    /// <summary>From here to the claim the celebration runs uninterrupted: the HUD and every way out of the room are away.</summary>
    private void Begin()
    {
        _running = true;
        StageServices.Hud.ShowUIItems(false);
        StageServices.Hud.EnableRoomExits(false);
    }

    private void FadeEffect()
    {
        StageServices.Menus.SwitchMenu(Constants.screenFade);
        Invoke(StartCelebrations, ReverseDelay);
    }

    private void StartCelebrations()
    {
        var items = stage!.items;
        glows.Clear();
        for (var i = 0; i < items.Length; i++) stage.stageData?.ReverseSpawning(items[i].uniqueID, -1);

        // The fade lifts on the old look at once, so the worn room stays in plain view for a good while (from
        // about 3 s on, fully) before the first item comes back at 4 s.
        var fader = Ui.ImageFader.instance;
        if (fader is not null && fader.isActiveAndEnabled) fader.FadeOut();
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
            Glow(item.uniqueID);
            yield return new WaitForSeconds(RevealInterval);
        }

        ShowFireworks();
    }

    /// <summary>The glows of the items that came back, in order, for whoever wants to look at them.</summary>
    public List<RevealGlow> glows { get; } = new();

    private static readonly Color[] SparkleColors = { new(1f, 0.93f, 0.6f), Color.white, new(1f, 0.78f, 0.45f) };

    private void Glow(int uniqueID)
    {
        var renderers = ItemRenderers(uniqueID);
        if (renderers.Length == 0) return;
        glows.Add(RevealGlow.Play(transform, renderers, SparkleColors));
    }

    /// <summary>What draws the item in its current look: the spawned object's meshes, or the material item's own meshes.</summary>
    private MeshRenderer[] ItemRenderers(int uniqueID)
    {
        var spawned = stage!.stageData?.GetLevelData(uniqueID)?.spawnedObject;
        if (spawned is not null && !spawned.IsDestroyed) return spawned.GetComponentsInChildren<MeshRenderer>();
        var mesh = DesignManager.Instance?.GetMeshWithUniqueID(uniqueID);
        if (mesh is null) return Array.Empty<MeshRenderer>();
        var found = new List<MeshRenderer>(mesh.rendererInfo.Length);
        foreach (var info in mesh.rendererInfo)
        {
            if (info.meshRenderer is { } renderer && renderer.isActiveAndEnabled && !found.Contains(renderer)) found.Add(renderer);
        }

        return found.ToArray();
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

        if (_replaying)
        {
            Invoke(ShowReplayedCard, PopupDelay);
            return;
        }

        // The reward is owed on disk before the room is stored as celebrated: a kill between the two writes
        // replays the celebration, never loses the reward.
        UserPrefs.OweReward(stage!.sceneName);
        stage.SetCelebrationPrefs(true);
        PlayerPrefs.Save();
        Invoke(ShowCompletePopup, PopupDelay);
    }

    private void ShowCompletePopup() => completePopup = OpenCard(ResourcePaths.StageCompleted);

    private void ShowReplayedCard() => completePopup = OpenCard(ResourcePaths.CelebrationReplayed);

    /// <summary>A card of the celebration, drawn by the main camera's child camera as the room's HUD is.</summary>
    private GameObject? OpenCard(string path)
    {
        var template = Resources.Load<Template>(path);
        if (template is null)
        {
            Log.Error("No celebration card at " + path);
            return null;
        }

        var card = Instantiate(template);
        var canvas = card.GetComponent<Canvas>();
        var main = Camera.main;
        var canvasCamera = main is not null && main.transform.childCount > 0 ? main.transform.GetChild(0).GetComponent<Camera>() : null;
        if (canvasCamera is null) Log.Error("The main camera has no child camera for the completion popup.");
        if (canvas is not null) canvas.worldCamera = canvasCamera;
        return card;
    }
}
