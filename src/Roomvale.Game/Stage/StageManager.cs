using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Game.Analytics;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;

namespace Roomvale.Game.Stage;

/// <summary>
/// The controller of one room: its items with their placement points, dependencies and done state, kept in
/// the preference store under keys that start with <see cref="sceneName"/>; it deals the HUD's three item
/// buttons to the first items that can be worked on and starts the outro when the last one is placed.
/// </summary>
public sealed class StageManager : Component
{
    public const int ButtonCount = 3;
    public const float InvokeUIDelay = 2f;
    public const float OutroDelay = 1f;

    public bool introConversation;
    public bool outroConversation;
    public bool showOutroConversation;
    public bool isCelebrated;
    public string sceneName = string.Empty;
    public Items[] items = Array.Empty<Items>();
    public HomeDesign? stageData;

    public static StageManager? Instance
    {
        get => RunState.Single<StageManager>();
        internal set => RunState.SetSingle(value);
    }

    /// <summary>One item of the room.</summary>
    public sealed class Items
    {
        public string name = string.Empty;
        public int uniqueID;
        public int parentID = -1;
        public Transform? itemPlacment;
        public bool isDone;
        public bool isOccupied;
        public bool forwardUI = true;

        /// <summary>The conversation played after this item is placed.</summary>
        public Conversation? conversations;
    }

    protected override void Awake() => world.Services.Register(this);

    protected override void Start()
    {
        SpawnData();
        StageServices.Menus.CloseMenu("Loading");
        Invoke(InvokeUI, InvokeUIDelay);
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
    }

    public void SetIntroConversationPrefs(bool value)
    {
        introConversation = value;
        PlayerPrefs.SetInt(sceneName + "introConversation", value ? 1 : 0);
    }

    public void SetOutroConversationPrefs(bool value)
    {
        outroConversation = value;
        PlayerPrefs.SetInt(sceneName + "outroConversation", value ? 1 : 0);
    }

    public Transform? GetTransform(int uniqueID) => FindItem(uniqueID)?.itemPlacment;

    /// <summary>The conversation played after the item is placed; none for an id that no item has.</summary>
    public Conversation? GetConversation(int uniqueID) => FindItem(uniqueID)?.conversations;

    public void UpdateButtons()
    {
        for (var i = 0; i < items.Length; i++) items[i].isOccupied = false;
        for (var i = 0; i < ButtonCount; i++) AssignButton(i);
    }

    public void AssignButton(int i)
    {
        for (var n = 0; n < items.Length; n++)
        {
            var item = items[n];
            if (item.isDone || item.isOccupied || !CheckIfParentIsDone(item.parentID)) continue;
            var position = item.itemPlacment is null ? Vector3.Zero : item.itemPlacment.position;
            StageServices.Hud.SetButtonsPlacements(i, item.uniqueID, position);
            item.isOccupied = true;
            return;
        }

        StageServices.Hud.HideButton(i);
    }

    public bool IsItemDone(int uniqueID) => FindItem(uniqueID)?.isDone ?? false;

    public void SetIsDone(int id, int propIndex)
    {
        var item = FindItem(id);
        if (item is not null)
        {
            // A change of variant of a placed item is not a new item for the daily goals.
            if (!item.isDone) Economy.DailyGoalSet.ItemPlaced();
            item.isDone = true;
            item.isOccupied = false;
            PlayerPrefs.SetInt(ItemKey(id), propIndex);
            UpdateButtons();
        }

        SaveLevelProgress();
    }

    public Engine.Rendering.Texture2D?[] GetAllPropSprites(int uniqueID) =>
        stageData?.GetAllPropSprites(uniqueID) ?? Array.Empty<Engine.Rendering.Texture2D?>();

    public string GetSceneName() => sceneName;

    public HomeDesign? GetStageData() => stageData;

    /// <summary>Which way the item's purchase popup opens; true for an id that no item has.</summary>
    public bool GetUIDirection(int uniqueID) => FindItem(uniqueID)?.forwardUI ?? true;

    public void StageCompletionCheck()
    {
        // Asked for again (a dialogue closing as the room resumes its closing sequence), the outro still opens once.
        if (outroConversation || showOutroConversation || IsInvoking(ShowOutroConversations)) return;
        Log.Info("Stage Completed");
        Invoke(ShowOutroConversations, OutroDelay);
    }

