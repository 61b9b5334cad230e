using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.UI;
using Text = Roomvale.Engine.UI.Text;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The wrapped lines of each text, worked out again only when its string changes or its width changes against
/// its size, so that steady frames allocate nothing. Entries of texts not drawn for a while are dropped.
/// </summary>
internal sealed class TextLayoutCache
{
    private const long DropAfterFrames = 300;

    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private long _frame;

    public TextLayout Get(Text text, Raylib_cs.Font font, float size, float spacing, float maxWidth)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts[text] = layout;
        }

        layout.LastFrame = _frame;
        var width = MathF.Round(maxWidth);
        if (ReferenceEquals(layout.Source, text.text) && layout.FontId == font.Texture.Id && SameProportions(layout, size, width)) return layout;
        layout.Source = text.text;
        layout.Size = size;
        layout.MaxWidth = width;
        layout.FontId = font.Texture.Id;
        Wrap(layout, font, size, spacing, width);
        return layout;
    }

    /// <summary>
    /// Letters measure in proportion to their size, so a text whose size and width keep their ratio (a label on
    /// a pulsing tile) breaks into the same lines: it is not wrapped again, and its widths are scaled when drawn.
    /// </summary>
    private static bool SameProportions(TextLayout layout, float size, float width)
    {
        if (layout.Size == size && layout.MaxWidth == width) return true;
        if (layout.Size <= 0 || size <= 0) return false;
        if (float.IsInfinity(width) || width >= float.MaxValue / 2) return layout.MaxWidth >= float.MaxValue / 2;
        var was = layout.MaxWidth / layout.Size;
        return MathF.Abs(width / size - was) <= was * 0.01f;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % DropAfterFrames != 0) return;
        foreach (var (text, layout) in _layouts)
        {
            if (_frame - layout.LastFrame > DropAfterFrames) _stale.Add(text);
        }

        foreach (var text in _stale) _layouts.Remove(text);
        _stale.Clear();
    }

    private static void Wrap(TextLayout layout, Raylib_cs.Font font, float size, float spacing, float maxWidth)
    {
        layout.Lines.Clear();
        layout.Widths.Clear();
        foreach (var paragraph in layout.Source!.Split('\n'))
        {
            var words = paragraph.Split(' ');
            var line = string.Empty;
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(font, candidate, size, spacing) > maxWidth)
                {
                    Add(layout, font, line, size, spacing);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            Add(layout, font, line, size, spacing);
        }
    }

    private static void Add(TextLayout layout, Raylib_cs.Font font, string line, float size, float spacing)
    {
        layout.Lines.Add(line);
        layout.Widths.Add(Measure(font, line, size, spacing));
    }

    private static float Measure(Raylib_cs.Font font, string s, float size, float spacing) =>
        s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, size, spacing).X;
}
