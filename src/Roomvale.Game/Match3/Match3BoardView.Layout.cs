using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

// The screen's layout, on the 1920 × 1080 reference canvas: the board on the right, and on the left
// the level's number, the moves left, the score with its star meter, the goals and the level's tip.
public sealed partial class Match3BoardView
{
    public const float BoardSpan = 900f;
    public const float MaxCell = 104f;
    public const float EmbeddedBoardSpan = 680f;
    private static readonly Vector2 BoardCentre = new(250, -20);
    // Inside the level scene the board sits in the middle of the space between the goals column and the boosters.
    private static readonly Vector2 EmbeddedBoardCentre = new(15, -100);

    // The praise for a big cascade sits in the margin right of the board, where it covers no tile and no control.
    private static readonly Vector2 PraiseAt = new(835, 0);
    private static readonly Vector2 EmbeddedPraiseAt = new(490, 20);
    private const float SideX = -560f;
    private const float EmbeddedSideX = -760f;

    private static readonly Color Ink = UiTheme.BoardInk;
    private static readonly Color Card = UiTheme.BoardCard;
    private static readonly Color Backdrop = UiTheme.BoardBackdrop;
    private static readonly Color CellColor = UiTheme.BoardCell;
    private static readonly Color Gold = UiTheme.Coins;

    private BoardEffects _effects = null!;
    private RectTransform _tiles = null!;
    private TilePool _pool = null!;
    private Image[] _cells = Array.Empty<Image>();
    private Image[] _ice = Array.Empty<Image>();
    private Image[] _crates = Array.Empty<Image>();
    private Text[] _crateLayers = Array.Empty<Text>();
    private Image[] _locks = Array.Empty<Image>();
    private Image _selection = null!;
    private BoardHint _hint = null!;
    private Image _cursorMarker = null!;
    private Text? _moves;
    private Text? _score;
    private Image? _starFill;
    private Vector2 _boardCentre;
    private Image[] _starMarks = Array.Empty<Image>();
    private Text[] _goalCounts = Array.Empty<Text>();
    private Image[] _goalChecks = Array.Empty<Image>();
    private int[] _goalShown = Array.Empty<int>();
    private GameObject _notice = null!;
    private Text _noticeText = null!;
    private float _noticeUntil;
    private GameObject _pauseMenu = null!;
    private Text _praise = null!;
    private float _praiseUntil;

    private void Build(LevelDefinition level, int seed, Match3Art art, bool embedded)
    {
        _art = art;
        _sounds = Match3Sounds.Of(World.Current);
        _game = new Match3Game(level, seed);
        var board = _game.Board;
        var n = board.Width * board.Height;
        _at = new TileVisual?[n];
        _scratch = new TileVisual?[n];
        _cell = MathF.Min(MaxCell, MathF.Floor((embedded ? EmbeddedBoardSpan : BoardSpan) / Math.Max(board.Width, board.Height)));
        _boardCentre = embedded ? EmbeddedBoardCentre : BoardCentre;
        var root = (RectTransform)transform;

        if (!embedded)
        {
            var background = root.gameObject.AddComponent<Image>();
            background.sprite = Ui.UiSprites.VerticalGradient(UiTheme.BoardSkyTop, UiTheme.BoardSkyBottom);
            background.raycastTarget = true;
            BuildSide(root, level);
        }
        else
        {
            BuildGoalsColumn(root, level);
        }

        BuildBoard(root);
        BuildFlights(root);
        BuildOverlays(root, embedded);
        _shownScore = _game.Score;
        _shownMoves = _game.MovesLeft;
        ShowScore();
        ShowMoves();
        Sync();
        _selection.gameObject.SetActive(false);
        _cursorMarker.gameObject.SetActive(false);
    }