    public bool IsStageComplete()
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (!items[i].isDone) return false;
        }

        return true;
    }

    /// <summary>Done items as a percentage of all, in single precision (3 of 7 gives about 42.857).</summary>
    public float GetStageProgress()
    {
        if (items.Length == 0) return 0f;
        var done = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].isDone) done++;
        }

        return (float)done / items.Length * 100f;
    }

    public void LevelCompleteCelebrations() => StageServices.Celebration.LevelCompleteCelebrations(this);

    /// <summary>Stores the celebration flag; the celebration calls it once the fireworks are shown.</summary>
    public void SetCelebrationPrefs(bool value)
    {
        if (value && !isCelebrated) Economy.DailyGoalSet.RoomCompleted();
        isCelebrated = value;
        PlayerPrefs.SetInt(sceneName + "celebrations", value ? 1 : 0);
    }

    /// <summary>The preference key that holds the chosen variant of an item: the scene name followed by the id.</summary>
    public string ItemKey(int uniqueID) => sceneName + uniqueID.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The variant of item <paramref name="uniqueID"/> that room <paramref name="scene"/> shows when it opens, as its
    /// first frame reads the stores: -1 when not restored. Reads only (the room's first frame writes what is missing).
    /// </summary>
    public static int ShownVariant(string scene, int uniqueID)
    {
        var key = scene + uniqueID.ToString(CultureInfo.InvariantCulture);
        var index = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) : -1;
        return index == -1 && UserPrefs.PurchasedVariant(scene, uniqueID) is var bought and >= 0 ? bought : index;
    }

    private void InvokeUI()
    {
        StageServices.Hud.OnStart();
        UpdateButtons();
        ResumeClosingSequence();
    }

    /// <summary>
    /// A finished room whose closing sequence was cut off (the room left, the window closed, the game killed)
    /// goes on from where it stopped: the outro when it was never stored as played, then the celebration when
    /// it was not stored, or only the completion popup while its reward is still owed.
    /// </summary>
    private void ResumeClosingSequence()
    {
        if (CelebrationReplay.IsReplaying(sceneName))
        {
            StageServices.Celebration.ReplayCelebrations(this);
            return;
        }

        if (!introConversation || !IsStageComplete()) return;
        if (!outroConversation)
        {
            StageCompletionCheck();
            return;
        }

        if (!isCelebrated || UserPrefs.HasUnclaimedReward(sceneName)) StageServices.Celebration.ResumeCelebrations(this);
    }

    private void SpawnData()
    {
        InitializePrefs();
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var key = ItemKey(item.uniqueID);
            int index;
            if (PlayerPrefs.HasKey(key))
            {
                index = PlayerPrefs.GetInt(key);
            }
            else
            {
                PlayerPrefs.SetInt(key, -1);
                index = -1;
            }

            // A purchase that reached the save file but not the preference file (a kill between the two) stands.
            if (index == -1 && UserPrefs.PurchasedVariant(sceneName, item.uniqueID) is var bought and >= 0)
            {
                index = bought;
                PlayerPrefs.SetInt(key, index);
            }

            item.isDone = index != -1;
            if (item.isDone) stageData?.SpawnItem(item.uniqueID, index);
        }
    }

    private void InitializePrefs()
    {
        var introKey = sceneName + "introConversation";
        if (PlayerPrefs.HasKey(introKey))
        {
            introConversation = PlayerPrefs.GetInt(introKey) != 0;
        }
        else
        {
            StageServices.Analytics.ProgressionEvent(ProgressionStatus.Start, "Stage " + sceneName);
            SetIntroConversationPrefs(introConversation);
        }

        var outroKey = sceneName + "outroConversation";
        if (PlayerPrefs.HasKey(outroKey)) outroConversation = PlayerPrefs.GetInt(outroKey) != 0;
        else SetOutroConversationPrefs(outroConversation);

        var celebrationKey = sceneName + "celebrations";
        if (PlayerPrefs.HasKey(celebrationKey)) isCelebrated = PlayerPrefs.GetInt(celebrationKey) != 0;
        else SetCelebrationPrefs(isCelebrated);
    }

    private bool CheckIfParentIsDone(int parentID)
    {
        if (parentID == -1) return true;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].uniqueID == parentID && items[i].isDone) return true;
        }

        return false;
    }

    private void SaveLevelProgress() => PlayerPrefs.SetFloat(sceneName + "complete", GetStageProgress());

    private void ShowOutroConversations()
    {
        showOutroConversation = true;
        var hud = StageServices.Hud;
        hud.propsButtonParent?.SetActive(false);
        hud.ShowUIItems(false);
        hud.conversationMenu?.SetActive(true);
    }

    private Items? FindItem(int uniqueID)
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].uniqueID == uniqueID) return items[i];
        }

        return null;
    }
}
