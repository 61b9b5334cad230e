/*
 * Shows the lives and countdown held by Match3Kit.Lives and sells a full refill for gems. OnEnable
 * and Update both go through Refresh, which rewrites a label only when its value differs from the
 * one last shown. Refill changes the stored lives and leaves the labels to the next Refresh.
 */
using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>The lives popup: the lives left and the time to the next one, a refill for gems and a life for an advert.</summary>
public sealed class LivesPopup : Component
{
    public const int RefillGems = 40;

    public Text? livesText;
    public Text? timerText;
    public Button? refillButton;
    public GameObject? notEnoughGems;

    /// <summary>
    /// Counts and seconds are never negative, so -1 forces both labels to be written.
    /// </summary>
    private int _shownLives = -1;
    private int _shownSeconds = -1;

    protected override void OnEnable()
    {
        _shownLives = -1;
        _shownSeconds = -1;
        notEnoughGems?.SetActive(false);
        Refresh();
    }

    protected override void Update() => Refresh();

    public void Refill()
    {
        SoundManager.Click();
        var lives = Match3Kit.Lives;
        if (lives.IsFull) return;
        if (!Gems.TrySpend(RefillGems, "lives"))
        {
            notEnoughGems?.SetActive(true);
            return;
        }

        // Saving after both the spend and the fill writes the gems and the lives they bought
        // together.
        lives.Fill();
        UserPrefs.Save();
        FindObjectOfType<Match3Kit>()?.onChanged.Invoke();
    }

    public void Close()
    {
        SoundManager.Click();
        gameObject.SetActive(false);
    }

    private void Refresh()
    {
        var lives = Match3Kit.Lives;
        var count = lives.Count;
        if (count != _shownLives && livesText is not null)
        {
            _shownLives = count;
            livesText.text = count.ToString(CultureInfo.InvariantCulture) + " / " + Lives.Max.ToString(CultureInfo.InvariantCulture);
            if (refillButton is not null) refillButton.interactable = count < Lives.Max;
        }

        var seconds = (int)Math.Ceiling(lives.UntilNext.TotalSeconds);
        // Requested before the early return, so the countdown keeps getting frames when its text
        // is unchanged; with full lives the wait is infinite.
        if (timerText is not null) world.RequestFrameIn(lives.SecondsToNextTick);
        if (seconds == _shownSeconds || timerText is null) return;
        _shownSeconds = seconds;
        timerText.text = seconds == 0 ? "Your lives are full" : "Next life in " + lives.CountdownText();
    }
}
