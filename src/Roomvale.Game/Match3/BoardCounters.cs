/*
 * Builds the level's counters and keeps them in step with the model and with the flyers still on
 * their way. One of the two builders runs first: BuildSide makes its own moves, score and star
 * meter, while BuildGoalsColumn makes only goals and tip, and ShowIn then supplies the other
 * texts. Both go through BuildGoals, which fills the per-goal arrays that share one index. After
 * that ShowMoves, ShowScore and ShowGoal push new numbers in, and RefreshGoals reads the flights
 * again when the model's counts have not moved.
 */
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>
/// What the level screen counts beside the board: the moves left, the score with its star meter, and each goal's
/// counter with its check. It builds the side card (or, inside the level scene, the goals column) and writes a
/// text only when its number changes.
/// </summary>
internal sealed class BoardCounters
{
    private static readonly Color Ink = UiTheme.BoardInk;
    private static readonly Color Card = UiTheme.BoardCard;
    private static readonly Color Unreached = new(0.45f, 0.42f, 0.4f, 0.9f);

    private readonly Match3Art _art;
    private readonly LevelDefinition _level;
    private readonly IReadOnlyList<Goal> _goals;
    private Text? _moves;
    private Text? _score;
    private Image? _starFill;
    /// <summary>
    /// Stays empty when BuildSide has not run, so ShowScore then colours no marks.
    /// </summary>
    private Image[] _starMarks = Array.Empty<Image>();
    private Text[] _goalCounts = Array.Empty<Text>();
    private Image[] _goalChecks = Array.Empty<Image>();
    /// <summary>
    /// The number last written for each goal, compared in Refresh to skip needless text changes.
    /// </summary>
    private int[] _goalShown = Array.Empty<int>();
    /// <summary>
    /// The model's remaining count for each goal, without the flyers; the shown number is worked
    /// out from it and never stored back.
    /// </summary>
    private int[] _goalTarget = Array.Empty<int>();
    private RectTransform[] _goalIcons = Array.Empty<RectTransform>();

    public BoardCounters(Match3Art art, LevelDefinition level, IReadOnlyList<Goal> goals)
    {
        _art = art;
        _level = level;
        _goals = goals;
    }

    /// <summary>Each goal's icon, where its flyers land.</summary>
    public RectTransform[] GoalIcons => _goalIcons;

    /// <summary>The side card of the level screen on its own: the level's number, moves, score and star meter, goals and tip.</summary>
    public void BuildSide(RectTransform root, Vector2 at)
    {
        var side = UiFactory.Element("Side", root, new Vector2(560, 1000), at);
        UiFactory.Panel("Card", side, new Vector2(540, 960), Card, 40f).raycastTarget = false;
        BoardText.Label(side, "Title", "Level " + _level.Number.ToString(CultureInfo.InvariantCulture), 68, Ink, new Vector2(500, 90), new Vector2(0, 400));

        BoardText.Label(side, "MovesLabel", "Moves", 36, Ink, new Vector2(300, 50), new Vector2(0, 315));
        UiFactory.Panel("MovesBox", side, new Vector2(220, 120), new Color(0.36f, 0.3f, 0.62f), 30f, new Vector2(0, 235)).raycastTarget = false;
        _moves = BoardText.Label(side, "Moves", string.Empty, 86, Color.white, new Vector2(220, 120), new Vector2(0, 235));

        BoardText.Label(side, "ScoreLabel", "Score", 36, Ink, new Vector2(300, 50), new Vector2(0, 140));
        _score = BoardText.Label(side, "Score", string.Empty, 60, Ink, new Vector2(440, 70), new Vector2(0, 90));
        var meter = UiFactory.Panel("StarMeter", side, new Vector2(420, 28), new Color(0.85f, 0.8f, 0.75f), 14f, new Vector2(0, 25));
        meter.raycastTarget = false;
        _starFill = UiFactory.Panel("Fill", meter.transform, new Vector2(420, 28), UiTheme.Coins, 14f);
        _starFill.raycastTarget = false;
        _starFill.type = ImageType.Filled;
        _starFill.fillMethod = FillMethod.Horizontal;
        _starFill.fillAmount = 0f;
        var stars = _level.StarScores;
        // The last star's score is the meter's full width; at least 1, because it is divided by
        // below and in ShowScore.
        var top = stars.Count > 0 ? Math.Max(1, stars[^1]) : 1;
        _starMarks = new Image[stars.Count];
        for (var s = 0; s < stars.Count; s++)
        {
            // Places the mark along the 420 wide meter, measured from its centre. With stars at
            // 1000, 2000 and 4000 the marks fall at -105, 0 and 210, and the cap below pulls the
            // last one in to 195.
            var x = -210f + 420f * stars[s] / top;
            var mark = UiFactory.Element("Star" + (s + 1).ToString(CultureInfo.InvariantCulture), meter.transform, new Vector2(54, 54), new Vector2(Math.Min(x, 195f), 0)).gameObject.AddComponent<Image>();
            mark.sprite = _art.Star;
            mark.raycastTarget = false;
            _starMarks[s] = mark;
        }

        BuildGoals(side, -50f);
        BuildTip(side, new Vector2(500, 200), -355f);
    }

    /// <summary>Inside the mini game's level scene: the goals and the tip in a column left of the board.</summary>
    public void BuildGoalsColumn(RectTransform root, Vector2 at)
    {
        var side = UiFactory.Element("Side", root, new Vector2(360, 600), at);
        UiFactory.Panel("Card", side, new Vector2(360, 600), Card, 36f).raycastTarget = false;
        BuildGoals(side, 240f);
        BuildTip(side, new Vector2(320, 250), -150f, 28);
    }

