using System.Numerics;
using Roomvale.Engine.UI;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>
/// The board's tile pictures: made with the board, so a move takes and gives back pictures without making any,
/// and moved while an action plays (a slide, a fall with its small bounce, a pop, a new special settling back).
/// </summary>
internal sealed class TilePool
{
    private readonly RectTransform _layer;
    private readonly Match3Art _art;
    private readonly float _size;
    private readonly Stack<TileVisual> _free = new(200);
    private readonly List<TileVisual> _all = new(200);

    /// <param name="layer">The tiles' own layer, as large as the board.</param>
    /// <param name="cell">A cell's side; a tile is a little smaller.</param>
    /// <param name="count">How many pictures to make at once.</param>
    public TilePool(RectTransform layer, Match3Art art, float cell, int count)
    {
        _layer = layer;
        _art = art;
        _size = cell * 0.92f;
        for (var k = 0; k < count; k++) _free.Push(NewVisual());
    }

    /// <summary>A free picture showing <paramref name="tile"/>, at its full size; a new one when none is free.</summary>
    public TileVisual Take(Tile tile)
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

    public void Release(TileVisual v)
    {
        if (!v.InUse) return;
        v.InUse = false;
        v.PopStart = -1f;
        v.Rect.gameObject.SetActive(false);
        _free.Push(v);
    }

    /// <summary>The picture in use that shows the tile <paramref name="id"/> and is not popping, or null.</summary>
    public TileVisual? Find(int id)
    {
        for (var i = 0; i < _all.Count; i++)
            if (_all[i].InUse && _all[i].Tile.Id == id && _all[i].PopStart < 0) return _all[i];
        return null;
    }

    public void SetTile(TileVisual v, Tile tile)
    {
        v.Tile = tile;
        v.Image.sprite = _art.TileSprite(tile);
        var mark = _art.MarkSprite(tile.Special);
        v.Mark.sprite = mark;
        v.Mark.enabled = mark is not null;
    }

    /// <summary>Starts moving a picture from where it is to <paramref name="to"/>, from board time <paramref name="now"/>.</summary>
    public static void Move(TileVisual v, Vector2 to, float now, float time, bool bounce)
    {
        v.From = v.Rect.anchoredPosition;
        v.To = to;
        v.MoveStart = now;
        v.MoveTime = time;
        v.Bounce = bounce;
    }

    /// <summary>
    /// One frame of the pictures in use at board time <paramref name="now"/>; a swollen picture that does not move
    /// shrinks by <paramref name="shrink"/> towards its size.
    /// </summary>
    public void Animate(float now, float shrink)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var v = _all[i];
            if (!v.InUse) continue;
            if (v.PopStart >= 0)
            {
                var t = Math.Clamp((now - v.PopStart) / Match3BoardView.PopSeconds, 0f, 1f);
                var s = t < 0.3f ? 1f + t : 1.3f * (1f - (t - 0.3f) / 0.7f);
                v.Rect.localScale = new Vector3(s, s, 1f);
                continue;
            }

            if (v.MoveTime > 0)
            {
                var t = Math.Clamp((now - v.MoveStart) / v.MoveTime, 0f, 1f);
                var eased = v.Bounce ? BounceOut(t) : t * t * (3f - 2f * t);
                v.Rect.anchoredPosition = Vector2.Lerp(v.From, v.To, eased);
                if (t >= 1f) v.MoveTime = 0;
            }
            else if (v.Rect.localScale.X > 1.001f)
            {
                var s = MathF.Max(1f, v.Rect.localScale.X - shrink);
                v.Rect.localScale = new Vector3(s, s, 1f);
            }
        }
    }

    /// <summary>Puts every picture in use where it was going, at its size: the end of a group of events.</summary>
    public void Settle()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var v = _all[i];
            if (!v.InUse) continue;
            v.MoveTime = 0;
            v.Rect.anchoredPosition = v.To;
            v.Rect.localScale = Vector3.One;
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

    private TileVisual NewVisual()
    {
        var rect = UiFactory.Element("Tile", _layer, new Vector2(_size, _size));
        var image = rect.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        var mark = UiFactory.Stretched("Mark", rect).gameObject.AddComponent<Image>();
        mark.raycastTarget = false;
        var v = new TileVisual(rect, image, mark);
        rect.gameObject.SetActive(false);
        _all.Add(v);
        return v;
    }
}
