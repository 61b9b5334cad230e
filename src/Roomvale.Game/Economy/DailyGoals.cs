using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;

namespace Roomvale.Game.Economy;

/// <summary>
/// The daily-goals panel of the room HUD: the goals with their bars, an overall bar, and how long the 24-hour
/// period still runs ("Reset in\n0h 00m 30s"). The HUD controller starts it. The period runs on the local clock;
/// the first frame at which it is over starts a new one, from 0. A complete goal pays its coins once, on claim.
/// </summary>
public sealed class DailyGoals : Component
{
    /// <summary>One goal as the panel shows it.</summary>
    public sealed class Goals
    {
        public GoalType goalType;
        public Image? fillbar;
        public int goalTargetCount;
        public int goalCurrentCount;
        public int coins;
        public Text? countText;
        public Button? claimButton;
        public GameObject? claimedMark;
        internal int shownCount = -1;
        internal int shownClaimed = -1;
    }

    public float dailyGoalsTimerSeconds = DailyGoalSet.PeriodSeconds;
    public float dailyGoalsTimerMilliSeconds;
    public float secondsLeft;
    public ulong Ticks;
    public ulong differenceTicks;
    public ulong difference_milliSeconds;
    public ulong chestActivateTicks;
    public Text? timeLeft;
    public string text = "Reset in\n";
    public bool isUpdate;
    public Image? overallFillbar;
    public Goals[] _goals = Array.Empty<Goals>();

    /// <summary>The wallet that pays a claimed goal.</summary>
    public CurrencyManager? wallet;

    /// <summary>The list of goals under the header, and the header's word for what a press does.</summary>
    public GameObject? goalsList;
    public Text? toggleText;

    private bool _claimable;

    private CountdownText? _countdown;

    // The countdown is on the header from the room's first frame: the period stored, or a whole one on a first run.
    protected override void Start()
    {
        if (isUpdate || timeLeft is null) return;
        dailyGoalsTimerMilliSeconds = dailyGoalsTimerSeconds * 1000f;
        var seconds = Engine.Storage.PlayerPrefs.HasKey(DailyGoalSet.PeriodKey) ? Math.Max(0f, IsDayCompletedSeconds()) : dailyGoalsTimerSeconds;
        _countdown ??= new CountdownText(text);
        _countdown.ShowOn(timeLeft, seconds);
    }

    /// <summary>Starts the panel; the room HUD controller calls it first thing in its own start.</summary>
    public void OnStart()
    {
        dailyGoalsTimerMilliSeconds = dailyGoalsTimerSeconds * 1000f;
        GetPrefsTicksData();
        isUpdate = true;
        Log.Info("secondsLeft:" + IsDayCompletedSeconds().ToString(CultureInfo.CurrentCulture));
    }

    protected override void Update()
    {
        if (!isUpdate) return;
        if (IsDayCompleted())
        {
            Log.Info("secondsLeft:" + secondsLeft.ToString(CultureInfo.CurrentCulture));
            ResetAllGoals();
        }

        _countdown ??= new CountdownText(text);
        if (timeLeft is not null) _countdown.ShowOn(timeLeft, secondsLeft);
        RefreshGoals();
    }

    /// <summary>The claim button of goal <paramref name="index"/>: pays its coins once, and the wallet shows them arrive.</summary>
    public void Claim(int index)
    {
        SoundManager.Click();
        if ((uint)index >= (uint)_goals.Length) return;
        var shown = State.UserPrefs.totalCoins;
        if (!DailyGoalSet.TryClaim(index)) return;
        var paid = State.UserPrefs.totalCoins - shown;
        var start = _goals[index].claimButton?.transform.position ?? transform.position;
        wallet?.ShowPaid(start, paid, shown);
        RefreshGoals();
    }

    /// <summary>The header: opens or closes the list of goals.</summary>
    public void ToggleList()
    {
        SoundManager.Click();
        if (goalsList is null) return;
        goalsList.SetActive(!goalsList.activeSelf);
        ShowToggleText();
        if (world.Services.TryGet<IWalletHud>(out var hud)) hud.RespaceItemButtons();
    }

    // With the list closed, a goal waiting to be claimed says so on the header.
    private void ShowToggleText()
    {
        if (toggleText is null) return;
        toggleText.text = goalsList is { activeSelf: true } ? "Hide" : _claimable ? "Claim!" : "Show";
    }

    private void GetPrefsTicksData()
    {
        if (!Engine.Storage.PlayerPrefs.HasKey(DailyGoalSet.PeriodKey))
        {
            ResetAllGoals();
            return;
        }

        Ticks = DailyGoalSet.PeriodStart;
        for (var i = 0; i < _goals.Length; i++) _goals[i].goalCurrentCount = DailyGoalSet.GetCount(i);
    }

    /// <summary>A new period: the stored start moves to now and every goal begins again from 0.</summary>
    private void ResetAllGoals()
    {
        chestActivateTicks = DailyGoalSet.StartPeriod();
        Ticks = chestActivateTicks;
        for (var i = 0; i < _goals.Length; i++) _goals[i].goalCurrentCount = 0;
    }

    private bool IsDayCompleted() => IsDayCompletedSeconds() < 0f;

    private float IsDayCompletedSeconds()
    {
        // Play outside the room (a mini-game level won after the period ended) may have begun a new period already.
        Ticks = DailyGoalSet.PeriodStart;
        secondsLeft = State.LocalClock.SecondsLeft(Ticks, dailyGoalsTimerMilliSeconds, out differenceTicks, out difference_milliSeconds);
        return secondsLeft;
    }

    // Counts move from play anywhere (they are stored at once); the panel redraws a goal only when it changed.
    private void RefreshGoals()
    {
        var changed = false;
        var claimable = false;
        float done = 0f;
        for (var i = 0; i < _goals.Length; i++)
        {
            var goal = _goals[i];
            goal.goalCurrentCount = DailyGoalSet.GetCount(i);
            var claimed = DailyGoalSet.IsClaimed(i) ? 1 : 0;
            var target = Math.Max(1, goal.goalTargetCount);
            claimable |= claimed == 0 && goal.goalCurrentCount >= goal.goalTargetCount;
            done += Math.Min(1f, (float)goal.goalCurrentCount / target);
            if (goal.shownCount == goal.goalCurrentCount && goal.shownClaimed == claimed) continue;
            changed = true;
            goal.shownCount = goal.goalCurrentCount;
            goal.shownClaimed = claimed;
            if (goal.fillbar is not null) goal.fillbar.fillAmount = (float)goal.goalCurrentCount / target;
            if (goal.countText is not null)
                goal.countText.text = goal.goalCurrentCount.ToString(CultureInfo.InvariantCulture) + " / " + goal.goalTargetCount.ToString(CultureInfo.InvariantCulture);
            var complete = goal.goalCurrentCount >= goal.goalTargetCount;
            goal.claimButton?.gameObject.SetActive(complete && claimed == 0);
            goal.claimedMark?.SetActive(claimed != 0);
        }

        if (!changed) return;
        if (overallFillbar is not null) overallFillbar.fillAmount = _goals.Length == 0 ? 0f : done / _goals.Length;
        _claimable = claimable;
        ShowToggleText();
    }
}
