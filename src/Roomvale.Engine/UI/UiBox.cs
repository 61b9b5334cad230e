using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.UI;

/// <summary>
/// A layout container: it places its active children by a rule of its own (a row, a column, a grid, a dock) and,
/// unless it keeps a fixed size, grows or shrinks to hold them. A child that is itself a container is arranged
/// first and takes the size it asks; any other child keeps the size it was built with, widened and heightened to
/// hold its one-line text at the text scale. Children stay centre-anchored; a hidden child takes no room.
/// Arranging is done when asked, at build time, not every frame.
/// </summary>
public abstract class UiBox : Component
{
    private readonly Dictionary<RectTransform, Vector2> _authored = new();
    private readonly List<RectTransform> _items = new();
    private readonly List<Vector2> _sizes = new();

    /// <summary>Room kept free inside the box's edges, in canvas units.</summary>
    public float padding { get; set; }

    /// <summary>Room between two neighbours, in canvas units.</summary>
    public float spacing { get; set; }

    /// <summary>True (the default) when the box takes the size of what it holds; false keeps the size it has.</summary>
    public bool fitContent { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Places the children for <paramref name="textScale"/> (the world's text scale) and returns the box's size.</summary>
    public Vector2 Arrange(float textScale)
    {
        Prepare(textScale);
        _items.Clear();
        _sizes.Clear();
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            _items.Add(child);
            _sizes.Add(Measure(child, textScale));
        }

        var content = Content(_sizes) + (_items.Count > 0 ? new Vector2(2 * padding, 2 * padding) : Vector2.Zero);
        if (FitsContent) rectTransform.sizeDelta = content;
        Place(_items, _sizes, OwnSize());
        return OwnSize();
    }

    /// <summary>Whether the box takes the size of what it holds.</summary>
    protected virtual bool FitsContent => fitContent;

    /// <summary>Called first in every arrangement, before the children are measured.</summary>
    protected virtual void Prepare(float textScale)
    {
    }

    /// <summary>The room the children need together, without the padding.</summary>
    protected abstract Vector2 Content(List<Vector2> sizes);

    /// <summary>Sets each child's place (and, where the rule says, its size) inside a box of <paramref name="box"/>.</summary>
    protected abstract void Place(List<RectTransform> items, List<Vector2> sizes, Vector2 box);

    /// <summary>The box's own size now (a dock's follows its parent).</summary>
    protected virtual Vector2 OwnSize() => rectTransform.Size;

    private Vector2 Measure(RectTransform child, float textScale)
    {
        if (child.gameObject.GetComponent<UiBox>() is { } box) return box.Arrange(textScale);
        if (!_authored.TryGetValue(child, out var authored))
        {
            authored = child.sizeDelta;
            _authored[child] = authored;
        }

        var size = authored;
        if (child.gameObject.GetComponent<Text>() is { } text) size = Vector2.Max(size, TextNeed(text, textScale));
        child.sizeDelta = size;
        return size;
    }

    /// <summary>The box a text needs at the scale: its widest line's width and its lines' height (a wrapped text only its authored box).</summary>
    public static Vector2 TextNeed(Text text, float textScale)
    {
        if (text.wrap) return Vector2.Zero;
        var metrics = (text.font ?? Font.Default).Metrics;
        var size = text.fontSize * Math.Max(textScale, 0.01f);
        var letters = text.characters;
        var widest = 0f;
        var lines = 0;
        while (true)
        {
            var end = letters.IndexOf('\n');
            var line = end < 0 ? letters : letters[..end];
            widest = MathF.Max(widest, metrics.Measure(line, size));
            lines++;
            if (end < 0) break;
            letters = letters[(end + 1)..];
        }

        // The text fitting keeps a small share of the width free at the sides; the need includes it.
        return new Vector2(MathF.Ceiling(widest / (1f - TextFit.SideMargin)), MathF.Ceiling(lines * size * FontMetrics.LineHeight * text.lineSpacing));
    }
}
