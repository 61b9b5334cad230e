using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

// The tile pictures: their motion, the pool they are taken from, and the check
// that makes them match the model after every action.
public sealed partial class Match3BoardView
{
    private void MoveVisual(TileVisual v, Vector2 to, float time, bool bounce)
    {
        v.From = v.Rect.anchoredPosition;
        v.To = to;
        v.MoveStart = _now;
        v.MoveTime = time;
        v.Bounce = bounce;
    }

    private void AnimateTiles()
    {
        if (!_playing && _popping.Count == 0) return;
        for (var i = 0; i < _all.Count; i++)
        {
            var v = _all[i];
            if (!v.InUse) continue;
            if (v.PopStart >= 0)
            {
                var t = Math.Clamp((_now - v.PopStart) / PopSeconds, 0f, 1f);
                var s = t < 0.3f ? 1f + t : 1.3f * (1f - (t - 0.3f) / 0.7f);
                v.Rect.localScale = new Vector3(s, s, 1f);
                continue;
            }

            if (v.MoveTime > 0)
            {
                var t = Math.Clamp((_now - v.MoveStart) / v.MoveTime, 0f, 1f);
                var eased = v.Bounce ? BounceOut(t) : t * t * (3f - 2f * t);
                v.Rect.anchoredPosition = Vector2.Lerp(v.From, v.To, eased);
                if (t >= 1f) v.MoveTime = 0;
            }
            else if (v.Rect.localScale.X > 1.001f)
            {
                var s = MathF.Max(1f, v.Rect.localScale.X - Time.unscaledDeltaTime * Pace * 2f);
                v.Rect.localScale = new Vector3(s, s, 1f);
            }
        }
    }

    /// <summary>Falls a little past the cell and settles back: a small bounce.</summary>
    private static float BounceOut(float t)
    {
        if (t < 0.75f)
        {
            var u = t / 0.75f;
            return u * u * 1.06f;
        }

        var k = (t - 0.75f) / 0.25f;
        return 1.06f - 0.06f * MathF.Sin(k * MathF.PI * 0.5f);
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
            ShowBlockers(i);
            if (tile.IsEmpty)
            {
                if (v is not null) Release(v);
                _at[i] = null;
                continue;
            }

            if (v is null || v.Tile.Id != tile.Id)
            {
                if (v is not null && !IsShownElsewhere(v, i)) Release(v);
                v = FindVisual(tile.Id) ?? Take(tile);
                _at[i] = v;
            }

            if (v.Tile != tile) SetTile(v, tile);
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

    private bool IsShownElsewhere(TileVisual v, int except)
    {
        for (var i = 0; i < _at.Length; i++)
            if (i != except && ReferenceEquals(_at[i], v)) return true;
        return false;
    }

    private TileVisual? FindVisual(int id)
    {
        for (var i = 0; i < _all.Count; i++)
            if (_all[i].InUse && _all[i].Tile.Id == id && _all[i].PopStart < 0) return _all[i];
        return null;
    }

    private TileVisual Take(Tile tile)
    {
        var v = _free.Count > 0 ? _free.Pop() : NewVisual();
        v.InUse = true;
        v.PopStart = -1f;
        v.MoveTime = 0;
        v.Rect.localScale = Vector3.One;
        SetTile(v, tile);
        v.Rect.gameObject.SetActive(true);
        return v;
    }

    private void Release(TileVisual v)
    {
        if (!v.InUse) return;
        v.InUse = false;
        v.PopStart = -1f;
        v.Rect.gameObject.SetActive(false);
        _free.Push(v);
    }

    private void SetTile(TileVisual v, Tile tile)
    {
        v.Tile = tile;
        v.Image.sprite = _art.TileSprite(tile);
        var mark = _art.MarkSprite(tile.Special);
        v.Mark.sprite = mark;
        v.Mark.enabled = mark is not null;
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

    private Vector2 RowColPosition(int row, int col) =>
        new((col - (_game.Board.Width - 1) / 2f) * _cell, ((_game.Board.Height - 1) / 2f - row) * _cell);
}
