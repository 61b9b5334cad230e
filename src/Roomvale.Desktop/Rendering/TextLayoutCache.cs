using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.UI;
using Text = Roomvale.Engine.UI.Text;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The wrapped lines of each text, worked out again only when its letters change or its width changes against
/// its size, so that steady frames allocate nothing. Entries of texts not drawn for a while are dropped.
/// </summary>
internal sealed unsafe class TextLayoutCache
{
    private const long DropAfterFrames = 300;

    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private readonly Utf8Buffer _utf8 = new();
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
        if (layout.Version == text.version && layout.FontId == font.Texture.Id && SameProportions(layout, size, width)) return layout;
        layout.Version = text.version;
        layout.Size = size;
        layout.MaxWidth = width;
        layout.FontId = font.Texture.Id;
        Wrap(layout, text.characters, font, size, spacing, width);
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

    /// <summary>
    /// Breaks each paragraph at the last space that keeps a line within <paramref name="maxWidth"/>; a word
    /// longer than the width gets a line of its own. Lines are ranges of the layout's copy of the letters.
    /// </summary>
    private void Wrap(TextLayout layout, ReadOnlySpan<char> letters, Raylib_cs.Font font, float size, float spacing, float maxWidth)
    {
        layout.Reset(letters);
        var paragraphStart = 0;
        while (true)
        {
            var end = letters[paragraphStart..].IndexOf('\n');
            var paragraphEnd = end < 0 ? letters.Length : paragraphStart + end;
            int lineStart = paragraphStart, lineEnd = paragraphStart;
            var wordStart = paragraphStart;
            while (true)
            {
                var space = letters[wordStart..paragraphEnd].IndexOf(' ');
                var wordEnd = space < 0 ? paragraphEnd : wordStart + space;
                if (lineEnd == lineStart)
                {
                    // Spaces at the start of a line are not drawn.
                    lineStart = wordStart;
                    lineEnd = wordEnd;
                }
                else if (Measure(font, letters[lineStart..wordEnd], size, spacing) > maxWidth)
                {
                    AddLine(layout, letters, lineStart, lineEnd, font, size, spacing);
                    lineStart = wordStart;
                    lineEnd = wordEnd;
                }
                else
                {
                    lineEnd = wordEnd;
                }

                if (space < 0) break;
                wordStart = wordEnd + 1;
            }

            AddLine(layout, letters, lineStart, lineEnd, font, size, spacing);
            if (end < 0) break;
            paragraphStart = paragraphEnd + 1;
        }
    }

    private void AddLine(TextLayout layout, ReadOnlySpan<char> letters, int start, int end, Raylib_cs.Font font, float size, float spacing) =>
        layout.AddLine(start, end - start, Measure(font, letters[start..end], size, spacing));

    private float Measure(Raylib_cs.Font font, ReadOnlySpan<char> letters, float size, float spacing)
    {
        if (letters.IsEmpty) return 0;
        fixed (byte* utf8 = _utf8.Of(letters)) return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
    }
}
