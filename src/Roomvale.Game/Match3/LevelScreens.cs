using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Analytics;
using Roomvale.Game.Sound;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Match3;

/// <summary>
/// The ends of a level: the win screen (stars, the coins earned, their half bonus for an advert, next level or
/// back to the room) and the fail screen (more moves for gems or an advert, a skip for an advert, or give up).
/// The life a level costs is taken when it starts (so quitting it, or closing the window, costs it too) and
/// comes back with a win.
/// </summary>
public sealed class LevelScreens : Component
{
    public const int MoreMoves = 5;
    public const int MoreMovesGems = 30;

    /// <summary>The save file's accounts of the wins and of the coins they left pending.</summary>
    public const string WinsAccount = "levelWins";
    public const string WinCoinsAccount = "coins.levels";

    /// <summary>Moves left at which the in-level "+5 moves" advert button shows.</summary>
    public const int LowMoves = 3;

    public GameObject? winScreen;
    public GameObject? failScreen;
    public Image[] winStars = Array.Empty<Image>();
    public GameObject? notEnoughGems;
    public GameObject? lowMovesButton;
    public IMatch3LevelBoard? board;
    public Economy.Counter? coinsCounter;

    public bool hasEnded { get; private set; }

    public int levelNumber => Match3Kit.Session.levelNumber;

    protected override void Update()
    {
        if (lowMovesButton is null || board is null) return;
        var show = !hasEnded && failScreen?.activeSelf != true && board.MovesLeft <= LowMoves;
        if (lowMovesButton.activeSelf != show) lowMovesButton.SetActive(show);
    }

    /// <summary>
    /// The board's goals are met with <paramref name="stars"/> stars; the win pays the reward counter's 500 to 599
    /// coins whatever the stars (they count for the map). The stars, the
    /// next open level, the life given back, the daily goal's count and the coins (pending for the next room's
    /// wallet) are one save: a kill can never keep the win and lose its coins. The win screen's counter counts them.
    /// </summary>
    public void Won(int stars)
    {
        if (hasEnded) return;
        hasEnded = true;
        stars = Math.Clamp(stars, 1, 3);
        failScreen?.SetActive(false);
        Match3Kit.Lives.Add(1);

        // Reported before the win opens the next level, so it names the level the start named.
        GameAnalyticsEvent.Report(GAProgressionStatus.Complete);
        LevelProgress.RecordWin(levelNumber, stars);
        Economy.DailyGoalSet.LevelWon();
        if (coinsCounter is not null)
        {
            UserPrefs.Account(WinCoinsAccount, coinsCounter.Grant());
        }

        UserPrefs.Account(WinsAccount, 1);
        UserPrefs.Save();
        for (var i = 0; i < winStars.Length; i++) winStars[i].color = i < stars ? UiTheme.Star : UiTheme.StarOff;
        winScreen?.SetActive(true);
    }

    /// <summary>The moves ran out before the goals were met.</summary>
    public void Failed()
    {
        if (hasEnded || failScreen is null || failScreen.activeSelf) return;
        notEnoughGems?.SetActive(false);
        GameAnalyticsEvent.Report(GAProgressionStatus.Fail);
        failScreen.SetActive(true);
    }

    public void MoreMovesForGems()
    {
        SoundManager.Click();
        if (!Gems.TrySpend(MoreMovesGems, "moves"))
        {
            notEnoughGems?.SetActive(true);
            return;
        }

        UserPrefs.Save();
        PlayOn();
    }

    /// <summary>More moves (for gems, a revive advert or the in-level moves advert): the fail screen closes and the level goes on.</summary>
    public void PlayOn()
    {
        if (hasEnded || board is null) return;
        failScreen?.SetActive(false);
        board.AddMoves(MoreMoves);
    }

    /// <summary>The paid skip of the fail screen: the level counts as passed without stars and the map opens the next one.</summary>
    public void SkipFailedLevel()
    {
        if (hasEnded) return;
        hasEnded = true;
        failScreen?.SetActive(false);
        LevelProgress.Skip();
        Match3Kit.Session.openNextLevel = true;
        Match3Scenes.LoadMap();
    }

    /// <summary>Back to the map; the life this level cost stays spent.</summary>
    public void GiveUp()
    {
        SoundManager.Click();
        hasEnded = true;
        Match3Scenes.LoadMap();
    }

    /// <summary>The win screen's Next: the map opens with the popup of the level after this one.</summary>
    public void NextLevel()
    {
        SoundManager.Click();
        LevelProgress.CurrentIndex += 1;
        Match3Kit.Session.openNextLevel = true;
        Match3Scenes.LoadMap();
    }
}