    private void BuildSide(RectTransform root, LevelDefinition level)
    {
        var side = UiFactory.Element("Side", root, new Vector2(560, 1000), new Vector2(SideX, 0));
        UiFactory.Panel("Card", side, new Vector2(540, 960), Card, 40f).raycastTarget = false;
        Label(side, "Title", "Level " + level.Number.ToString(CultureInfo.InvariantCulture), 68, Ink, new Vector2(500, 90), new Vector2(0, 400));

        Label(side, "MovesLabel", "Moves", 36, Ink, new Vector2(300, 50), new Vector2(0, 315));
        UiFactory.Panel("MovesBox", side, new Vector2(220, 120), new Color(0.36f, 0.3f, 0.62f), 30f, new Vector2(0, 235)).raycastTarget = false;
        _moves = Label(side, "Moves", string.Empty, 86, Color.white, new Vector2(220, 120), new Vector2(0, 235));

        Label(side, "ScoreLabel", "Score", 36, Ink, new Vector2(300, 50), new Vector2(0, 140));
        _score = Label(side, "Score", string.Empty, 60, Ink, new Vector2(440, 70), new Vector2(0, 90));
        var meter = UiFactory.Panel("StarMeter", side, new Vector2(420, 28), new Color(0.85f, 0.8f, 0.75f), 14f, new Vector2(0, 25));
        meter.raycastTarget = false;
        _starFill = UiFactory.Panel("Fill", meter.transform, new Vector2(420, 28), Gold, 14f);
        _starFill.raycastTarget = false;
        _starFill.type = ImageType.Filled;
        _starFill.fillMethod = FillMethod.Horizontal;
        _starFill.fillAmount = 0f;
        var stars = level.StarScores;
        var top = stars.Count > 0 ? Math.Max(1, stars[^1]) : 1;
        _starMarks = new Image[stars.Count];
        for (var s = 0; s < stars.Count; s++)
        {
            var x = -210f + 420f * stars[s] / top;
            var mark = UiFactory.Element("Star" + (s + 1).ToString(CultureInfo.InvariantCulture), meter.transform, new Vector2(54, 54), new Vector2(Math.Min(x, 195f), 0)).gameObject.AddComponent<Image>();
            mark.sprite = _art.Star;
            mark.raycastTarget = false;
            _starMarks[s] = mark;
        }

        BuildGoals(side, -50f);
        BuildTip(side, level, new Vector2(500, 200), -355f);
    }

    /// <summary>Inside the mini game's level scene: the goals and the tip in a column left of the board.</summary>
    private void BuildGoalsColumn(RectTransform root, LevelDefinition level)
    {
        var side = UiFactory.Element("Side", root, new Vector2(360, 600), new Vector2(EmbeddedSideX, -60));
        UiFactory.Panel("Card", side, new Vector2(360, 600), Card, 36f).raycastTarget = false;
        BuildGoals(side, 240f);
        BuildTip(side, level, new Vector2(320, 250), -150f, 28);
    }

    private void BuildGoals(RectTransform side, float top)
    {
        Label(side, "GoalsLabel", "Goals", 36, Ink, new Vector2(300, 50), new Vector2(0, top));
        var goals = _game.Goals;
        _goalCounts = new Text[goals.Count];
        _goalChecks = new Image[goals.Count];
        _goalShown = new int[goals.Count];
        _goalTarget = new int[goals.Count];
        _goalIcons = new RectTransform[goals.Count];
        var spacing = goals.Count > 2 ? 110f : 150f;
        for (var g = 0; g < goals.Count; g++)
        {
            var x = (g - (goals.Count - 1) / 2f) * spacing;
            var slot = UiFactory.Element("Goal" + (g + 1).ToString(CultureInfo.InvariantCulture), side, new Vector2(140, 170), new Vector2(x, top - 100));
            var icon = UiFactory.Element("Icon", slot, new Vector2(92, 92), new Vector2(0, 25)).gameObject.AddComponent<Image>();
            icon.raycastTarget = false;
            var goal = goals[g];
            icon.sprite = GoalSprite(_art, goal.Kind, goal.Color);
            icon.color = GoalTint(goal.Kind);
            _goalIcons[g] = icon.rectTransform;
            _goalTarget[g] = goal.Remaining;
            _goalCounts[g] = Label(slot, "Count", string.Empty, goal.Kind == GoalKind.ReachScore ? 32 : 44, Ink, new Vector2(150, 56), new Vector2(0, -52));
            var check = UiFactory.Element("Done", slot, new Vector2(56, 56), new Vector2(40, 0)).gameObject.AddComponent<Image>();
            check.sprite = _art.Star;
            check.color = new Color(0.3f, 0.8f, 0.35f);
            check.raycastTarget = false;
            check.gameObject.SetActive(false);
            _goalChecks[g] = check;
            _goalShown[g] = -1;
        }

    }

    /// <summary>The picture of a goal: its tile colour, the ice, the crate, or a star for the score.</summary>
    internal static Sprite GoalSprite(Match3Art art, GoalKind kind, TileColor color) => kind switch
    {
        GoalKind.CollectColor => art.TileSprite(new Tile(1, color, SpecialKind.None)),
        GoalKind.ClearIce => art.Ice,
        GoalKind.BreakCrates => art.Crate,
        _ => art.Star,
    };

