using System.Collections;
using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Storage;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The bonus-spin wheel: one free spin a day ("Match3SpinDay" keeps the day of the last free one), further spins
/// for a watched advert with the wheel as the advert's reference object. The prize is drawn when the spin
/// starts and granted when the wheel stops on it. The spin's start (with the free spin's day) records the prize as
/// owed in one save, and the stop pays it in another; a kill between leaves it owed, and the next start pays it.
/// </summary>
public sealed class BonusSpin : Component, IMatch3BonusSpin
{
    public const string FreeSpinDayKey = "Match3SpinDay";
    public const float SpinSeconds = 3f;
    public const int ExtraTurns = 4;

    /// <summary>The source of the prizes in the save file's records (owed, accounts), and the account of the spins.</summary>
    public const string Source = "spin";
    public const string SpinsAccount = "spins";

    public RewardScriptable[] prizes = Array.Empty<RewardScriptable>();
    public RectTransform? wheel;
    public Text? spinText;
    public Text? prizeText;
    public Button? spinButton;

    /// <summary>Which prize a spin lands on; tests seed it.</summary>
    public Random random = new();

    /// <summary>The wall clock of the free spin's day; tests put in their own.</summary>
    public WallClock clock = new();

    private float _angle;

    public bool isSpinning { get; private set; }

    public RewardScriptable? lastPrize { get; private set; }

    public bool FreeSpinAvailable => PlayerPrefs.GetString(FreeSpinDayKey, string.Empty) != Today;

    protected override void OnEnable()
    {
        if (prizeText is not null && !isSpinning) prizeText.text = string.Empty;
        ShowButton();
    }

    /// <summary>The spin button: free once a day, otherwise an advert.</summary>
    public void OnSpinButton()
    {
        SoundManager.Click();
        if (isSpinning) return;
        if (FreeSpinAvailable)
        {
            if (prizes.Length == 0) return;
            UserPrefs.Keep(FreeSpinDayKey, Today);
            StartSpin();
            return;
        }

        Rewarded.Request(Reward_Type.SPIN, gameObject);
    }

    public void StartSpin()
    {
        if (isSpinning || prizes.Length == 0) return;
        var index = random.Next(prizes.Length);
        Boosters.Owe(prizes[index].boostType, prizes[index].count, Source);
        UserPrefs.Account(SpinsAccount, 1);
        UserPrefs.Save();
        StartCoroutine(Spin(index));
    }

    public void Close()
    {
        SoundManager.Click();
        if (!isSpinning) gameObject.SetActive(false);
    }

    private IEnumerator Spin(int index)
    {
        isSpinning = true;
        ShowButton();
        if (prizeText is not null) prizeText.text = string.Empty;
        var segment = 360f / prizes.Length;
        // Turning the wheel clockwise by k·360 − i·segment brings prize i (drawn i segments clockwise from the
        // top) under the pointer at the top.
        var start = _angle;
        var end = start - start % 360f + ExtraTurns * 360f + (360f - index * segment) % 360f;
        var elapsed = 0f;
        while (elapsed < SpinSeconds)
        {
            elapsed += Time.deltaTime;
            var p = Math.Clamp(elapsed / SpinSeconds, 0f, 1f);
            var eased = 1f - (1f - p) * (1f - p) * (1f - p);
            SetAngle(start + (end - start) * eased);
            yield return null;
        }

        SetAngle(end);
        Grant(prizes[index]);
        isSpinning = false;
        ShowButton();
    }

    private void Grant(RewardScriptable prize)
    {
        lastPrize = prize;
        Boosters.PayOwed(prize.boostType, Source);
        UserPrefs.Save();
        if (prizeText is not null) prizeText.text = "You won " + prize.count.ToString(CultureInfo.InvariantCulture) + " × " + Boosters.Title(prize.boostType) + "!";
        FindObjectOfType<Match3Kit>()?.onChanged.Invoke();
    }

    private void SetAngle(float clockwiseDegrees)
    {
        _angle = clockwiseDegrees;
        if (wheel is not null) wheel.localEulerAngles = new System.Numerics.Vector3(0f, 0f, -clockwiseDegrees);
    }

    private void ShowButton()
    {
        if (spinButton is not null) spinButton.interactable = !isSpinning;
        if (spinText is not null) spinText.text = FreeSpinAvailable ? "Free spin" : "Spin again (advert)";
    }

    private string Today => clock.Now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
