using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Menus;

/// <summary>
/// The client's tasks as entries of the snapping list: each shows its room's blueprint and completion, and
/// either Enter (unlocked) or the advert button that counts watched adverts towards its unlock.
/// </summary>
public sealed class SelectionMenu : Component, ISelectionMenuReward
{
    public const string CompleteSuffix = "complete";

    /// <summary>A room counts as finished from here (the stored share of placed items, rounded).</summary>
    public const float FinishedPercentage = 99.95f;

    /// <summary>One task's entry; entry i stands for task i of the client.</summary>
    public sealed class SelectionData
    {
        public GameObject? enter;
        public GameObject? video;
        public Text? videoText;

        /// <summary>Adverts needed to unlock the task from this menu.</summary>
        public int noVideoToWatch;

        public Image? bluePrintContainer;
        public Sprite? bluePrint;
        public Image? percentageBar;
        public Text? percentageText;

        /// <summary>Shown over a locked room's blueprint.</summary>
        public GameObject? lockBadge;

        /// <summary>Shown on a finished room's card.</summary>
        public GameObject? finishedBadge;

        /// <summary>Shown on the card of the room to play next, once a room before it is finished.</summary>
        public GameObject? nextBadge;

        /// <summary>Key stem of the room's completion: the room's scene name.</summary>
        public string percentagePrefs = string.Empty;
    }

    public SelectionData[] selectionData = Array.Empty<SelectionData>();

    /// <summary>The entry whose advert is being watched.</summary>
    public int _count;

    protected override void Awake()
    {
        for (var i = 0; i < selectionData.Length; i++)
        {
            var index = i;
            var data = selectionData[i];
            data.enter?.GetComponent<Button>()?.onClick.AddListener(() => OnEnterButtonPress(index));
            data.video?.GetComponent<Button>()?.onClick.AddListener(() => OnVideoButtonPress(index));
            if (data.bluePrintContainer is not null) data.bluePrintContainer.sprite = data.bluePrint;
        }
    }

    protected override void OnEnable()
    {
        UpdateUI();
        UpdatePercentage();
    }

    public void OnEnterButtonPress(int i)
    {
        SoundManager.Click();
        UserPrefs.currentTask = i;
        UserPrefs.Save();
        var scene = Constants.clientSceneIndex[UserPrefs.currentClient, UserPrefs.currentTask];
        var menus = UIManager.Instance;
        if (menus is null)
        {
            Roomvale.Engine.Logging.Log.Error("No menu switcher: the room of task " + i + " cannot be loaded.");
            return;
        }

        menus.LoadLoadingScreen(scene);
    }

    public void OnVideoButtonPress(int i)
    {
        SoundManager.Click();
        _count = i;
        Variables._rewardType = Reward_Type.STAGE_UNLOCK;
        UIManager.Instance?.SetReferenceObject(gameObject);
        var adverts = AdsCaller.instance;
        if (adverts is null)
        {
            Roomvale.Engine.Logging.Log.Warning("No advert facade: the unlock advert cannot be shown.");
            return;
        }

        adverts.ShowRewardedAd();
    }

    /// <summary>One watched advert towards entry <see cref="_count"/>; the last one unlocks the task and enters it.</summary>
    public void Reward()
    {
        if ((uint)_count >= (uint)selectionData.Length || _count >= UserPrefs.stageVideoAds.Length) return;
        UserPrefs.stageVideoAds[_count] += 1;
        var unlocks = UserPrefs.stageVideoAds[_count] >= selectionData[_count].noVideoToWatch;
        if (unlocks) UserPrefs.clientTasks[0, _count] = true;

        // A watched advert is kept at once, whether or not it unlocks the room.
        UserPrefs.Save();
        if (unlocks) OnEnterButtonPress(_count);

        UpdateUI();
    }

    public void ButtonClickSound() => SoundManager.Click();

    public void UpdateUI()
    {
        var tasks = UserPrefs.clientTasks;
        for (var i = 0; i < selectionData.Length; i++)
        {
            var data = selectionData[i];
            var unlocked = i < tasks.GetLength(1) && tasks[0, i];
            data.enter?.SetActive(unlocked);
            data.video?.SetActive(!unlocked);
            data.lockBadge?.SetActive(!unlocked);
            if (unlocked || data.videoText is null) continue;
            var watched = i < UserPrefs.stageVideoAds.Length ? UserPrefs.stageVideoAds[i] : 0;
            data.videoText.text = "UNLOCK " + watched.ToString(CultureInfo.InvariantCulture) + "/" + data.noVideoToWatch.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdatePercentage()
    {
        var tasks = UserPrefs.clientTasks;
        for (var i = 0; i < selectionData.Length; i++)
        {
            var data = selectionData[i];
            var percentage = PlayerPrefs.GetFloat(data.percentagePrefs + CompleteSuffix, 0f);
            if (data.percentageText is not null) data.percentageText.text = percentage.ToString("F1", CultureInfo.InvariantCulture) + "%";
            if (data.percentageBar is not null) data.percentageBar.fillAmount = percentage / 100f;
            // A locked card shows its lock alone.
            var unlocked = i < tasks.GetLength(1) && tasks[0, i];
            data.finishedBadge?.SetActive(unlocked && percentage >= FinishedPercentage);
        }

        var next = NextToPlay();
        for (var i = 0; i < selectionData.Length; i++) selectionData[i].nextBadge?.SetActive(i == next);
    }

    /// <summary>The first unlocked room not yet finished that comes after a finished one; -1 when there is none.</summary>
    public int NextToPlay()
    {
        var tasks = UserPrefs.clientTasks;
        var anyFinished = false;
        for (var i = 0; i < selectionData.Length; i++)
        {
            var finished = Finished(i);
            if (anyFinished && !finished && i < tasks.GetLength(1) && tasks[0, i]) return i;
            anyFinished |= finished;
        }

        return -1;
    }

    public bool Finished(int task) =>
        (uint)task < (uint)selectionData.Length && PlayerPrefs.GetFloat(selectionData[task].percentagePrefs + CompleteSuffix, 0f) >= FinishedPercentage;
}
