using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

// The screen's layout, on the 1920 × 1080 reference canvas: the board on the right, and on the left
// the level's number, the moves left, the score with its star meter, the goals and the level's tip.
// Each part builds itself where this says; the board's own layers lie in the order they are drawn.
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

    private BoardEffects _effects = null!;
    private TilePool _pool = null!;
    private BoardCells _cells = null!;
    private BoardHint _hint = null!;
    private BoardCounters _counters = null!;
    private BoardOverlays _overlays = null!;
    private Image _selection = null!;
    private Image _cursorMarker = null!;
    private Vector2 _boardCentre;

    private void Build(LevelDefinition level, int seed, Match3Art art, bool embedded)
    {
        _art = art;
        _sounds = Match3Sounds.Of(world);
        _game = new Match3Game(level, seed);
        var board = _game.Board;
        var n = board.Width * board.Height;
        _at = new TileVisual?[n];
        _scratch = new TileVisual?[n];
        _cell = MathF.Min(MaxCell, MathF.Floor((embedded ? EmbeddedBoardSpan : BoardSpan) / Math.Max(board.Width, board.Height)));
        _boardCentre = embedded ? EmbeddedBoardCentre : BoardCentre;
        var root = (RectTransform)transform;

        _counters = new BoardCounters(art, level, _game.Goals);
        if (!embedded)
        {
            var background = root.gameObject.AddComponent<Image>();
            background.sprite = Ui.UiSprites.VerticalGradient(UiTheme.BoardSkyTop, UiTheme.BoardSkyBottom);
            background.raycastTarget = true;
            _counters.BuildSide(root, new Vector2(SideX, 0));
        }
        else
        {
            _counters.BuildGoalsColumn(root, new Vector2(EmbeddedSideX, -60));
        }

        BuildBoard(root);
        BuildFlights(root);
        _overlays = new BoardOverlays(root, embedded ? new Vector2(EmbeddedSideX, -430) : new Vector2(880, 470), _boardCentre,
            embedded ? EmbeddedPraiseAt : PraiseAt, Pause, Resume, Quit);
        _shownScore = _game.Score;
        _shownMoves = _game.MovesLeft;
        _counters.ShowScore(_shownScore);
        _counters.ShowMoves(_shownMoves);
        Sync();
        _selection.gameObject.SetActive(false);
        _cursorMarker.gameObject.SetActive(false);
    }

    /// <summary>The picture of a goal: its tile colour, the ice, the crate, or a star for the score.</summary>
    internal static Sprite GoalSprite(Match3Art art, GoalKind kind, TileColor color) => kind switch
    {
        GoalKind.CollectColor => art.TileSprite(new Tile(1, color, SpecialKind.None)),
        GoalKind.ClearIce => art.Ice,
        GoalKind.BreakCrates => art.Crate,
        _ => art.Star,
    };

    private void BuildBoard(RectTransform root)
    {
        var b = _game.Board;
        var size = new Vector2(b.Width * _cell, b.Height * _cell);
        var backdrop = UiFactory.Panel("Board", root, size + new Vector2(_cell * 0.3f, _cell * 0.3f), UiTheme.BoardBackdrop, _cell * 0.3f, _boardCentre);
        // The pointer is read on an element the exact size of the cells.
        var area = UiFactory.Element("Cells", backdrop.transform, size);
        area.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        area.gameObject.AddComponent<Match3BoardInput>().view = this;
        Func<int, Vector2> cellPosition = CellPosition;
        _cells = new BoardCells(b, _art, _cell, cellPosition);
        _cells.BuildGround(area);

        // The hint lies under the tiles: a glowing bar along the line the hinted swap makes, and a glow under its two tiles.
        _hint = new BoardHint(UiFactory.Element("Hint", backdrop.transform, size), _cell, cellPosition);

        var tiles = UiFactory.Element("Tiles", backdrop.transform, size);
        tiles.gameObject.AddComponent<RectMask>();
        _cells.BuildCovers(UiFactory.Element("Blockers", backdrop.transform, size));

        var marks = UiFactory.Element("Marks", backdrop.transform, size);
        _selection = BoardCells.Picture(marks, "Selection", _art.Cursor, _cell * 1.08f, CellPosition(0));
        _selection.color = Color.white;
        _cursorMarker = BoardCells.Picture(marks, "Cursor", _art.Cursor, _cell, CellPosition(0));
        _cursorMarker.color = UiTheme.Coins;
        var effects = UiFactory.Element("Effects", backdrop.transform, size);
        _effects = new BoardEffects(effects, _art);
        var n = b.Width * b.Height;
        _pool = new TilePool(tiles, _art, _cell, n + n / 2 + 8);
    }
}