    /// <summary>Moves and score go to the host scene's own texts and star meter.</summary>
    public void ShowIn(Text? moves, Text? score, Image? starFill)
    {
        // Only swaps the references: nothing is written until the next ShowMoves or ShowScore, and
        // a null leaves that figure out.
        _moves = moves;
        _score = score;
        _starFill = starFill;
    }

    /// <summary>
    /// Uses the same full score as the marks in BuildSide, so the fill reaches a mark as its star
    /// is earned: 1000 of 4000 fills a quarter, which ends at -105. Scores past the last star keep
    /// the meter full.
    /// </summary>
    public void ShowScore(int score)
    {
        if (_score is not null) _score.text = score.ToString(CultureInfo.InvariantCulture);
        var stars = _level.StarScores;
        var top = stars.Count > 0 ? Math.Max(1, stars[^1]) : 1;
        // The cast keeps the fraction; whole-number division would give 0 until the top score was
        // reached.
        if (_starFill is not null) _starFill.fillAmount = Math.Clamp(score / (float)top, 0f, 1f);
        for (var s = 0; s < _starMarks.Length; s++)
            _starMarks[s].color = score >= stars[s] ? Color.white : Unreached;
    }

    public void ShowMoves(int moves)
    {
        if (_moves is not null) _moves.text = moves.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The goal's count as the model last gave it (what flyers still carry is added when shown).</summary>
    public int Target(int goal) => _goalTarget[goal];

    /// <summary>
    /// Tells whether Target may be called, since Target indexes without a check; false for every
    /// goal until the goals are built.
    /// </summary>
    public bool HasGoal(int goal) => goal >= 0 && goal < _goalTarget.Length;

    /// <summary>The model's count for the goal; the counter adds what is still flying to it.</summary>
    public void ShowGoal(int goal, int remaining, GoalFlights flights)
    {
        // An index without a counter is ignored, which also covers calls made before the goals are
        // built.
        if (goal < 0 || goal >= _goalCounts.Length) return;
        _goalTarget[goal] = remaining;
        Refresh(goal, flights);
    }

    /// <summary>
    /// Needed whenever the flights change without a new model count, so that the numbers follow the
    /// flyers as they land.
    /// </summary>
    public void RefreshGoals(GoalFlights flights)
    {
        for (var g = 0; g < _goalCounts.Length; g++) Refresh(g, flights);
    }

    private void Refresh(int goal, GoalFlights flights)
    {
        // With 5 remaining and 3 in flight the counter reads 8, then falls to 5 as they land. The
        // check waits for the sum to be 0, so a goal met in the model stays unchecked while flyers
        // are still out.
        var shown = _goalTarget[goal] + flights.InFlight(goal);
        if (_goalShown[goal] == shown) return;
        _goalShown[goal] = shown;
        _goalCounts[goal].text = shown.ToString(CultureInfo.InvariantCulture);
        _goalChecks[goal].gameObject.SetActive(shown == 0);
    }

    /// <summary>
    /// Makes one slot per goal in the list's order, so a goal's index in the list is its index in
    /// every array here.
    /// </summary>
    private void BuildGoals(RectTransform side, float top)
    {
        BoardText.Label(side, "GoalsLabel", "Goals", 36, Ink, new Vector2(300, 50), new Vector2(0, top));
        var goals = _goals;
        _goalCounts = new Text[goals.Count];
        _goalChecks = new Image[goals.Count];
        _goalShown = new int[goals.Count];
        _goalTarget = new int[goals.Count];
        _goalIcons = new RectTransform[goals.Count];
        var spacing = goals.Count > 2 ? 110f : 150f;
        for (var g = 0; g < goals.Count; g++)
        {
            // Centres the row: two goals sit at -75 and 75, three at -110, 0 and 110.
            var x = (g - (goals.Count - 1) / 2f) * spacing;
            var slot = UiFactory.Element("Goal" + (g + 1).ToString(CultureInfo.InvariantCulture), side, new Vector2(140, 170), new Vector2(x, top - 100));
            var icon = UiFactory.Element("Icon", slot, new Vector2(92, 92), new Vector2(0, 25)).gameObject.AddComponent<Image>();
            icon.raycastTarget = false;
            var goal = goals[g];
            icon.sprite = Match3BoardView.GoalSprite(_art, goal.Kind, goal.Color);
            icon.color = Match3BoardView.GoalTint(goal.Kind);
            _goalIcons[g] = icon.rectTransform;
            _goalTarget[g] = goal.Remaining;
            _goalCounts[g] = BoardText.Label(slot, "Count", string.Empty, goal.Kind == GoalKind.ReachScore ? 32 : 44, Ink, new Vector2(150, 56), new Vector2(0, -52));
            var check = UiFactory.Element("Done", slot, new Vector2(56, 56), new Vector2(40, 0)).gameObject.AddComponent<Image>();
            check.sprite = _art.Star;
            check.color = new Color(0.3f, 0.8f, 0.35f);
            check.raycastTarget = false;
            check.gameObject.SetActive(false);
            _goalChecks[g] = check;
            // No count of zero or more equals -1, so the first Refresh always writes the text, and
            // shows the check for a goal that starts at 0.
            _goalShown[g] = -1;
        }
    }

    private void BuildTip(RectTransform side, Vector2 size, float y, int fontSize = 32)
    {
        // A level without a tip gets neither box nor text.
        if (_level.Tip is not { } tip) return;
        UiFactory.Panel("TipBox", side, size, new Color(1f, 0.93f, 0.75f), 26f, new Vector2(0, y)).raycastTarget = false;
        // The text area is smaller than the box, leaving 20 free at each side and 10 above and
        // below.
        var text = BoardText.Label(side, "Tip", tip, fontSize, Ink, size - new Vector2(40, 20), new Vector2(0, y));
        text.wrap = true;
    }
}