    private static void BuildTip(RectTransform side, LevelDefinition level, Vector2 size, float y, int fontSize = 32)
    {
        if (level.Tip is not { } tip) return;
        UiFactory.Panel("TipBox", side, size, new Color(1f, 0.93f, 0.75f), 26f, new Vector2(0, y)).raycastTarget = false;
        var text = Label(side, "Tip", tip, fontSize, Ink, size - new Vector2(40, 20), new Vector2(0, y));
        text.wrap = true;
    }

    private void BuildBoard(RectTransform root)
    {
        var b = _game.Board;
        var size = new Vector2(b.Width * _cell, b.Height * _cell);
        var backdrop = UiFactory.Panel("Board", root, size + new Vector2(_cell * 0.3f, _cell * 0.3f), Backdrop, _cell * 0.3f, _boardCentre);
        // The pointer is read on an element the exact size of the cells.
        var area = UiFactory.Element("Cells", backdrop.transform, size);
        area.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        area.gameObject.AddComponent<Match3BoardInput>().view = this;
        var n = b.Width * b.Height;
        _cells = new Image[n];
        _ice = new Image[n];
        _crates = new Image[n];
        _crateLayers = new Text[n];
        _locks = new Image[n];
        for (var i = 0; i < n; i++)
        {
            if (b.IsHole(i / b.Width, i % b.Width)) continue;
            var cell = UiFactory.Element(CellName(i), area, new Vector2(_cell, _cell), CellPosition(i)).gameObject.AddComponent<Image>();
            cell.sprite = _art.Cell;
            cell.color = (i / b.Width + i % b.Width) % 2 == 0 ? CellColor : CellColor * 1.15f;
            cell.raycastTarget = false;
            _cells[i] = cell;
            _ice[i] = Overlay(area, "Ice", _art.Ice, i, 1f);
        }

        // The hint lies under the tiles: a glowing bar along the line the hinted swap makes, and a glow under its two tiles.
        _hint = new BoardHint(UiFactory.Element("Hint", backdrop.transform, size), _cell, CellPosition);

        _tiles = UiFactory.Element("Tiles", backdrop.transform, size);
        _tiles.gameObject.AddComponent<RectMask>();
        var blockers = UiFactory.Element("Blockers", backdrop.transform, size);
        for (var i = 0; i < n; i++)
        {
            if (b.IsHole(i / b.Width, i % b.Width)) continue;
            _crates[i] = Overlay(blockers, "Crate", _art.Crate, i, 1f);
            _crateLayers[i] = Label(_crates[i].rectTransform, "Layers", string.Empty, (int)(_cell * 0.34f), Color.white, new Vector2(_cell * 0.4f, _cell * 0.4f), new Vector2(_cell * 0.28f, -_cell * 0.28f));
            _crateLayers[i].gameObject.AddComponent<Outline>();
            _locks[i] = Overlay(blockers, "Lock", _art.Lock, i, 0.8f);
        }

        var marks = UiFactory.Element("Marks", backdrop.transform, size);
        _selection = Overlay(marks, "Selection", _art.Cursor, 0, 1.08f);
        _selection.color = Color.white;
        _cursorMarker = Overlay(marks, "Cursor", _art.Cursor, 0, 1f);
        _cursorMarker.color = Gold;
        var effects = UiFactory.Element("Effects", backdrop.transform, size);
        _effects = new BoardEffects(effects, _art);
        _pool = new TilePool(_tiles, _art, _cell, n + n / 2 + 8);
    }

