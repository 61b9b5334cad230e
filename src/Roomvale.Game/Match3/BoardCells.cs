using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>
/// The board's cells and what covers them: the chequered ground with the ice on it under the tiles, and the
/// crates (with their layers left) and locks over them. Each picture is made once with the board and shown or
/// hidden as the model's blockers change.
/// </summary>
internal sealed class BoardCells
{
    private static readonly Color Ground = UiTheme.BoardCell;

    private readonly Board _board;
    private readonly Match3Art _art;
    private readonly float _cell;
    private readonly Func<int, Vector2> _cellPosition;
    private readonly Image[] _ground;
    private readonly Image[] _ice;
    private readonly Image[] _crates;
    private readonly Text[] _crateLayers;
    private readonly Image[] _locks;

    /// <param name="cellPosition">Where a cell's centre lies in the board's layers.</param>
    public BoardCells(Board board, Match3Art art, float cell, Func<int, Vector2> cellPosition)
    {
        _board = board;
        _art = art;
        _cell = cell;
        _cellPosition = cellPosition;
        var n = board.Width * board.Height;
        _ground = new Image[n];
        _ice = new Image[n];
        _crates = new Image[n];
        _crateLayers = new Text[n];
        _locks = new Image[n];
    }

    /// <summary>The ground of every cell that is no hole, each with its ice, under the tiles.</summary>
    public void BuildGround(RectTransform layer)
    {
        var b = _board;
        for (var i = 0; i < _ground.Length; i++)
        {
            if (b.IsHole(i / b.Width, i % b.Width)) continue;
            var cell = UiFactory.Element(CellName(i), layer, new Vector2(_cell, _cell), _cellPosition(i)).gameObject.AddComponent<Image>();
            cell.sprite = _art.Cell;
            cell.color = (i / b.Width + i % b.Width) % 2 == 0 ? Ground : Ground * 1.15f;
            cell.raycastTarget = false;
            _ground[i] = cell;
            _ice[i] = Picture(layer, "Ice", _art.Ice, _cell, _cellPosition(i));
        }
    }

    /// <summary>The crates and locks of every cell that is no hole, over the tiles.</summary>
    public void BuildCovers(RectTransform layer)
    {
        var b = _board;
        for (var i = 0; i < _ground.Length; i++)
        {
            if (b.IsHole(i / b.Width, i % b.Width)) continue;
            _crates[i] = Picture(layer, "Crate", _art.Crate, _cell, _cellPosition(i));
            _crateLayers[i] = BoardText.Label(_crates[i].rectTransform, "Layers", string.Empty, (int)(_cell * 0.34f), Color.white, new Vector2(_cell * 0.4f, _cell * 0.4f), new Vector2(_cell * 0.28f, -_cell * 0.28f));
            _crateLayers[i].gameObject.AddComponent<Outline>();
            _locks[i] = Picture(layer, "Lock", _art.Lock, _cell * 0.8f, _cellPosition(i));
        }
    }

    /// <summary>Whether the cell shows the blocker (a crate, ice or a lock).</summary>
    public bool Shows(int cell, BlockerKind blocker)
    {
        var image = blocker switch { BlockerKind.Crate => _crates[cell], BlockerKind.Ice => _ice[cell], _ => _locks[cell] };
        return image is not null && image.gameObject.activeSelf;
    }

    /// <summary>Shows the cell's blockers as the model has them now.</summary>
    public void Show(int cell)
    {
        var b = _board;
        if (_ground[cell] is null) return;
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

    /// <summary>A hidden picture of <paramref name="size"/> square at <paramref name="at"/> that never takes the pointer.</summary>
    public static Image Picture(RectTransform parent, string name, Sprite sprite, float size, Vector2 at)
    {
        var image = UiFactory.Element(name, parent, new Vector2(size, size), at).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        image.gameObject.SetActive(false);
        return image;
    }

    private static string LayerText(int layers) => layers == 2 ? "2" : "3";

    private static string CellName(int cell) => "Cell" + cell.ToString(CultureInfo.InvariantCulture);
}
