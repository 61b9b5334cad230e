/*
 * Builds the end-of-level card once, hidden, and fills it in each time the board view raises its
 * ended event. Create makes the widgets and subscribes Show, which reads the view's current game,
 * picks the win or fail layout and activates the panel. A button hides the panel and then runs the
 * matching callback, which the owner assigns after Create returns.
 */
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>
/// The plain level scene's end: the stars, the score and the coins of a win (with the rule that gave
/// them), or, where the stars would be, the goals still missing, with a way on.
/// </summary>
public sealed class Match3ResultPanel : Component
{
    public Match3BoardView? view;
    /// <summary>
    /// Read at the moment of the tap, so they can be set or replaced at any time after Create.
    /// Until one is set, its button only hides the panel.
    /// </summary>
    public Action next = () => { };
    public Action retry = () => { };
    public Action quit = () => { };

    /// <summary>
    /// Filled in by Create, not by the constructor: a panel added as a bare component has nulls
    /// here and Show would fail on them.
    /// </summary>
    private Text _title = null!;
    private Text _score = null!;
    private Text _coins = null!;
    private Image[] _stars = Array.Empty<Image>();
    private GameObject _missing = null!;
    private GameObject _continue = null!;
    private GameObject _retry = null!;

    public static Match3ResultPanel Create(Transform parent, Match3BoardView view)
    {
        var root = UiFactory.Stretched("Result", parent);
        root.gameObject.AddComponent<Image>().color = UiTheme.BoardDim;
        var panel = root.gameObject.AddComponent<Match3ResultPanel>();
        panel.view = view;
        var art = Match3Art.Of(RunState.World);
        var card = UiFactory.Panel("Card", root, new Vector2(820, 700), new Color(1f, 0.98f, 0.95f), 48f);
        var ink = UiTheme.BoardInk;
        panel._title = UiFactory.Label("Title", card.transform, string.Empty, 80, ink, new Vector2(760, 110), new Vector2(0, 265));
        panel._stars = new Image[3];
        for (var s = 0; s < 3; s++)
        {
            // Centres the row on the card with the middle star 20 units higher: s = 0, 1, 2 gives
            // x = -150, 0, 150 and y = 115, 135, 115.
            var star = UiFactory.Element("Star" + (s + 1).ToString(CultureInfo.InvariantCulture), card.transform, new Vector2(130, 130), new Vector2((s - 1) * 150, s == 1 ? 135 : 115)).gameObject.AddComponent<Image>();
            star.sprite = art.Star;
            panel._stars[s] = star;
        }

        var missing = UiFactory.Element("Goals", card.transform, new Vector2(760, 190), new Vector2(0, 110));
        FailGoals.Build(missing, view);
        panel._missing = missing.gameObject;
        missing.gameObject.SetActive(false);
        panel._score = UiFactory.Label("Score", card.transform, string.Empty, 48, ink, new Vector2(760, 70), new Vector2(0, -20));
        panel._coins = UiFactory.Label("Coins", card.transform, string.Empty, 40, ink, new Vector2(760, 110), new Vector2(0, -110));
        panel._coins.wrap = true;
        // Continue and Try again share one position, so Show must keep exactly one of them active.
        panel._continue = UiFactory.Button("Continue", card.transform, "Continue", new Vector2(360, 110), new Color(0.19f, 0.64f, 0.6f), panel.Next, new Vector2(-190, -260)).gameObject;
        panel._retry = UiFactory.Button("Retry", card.transform, "Try again", new Vector2(360, 110), new Color(0.19f, 0.64f, 0.6f), panel.Retry, new Vector2(-190, -260)).gameObject;
        UiFactory.Button("Quit", card.transform, "Quit", new Vector2(300, 110), new Color(0.94f, 0.49f, 0.37f), panel.Quit, new Vector2(200, -260));
        view.ended.AddListener(panel.Show);
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Any state other than Won gets the fail layout. Texts, stars and toggles are all set again on
    /// each call, so nothing stays from an earlier result.
    /// </summary>
    private void Show()
    {
        if (view is null) return;
        var game = view.Game;
        var won = game.State == GameState.Won;
        _title.text = won ? "Level complete!" : "Out of moves";
        for (var s = 0; s < _stars.Length; s++)
        {
            _stars[s].gameObject.SetActive(won);
            // Two stars colour indexes 0 and 1 gold and leave index 2 grey.
            _stars[s].color = s < game.Stars ? new Color(1f, 0.8f, 0.2f) : new Color(0.4f, 0.38f, 0.36f, 0.5f);
        }

        _missing.SetActive(!won);

        _score.text = "Score " + game.Score.ToString(CultureInfo.InvariantCulture);
        _coins.text = won
            ? string.Create(CultureInfo.InvariantCulture, $"Coins +{game.CoinsEarned}\n{CoinsRule.PerStar} a star, {CoinsRule.PerMoveLeft} a move left")
            : "The goals were not met. Try again?";
        _continue.SetActive(won);
        _retry.SetActive(!won);
        gameObject.SetActive(true);
    }

    private void Next()
    {
        // Hidden before the callback runs, so that a Show raised from inside it is not undone.
        gameObject.SetActive(false);
        next();
    }

    private void Retry()
    {
        gameObject.SetActive(false);
        retry();
    }

    private void Quit()
    {
        gameObject.SetActive(false);
        quit();
    }
}
