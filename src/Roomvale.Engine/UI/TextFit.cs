using System.Numerics;

namespace Roomvale.Engine.UI;

/// <summary>
/// The size a text is drawn at: its authored size times the world's text scale (the player's text size), or, where
/// that would not fit its box, the largest size that does, down to <see cref="SmallestShare"/> of the authored size.
/// Wrapping is the renderer's: words are broken onto lines at the box's width, at spaces and line breaks.
/// </summary>
public static class TextFit
{
    /// <summary>A text is never drawn smaller than this share of its authored size.</summary>
    public const float SmallestShare = 0.5f;

    /// <summary>Each try is this much smaller than the one before.</summary>
    private const float Step = 0.95f;

    /// <summary>Kept free at the sides, since the renderer's letters may measure a little wider than the font's advances.</summary>
    public const float SideMargin = 0.03f;

    /// <summary>The size to draw <paramref name="text"/> at in a box of <paramref name="box"/> canvas units.</summary>
    public static float Size(Text text, Vector2 box, float scale)
    {
        if (text.fitVersion == text.version && text.fitBox == box && text.fitScale == scale && text.fitFontSize == text.fontSize
            && text.fitWrap == text.wrap && text.fitLineSpacing == text.lineSpacing)
        {
            return text.fitSize;
        }

        text.fitVersion = text.version;
        text.fitBox = box;
        text.fitScale = scale;
        text.fitFontSize = text.fontSize;
        text.fitWrap = text.wrap;
        text.fitLineSpacing = text.lineSpacing;
        text.fitSize = Work(text, box, scale);
        return text.fitSize;
    }

    /// <summary>True when the text, drawn at <paramref name="size"/>, stays inside a box of <paramref name="box"/>.</summary>
    public static bool Fits(Text text, Vector2 box, float size)
    {
        var metrics = (text.font ?? Font.Default).Metrics;
        var width = box.X * (1f - SideMargin);
        var lines = 0;
        var letters = text.characters;
        foreach (var paragraph in letters.Split('\n'))
        {
            var count = Lines(letters[paragraph], metrics, size, width, text.wrap);
            if (count < 0) return false;
            lines += count;
        }

        return lines * size * FontMetrics.LineHeight * text.lineSpacing <= box.Y + 0.5f;
    }

    private static float Work(Text text, Vector2 box, float scale)
    {
        var authored = (float)text.fontSize;
        var wanted = authored * Math.Max(scale, 0.01f);
        if (text.characters.IsEmpty || box.X <= 0 || box.Y <= 0) return wanted;
        var smallest = authored * SmallestShare;
        for (var size = wanted; size > smallest; size *= Step)
        {
            if (Fits(text, box, size)) return size;
        }

        return smallest;
    }

    /// <summary>How many lines one paragraph takes, or -1 when a word (or, unwrapped, the line) is wider than the box.</summary>
    private static int Lines(ReadOnlySpan<char> paragraph, FontMetrics metrics, float size, float width, bool wrap)
    {
        if (!wrap) return metrics.Measure(paragraph, size) <= width ? 1 : -1;
        var lines = 1;
        var lineStart = 0;
        var lineEnd = 0;
        var at = 0;
        while (at <= paragraph.Length)
        {
            var space = paragraph[at..].IndexOf(' ');
            var wordEnd = space < 0 ? paragraph.Length : at + space;
            if (metrics.Measure(paragraph[at..wordEnd], size) > width) return -1;
            if (lineEnd > lineStart && metrics.Measure(paragraph[lineStart..wordEnd], size) > width)
            {
                lines++;
                lineStart = at;
            }

            lineEnd = wordEnd;
            if (space < 0) break;
            at = wordEnd + 1;
        }

        return lines;
    }
}
