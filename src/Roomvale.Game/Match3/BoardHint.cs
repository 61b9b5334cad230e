using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>
/// The hint of a board left idle: a glowing bar along the line the hinted swap makes and a glow under its two
/// tiles, beating, while the two tiles swell and lean towards each other the way they are to be swapped. Built
/// under the tiles with the board; the board view says when it starts and stops and lends it the tiles.
/// </summary>
internal sealed class BoardHint
{
    public static readonly Color Gold = new(1f, 0.86f, 0.3f, 0.8f);

    private readonly float _cell;
    private readonly Func<int, Vector2> _cellPosition;
    private readonly Image _line;
    private readonly Image _glowA;
    private readonly Image _glowB;
    private int _a = -1;
    private int _b = -1;

    /// <param name="layer">The hint's own layer, under the tiles and as large as the board.</param>
    /// <param name="cellPosition">Where a cell's centre lies in the layer.</param>
    public BoardHint(RectTransform layer, float cell, Func<int, Vector2> cellPosition)
    {
        _cell = cell;
        _cellPosition = cellPosition;
        _line = UiFactory.Panel("Line", layer, new Vector2(cell, cell), Gold, cell * 0.42f);
        _glowA = UiFactory.Panel("GlowA", layer, new Vector2(cell * 1.08f, cell * 1.08f), Color.white, cell * 0.3f);
        _glowB = UiFactory.Panel("GlowB", layer, new Vector2(cell * 1.08f, cell * 1.08f), Color.white, cell * 0.3f);
        foreach (var image in new[] { _line, _glowA, _glowB })
        {
            image.raycastTarget = false;
            image.gameObject.SetActive(false);
        }
    }

    public bool IsShown => _a >= 0;

    /// <summary>Lights the swap of cells <paramref name="a"/> and <paramref name="b"/>: the glows under its two tiles and the bar along the line it makes.</summary>
    public void Show(Board board, int a, int b)
    {
        (_a, _b) = (a, b);
        var w = board.Width;
        if (!Line(board, _b, _a, out var first, out var last) && !Line(board, _a, _b, out first, out last))
        {
            // A swap of specials makes no plain line: the bar joins the two tiles.
            first = Math.Min(_a, _b);
            last = Math.Max(_a, _b);
        }

        var from = _cellPosition(first);
        var to = _cellPosition(last);
        var across = first / w == last / w;
        var cells = across ? last % w - first % w + 1 : last / w - first / w + 1;
        _line.rectTransform.anchoredPosition = (from + to) / 2f;
        _line.rectTransform.sizeDelta = across ? new Vector2(cells * _cell, _cell * 0.96f) : new Vector2(_cell * 0.96f, cells * _cell);
        _glowA.rectTransform.anchoredPosition = _cellPosition(_a);
        _glowB.rectTransform.anchoredPosition = _cellPosition(_b);
        _line.gameObject.SetActive(true);
        _glowA.gameObject.SetActive(true);
        _glowB.gameObject.SetActive(true);
    }

    /// <summary>The hint's beat at board time <paramref name="now"/>, on the tiles shown at each cell.</summary>
    public void Pulse(float now, TileVisual?[] at)
    {
        var beat = 0.5f + 0.5f * MathF.Sin(now * 6f);
        _line.color = new Color(Gold.r, Gold.g, Gold.b, 0.35f + 0.5f * beat);
        var glow = new Color(1f, 1f, 0.85f, 0.45f + 0.55f * beat);
        _glowA.color = glow;
        _glowB.color = glow;
        var s = 1f + 0.12f * beat;
        var lean = (_cellPosition(_b) - _cellPosition(_a)) * (0.1f * beat);
        if (at[_a] is { } a)
        {
            a.Rect.localScale = new Vector3(s, s, 1f);
            a.Rect.anchoredPosition = _cellPosition(_a) + lean;
        }

        if (at[_b] is { } o)
        {
            o.Rect.localScale = new Vector3(s, s, 1f);
            o.Rect.anchoredPosition = _cellPosition(_b) - lean;
        }
    }

    /// <summary>Puts the two tiles back in their cells and switches the hint off; nothing when none is shown.</summary>
    public void Stop(TileVisual?[] at)
    {
        if (_a < 0) return;
        if (at[_a] is { } a)
        {
            a.Rect.localScale = Vector3.One;
            a.Rect.anchoredPosition = _cellPosition(_a);
        }

        if (at[_b] is { } b)
        {
            b.Rect.localScale = Vector3.One;
            b.Rect.anchoredPosition = _cellPosition(_b);
        }

        _line.gameObject.SetActive(false);
        _glowA.gameObject.SetActive(false);
        _glowB.gameObject.SetActive(false);
        _a = _b = -1;
    }

    /// <summary>
    /// The line of three or more that the tile moving from <paramref name="source"/> makes on <paramref name="target"/>,
    /// as its first and last cells (across before down); false when it makes none.
    /// </summary>
    private static bool Line(Board b, int target, int source, out int first, out int last)
    {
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
}