    private void BuildOverlays(RectTransform root, bool embedded)
    {
        UiFactory.Button("Pause", root, "II", new Vector2(96, 96), new Color(0.36f, 0.3f, 0.62f), Pause, embedded ? new Vector2(EmbeddedSideX, -430) : new Vector2(880, 470));

        var notice = UiFactory.Panel("Notice", root, new Vector2(820, 140), new Color(0.1f, 0.08f, 0.18f, 0.85f), 40f, _boardCentre);
        notice.raycastTarget = false;
        _noticeText = Label(notice.rectTransform, "Text", string.Empty, 56, Color.white, new Vector2(800, 130), Vector2.Zero);
        _notice = notice.gameObject;
        _notice.SetActive(false);

        _praise = Label(root, "Praise", string.Empty, 58, new Color(1f, 0.88f, 0.35f), new Vector2(240, 170), embedded ? EmbeddedPraiseAt : PraiseAt);
        _praise.wrap = true;
        _praise.gameObject.AddComponent<Outline>();
        _praise.gameObject.SetActive(false);

        var menu = UiFactory.Stretched("PauseMenu", root);
        menu.gameObject.AddComponent<Image>().color = UiTheme.BoardDim;
        var card = UiFactory.Panel("Card", menu, new Vector2(620, 480), Card, 44f);
        Label(card.rectTransform, "Title", "Paused", 72, Ink, new Vector2(560, 100), new Vector2(0, 150));
        UiFactory.Button("Resume", card.transform, "Resume", new Vector2(400, 110), new Color(0.19f, 0.64f, 0.6f), Resume, new Vector2(0, 10));
        UiFactory.Button("Quit", card.transform, "Quit level", new Vector2(400, 110), new Color(0.94f, 0.49f, 0.37f), Quit, new Vector2(0, -135));
        _pauseMenu = menu.gameObject;
        _pauseMenu.SetActive(false);
    }

    private Image Overlay(RectTransform parent, string name, Sprite sprite, int cell, float scale)
    {
        var image = UiFactory.Element(name, parent, new Vector2(_cell * scale, _cell * scale), CellPosition(cell)).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        image.gameObject.SetActive(false);
        return image;
    }

    private static Text Label(Transform parent, string name, string text, int size, Color color, Vector2 box, Vector2 at)
    {
        var label = UiFactory.Label(name, parent, text, size, color, box, at);
        label.raycastTarget = false;
        return label;
    }

    private static string CellName(int cell) => "Cell" + cell.ToString(CultureInfo.InvariantCulture);

    // ---- keeping the texts and blockers up to date (only when they change) ----

    private void ShowBlockers(int cell)
    {
        var b = _game.Board;
        if (_cells[cell] is null) return;
        int r = cell / b.Width, c = cell % b.Width;
        var ice = b.IceAt(r, c);
        _ice[cell].gameObject.SetActive(ice > 0);
        if (ice > 0) _ice[cell].color = new Color(1, 1, 1, ice > 1 ? 1f : 0.6f);
        var crate = b.CrateAt(r, c);
        _crates[cell].gameObject.SetActive(crate > 0);
        if (crate > 0)
        {
            _crates[cell].color = crate switch { 1 => Color.white, 2 => new Color(0.8f, 0.72f, 0.66f), _ => new Color(0.62f, 0.52f, 0.46f) };
            _crateLayers[cell].text = crate > 1 ? LayerText(crate) : string.Empty;
        }

        _locks[cell].gameObject.SetActive(b.IsLocked(r, c));
    }

    private static string LayerText(int layers) => layers == 2 ? "2" : "3";

    private void ShowScore()
    {
        if (_score is not null) _score.text = _shownScore.ToString(CultureInfo.InvariantCulture);
        var stars = _game.Level.StarScores;
        var top = stars.Count > 0 ? Math.Max(1, stars[^1]) : 1;
        if (_starFill is not null) _starFill.fillAmount = Math.Clamp(_shownScore / (float)top, 0f, 1f);
        for (var s = 0; s < _starMarks.Length; s++)
            _starMarks[s].color = _shownScore >= stars[s] ? Color.white : new Color(0.45f, 0.42f, 0.4f, 0.9f);
    }

    private void ShowMoves()
    {
        if (_moves is not null) _moves.text = _shownMoves.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Praises a cascade in its one place beside the board; a bigger one replaces the last.</summary>
    private void ShowPraise(int cascade)
    {
        _praise.text = PraiseText(cascade);
        _praise.rectTransform.localScale = new Vector3(1.3f, 1.3f, 1f);
        _praise.gameObject.SetActive(true);
        _praiseUntil = _now + PraiseSeconds;
    }

    private void UpdatePraise(float dt)
    {
        if (_praiseUntil <= 0) return;
        if (_now >= _praiseUntil)
        {
            _praiseUntil = 0;
            _praise.gameObject.SetActive(false);
            return;
        }

        var s = MathF.Max(1f, _praise.rectTransform.localScale.X - dt * 1.5f);
        _praise.rectTransform.localScale = new Vector3(s, s, 1f);
        AskForFrameAt(_praiseUntil);
    }

    private void ShowNotice(string text, float seconds)
    {
        _noticeText.text = text;
        _notice.SetActive(true);
        _noticeUntil = _now + seconds;
    }
}
