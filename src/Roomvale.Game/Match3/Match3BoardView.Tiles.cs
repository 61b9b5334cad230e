using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

// The tile pictures: their motion, the hint's pulse, the pool they are taken from, and the check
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

    /// <summary>Lights the hinted swap: the glows under its two tiles and the bar along the line it makes.</summary>
    private void ShowHint()
    {
        var w = _game.Board.Width;
        if (!HintLine(_hintB, _hintA, out var first, out var last) && !HintLine(_hintA, _hintB, out first, out last))
        {
            // A swap of specials makes no plain line: the bar joins the two tiles.
            first = Math.Min(_hintA, _hintB);
            last = Math.Max(_hintA, _hintB);
        }

        var from = CellPosition(first);
        var to = CellPosition(last);
        var across = first / w == last / w;
        var cells = across ? last % w - first % w + 1 : last / w - first / w + 1;
        _hintLine.rectTransform.anchoredPosition = (from + to) / 2f;
        _hintLine.rectTransform.sizeDelta = across ? new Vector2(cells * _cell, _cell * 0.96f) : new Vector2(_cell * 0.96f, cells * _cell);
        _hintGlowA.rectTransform.anchoredPosition = CellPosition(_hintA);
        _hintGlowB.rectTransform.anchoredPosition = CellPosition(_hintB);
        _hintLine.gameObject.SetActive(true);
        _hintGlowA.gameObject.SetActive(true);
        _hintGlowB.gameObject.SetActive(true);
    }

    /// <summary>
    /// The line of three or more that the tile moving from <paramref name="source"/> makes on <paramref name="target"/>,
    /// as its first and last cells (across before down); false when it makes none.
    /// </summary>
    private bool HintLine(int target, int source, out int first, out int last)
    {
        var b = _game.Board;
        var w = b.Width;
        var color = b.TileAt(source / w, source % w).Color;
        int r = target / w, c = target % w;
        first = last = target;
        if (color == TileColor.None) return false;
        int left = c, right = c, up = r, down = r;
        while (left > 0 && Same(b, r, left - 1, color, source)) left--;
        while (right < w - 1 && Same(b, r, right + 1, color, source)) right++;
        if (right - left >= 2)
        {
            (first, last) = (r * w + left, r * w + right);
            return true;
        }

        while (up > 0 && Same(b, up - 1, c, color, source)) up--;
        while (down < b.Height - 1 && Same(b, down + 1, c, color, source)) down++;
        if (down - up < 2) return false;
        (first, last) = (up * w + c, down * w + c);
        return true;
    }

    private static bool Same(Board b, int row, int col, TileColor color, int source) =>
        row * b.Width + col != source && !b.IsHole(row, col) && b.TileAt(row, col).Color == color;

    /// <summary>
    /// The hint's beat: the glows brighten and fade, and the two tiles swell and lean towards each other, the
    /// way they are to be swapped.
    /// </summary>
    private void PulseHint()
    {
        var beat = 0.5f + 0.5f * MathF.Sin(_now * 6f);
        _hintLine.color = new Color(HintGold.r, HintGold.g, HintGold.b, 0.35f + 0.5f * beat);
        var glow = new Color(1f, 1f, 0.85f, 0.45f + 0.55f * beat);
        _hintGlowA.color = glow;
        _hintGlowB.color = glow;
        var s = 1f + 0.12f * beat;
        var lean = (CellPosition(_hintB) - CellPosition(_hintA)) * (0.1f * beat);
        if (_at[_hintA] is { } a)
        {
            a.Rect.localScale = new Vector3(s, s, 1f);
            a.Rect.anchoredPosition = CellPosition(_hintA) + lean;
        }

        if (_at[_hintB] is { } o)
        {
            o.Rect.localScale = new Vector3(s, s, 1f);
            o.Rect.anchoredPosition = CellPosition(_hintB) - lean;
        }
    }

    private void StopHint()
    {
        if (_hintA < 0) return;
        if (_at[_hintA] is { } a)
        {
            a.Rect.localScale = Vector3.One;
            a.Rect.anchoredPosition = CellPosition(_hintA);
        }

        if (_at[_hintB] is { } b)
        {
            b.Rect.localScale = Vector3.One;
            b.Rect.anchoredPosition = CellPosition(_hintB);
        }

        _hintLine.gameObject.SetActive(false);
        _hintGlowA.gameObject.SetActive(false);
        _hintGlowB.gameObject.SetActive(false);
        _hintA = _hintB = -1;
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
