using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The popup before a level: its number, goals and moves, the boosters to take into it, and an advert for extra
/// moves at the start. Play spends a life and the picked boosters and opens the level; without a life it opens
/// the lives popup instead.
/// </summary>
public sealed class LevelPopup : Component
{
    public const int StartMovesPerAdvert = 3;

    public Text? titleText;
    public Text? goalsText;
    public Text? movesText;
    public BoosterToggle[] boosters = Array.Empty<BoosterToggle>();
    public Button? addMovesButton;
    public Text? addMovesText;
    public GameObject? livesPopup;
    public BoosterShop? boosterShop;

    public int levelNumber { get; private set; }

    public int startMoves { get; private set; }

    public void Open(int level)
    {
        levelNumber = level;
        startMoves = 0;
        var brief = LevelBriefs.For(level);
        if (titleText is not null) titleText.text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        if (goalsText is not null) goalsText.text = brief.Goals;
        if (movesText is not null) movesText.text = brief.Moves.ToString(CultureInfo.InvariantCulture) + " moves";
        foreach (var toggle in boosters) toggle.Deselect();
        if (addMovesButton is not null) addMovesButton.interactable = true;
        if (addMovesText is not null) addMovesText.text = "+" + StartMovesPerAdvert + " moves (advert)";
        gameObject.SetActive(true);
    }

    public void Close()
    {
        SoundManager.Click();
        gameObject.SetActive(false);
    }

    /// <summary>The start-moves advert has paid: the level will open with the extra moves (once per opening).</summary>
    public void StartMovesPaid()
    {
        if (!gameObject.activeInHierarchy || startMoves > 0) return;
        startMoves = StartMovesPerAdvert;
        if (addMovesButton is not null) addMovesButton.interactable = false;
        if (addMovesText is not null) addMovesText.text = "+" + StartMovesPerAdvert + " moves added";
    }

    /// <summary>A booster with none left sends the player to the booster shop; otherwise it is picked or dropped.</summary>
    public void Toggle(BoosterToggle toggle)
    {
        SoundManager.Click();
        if (!toggle.selected && Boosters.Count(toggle.type) <= 0)
        {
            boosterShop?.Open();
            return;
        }

        toggle.SetSelected(!toggle.selected);
    }

    public void Play()
    {
        SoundManager.Click();
        // The life is paid when the level starts: a level left half-played, or a window closed on it, costs it too.
        if (!Match3Kit.Lives.TryLose())
        {
            livesPopup?.SetActive(true);
            return;
        }

        var session = Match3Kit.Session;
        session.levelNumber = levelNumber;
        session.startMoves = startMoves;
        session.preLevelBoosters.Clear();
        foreach (var toggle in boosters)
        {
            if (toggle.selected && Boosters.TryUse(toggle.type)) session.preLevelBoosters.Add(toggle.type);
        }

        // The life and the boosters the level costs are one save.
        UserPrefs.Save();

        LevelProgress.CurrentIndex = levelNumber - 1;
        Match3Scenes.LoadLevel();
    }
}
