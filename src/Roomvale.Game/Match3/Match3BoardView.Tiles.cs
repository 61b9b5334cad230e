using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

// Which picture shows which cell: the check that makes the pictures match the model after every action,
// the selection and cursor marks, and where a cell's centre lies.
public sealed partial class Match3BoardView
{
    private void AnimateTiles()
    {
        if (!_playing && _popping.Count == 0) return;
        _pool.Animate(_now, Time.unscaledDeltaTime * Pace * 2f);
    }

    /// <summary>Makes the pictures match the model exactly, after an action's animation (a guard against any drift).</summary>
    private void Sync()
    {
        var board = _game.Board;
        var w = board.Width;
        for (var i = 0; i < _at.Length; i++)
        {
            var tile = board.TileAt(i / w, i % w);
            var v = _at[i];
            _cells.Show(i);
            if (tile.IsEmpty)
            {
                if (v is not null) _pool.Release(v);
                _at[i] = null;
                continue;
            }

            if (v is null || v.Tile.Id != tile.Id)
            {
                if (v is not null && !IsShownElsewhere(v, i)) _pool.Release(v);
                v = _pool.Find(tile.Id) ?? _pool.Take(tile);
                _at[i] = v;
            }

            if (v.Tile != tile) _pool.SetTile(v, tile);
            v.MoveTime = 0;
            v.To = CellPosition(i);
            v.Rect.anchoredPosition = v.To;
            v.Rect.localScale = Vector3.One;
        }

        _shownScore = _game.Score;
        _shownMoves = _game.MovesLeft;
        ShowScore();
        ShowMoves();
        for (var g = 0; g < _game.Goals.Count; g++) ShowGoal(g, _game.Goals[g].Remaining);
    }

    private void ShowScore() => _counters.ShowScore(_shownScore);

    private void ShowMoves() => _counters.ShowMoves(_shownMoves);

    private void ShowGoal(int goal, int remaining) => _counters.ShowGoal(goal, remaining, _flights);

    private void ShowNotice(string text, float seconds) => _overlays.ShowNotice(text, _now + seconds);

    private void ShowPraise(int cascade) => _overlays.ShowPraise(PraiseText(cascade), _now + PraiseSeconds);

    private bool IsShownElsewhere(TileVisual v, int except)
    {
        for (var i = 0; i < _at.Length; i++)
            if (i != except && ReferenceEquals(_at[i], v)) return true;
        return false;
    }

    private void ClearSelection()
    {
        _selected = -1;
        _selection.gameObject.SetActive(false);
    }

    private void ShowMarker(Image marker, int cell)
    {
        marker.rectTransform.anchoredPosition = CellPosition(cell);
        marker.gameObject.SetActive(true);
    }

    /// <summary>The centre of a cell in the board's own units (row 0 at the top).</summary>
    private Vector2 CellPosition(int cell) => RowColPosition(cell / _game.Board.Width, cell % _game.Board.Width);

    /// <summary>
    /// Offsets count from the board's middle: with 8 columns, column 0 lies at -3.5 cells and
    /// column 7 at 3.5.
    /// </summary>
    private Vector2 RowColPosition(int row, int col) =>
        new((col - (_game.Board.Width - 1) / 2f) * _cell, ((_game.Board.Height - 1) / 2f - row) * _cell);
}
