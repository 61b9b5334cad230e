using System.Numerics;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Game.Content;

/// <summary>
/// Draftsman's capitals for floor plans: each letter a few pen strokes on a grid four wide and six high, drawn
/// as smooth lines, so a plan painted into a texture carries its own names at any size without a font file.
/// </summary>
internal static class PlanLettering
{
    private const float GlyphWidth = 4f;
    private const float GlyphHeight = 6f;

    /// <summary>Advance per letter in grid units: the letter and a gap of two.</summary>
    private const float Advance = 6f;

    // Strokes per letter: each string is one stroke, points "x,y" with y up from the baseline.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = ["0,0 2,6 4,0", "1,3 3,3"],
        ['B'] = ["0,0 0,6 3,6 4,5 4,4 3,3 0,3", "3,3 4,2 4,1 3,0 0,0"],
        ['C'] = ["4,5 3,6 1,6 0,5 0,1 1,0 3,0 4,1"],
        ['D'] = ["0,0 0,6 2,6 4,4 4,2 2,0 0,0"],
        ['E'] = ["4,6 0,6 0,0 4,0", "0,3 3,3"],
        ['F'] = ["4,6 0,6 0,0", "0,3 3,3"],
        ['G'] = ["4,5 3,6 1,6 0,5 0,1 1,0 3,0 4,1 4,3 2,3"],
        ['H'] = ["0,0 0,6", "4,0 4,6", "0,3 4,3"],
        ['I'] = ["1,6 3,6", "2,6 2,0", "1,0 3,0"],
        ['J'] = ["4,6 4,1 3,0 1,0 0,1"],
        ['K'] = ["0,0 0,6", "4,6 0,2", "1,3 4,0"],
        ['L'] = ["0,6 0,0 4,0"],
        ['M'] = ["0,0 0,6 2,3 4,6 4,0"],
        ['N'] = ["0,0 0,6 4,0 4,6"],
        ['O'] = ["1,0 0,1 0,5 1,6 3,6 4,5 4,1 3,0 1,0"],
        ['P'] = ["0,0 0,6 3,6 4,5 4,4 3,3 0,3"],
        ['Q'] = ["1,0 0,1 0,5 1,6 3,6 4,5 4,1 3,0 1,0", "2,2 4,0"],
        ['R'] = ["0,0 0,6 3,6 4,5 4,4 3,3 0,3", "2,3 4,0"],
        ['S'] = ["4,5 3,6 1,6 0,5 0,4 1,3 3,3 4,2 4,1 3,0 1,0 0,1"],
        ['T'] = ["0,6 4,6", "2,6 2,0"],
        ['U'] = ["0,6 0,1 1,0 3,0 4,1 4,6"],
        ['V'] = ["0,6 2,0 4,6"],
        ['W'] = ["0,6 1,0 2,4 3,0 4,6"],
        ['X'] = ["0,0 4,6", "0,6 4,0"],
        ['Y'] = ["0,6 2,3 4,6", "2,3 2,0"],
        ['Z'] = ["0,6 4,6 0,0 4,0"],
        ['0'] = ["1,0 0,1 0,5 1,6 3,6 4,5 4,1 3,0 1,0", "0,1 4,5"],
        ['1'] = ["1,5 2,6 2,0", "1,0 3,0"],
        ['2'] = ["0,5 1,6 3,6 4,5 4,4 0,0 4,0"],
        ['3'] = ["0,5 1,6 3,6 4,5 4,4 3,3 2,3", "3,3 4,2 4,1 3,0 1,0 0,1"],
        ['4'] = ["3,0 3,6 0,2 4,2"],
        ['5'] = ["4,6 0,6 0,3 3,3 4,2 4,1 3,0 0,0"],
        ['6'] = ["4,5 3,6 1,6 0,5 0,1 1,0 3,0 4,1 4,2 3,3 0,3"],
        ['7'] = ["0,6 4,6 1,0"],
        ['8'] = ["1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3 1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3"],
        ['9'] = ["4,3 1,3 0,4 0,5 1,6 3,6 4,5 4,1 3,0 1,0"],
        ['\''] = ["2,6 2,4.5"],
        ['-'] = ["1,3 3,3"],
        ['.'] = ["2,0 2,0.4"],
        ['&'] = ["4,0 1,4 1,5 2,6 3,5 3,4 0,2 0,1 1,0 2,0 4,2"],
        ['/'] = ["0,0 4,6"],
    };

    private static readonly Dictionary<char, Vector2[][]> Strokes = Parse();

    /// <summary>Whether every letter of <paramref name="text"/> can be drawn (spaces included).</summary>
    public static bool CanWrite(string text)
    {
        foreach (var c in text.ToUpperInvariant())
        {
            if (c != ' ' && !Strokes.ContainsKey(c)) return false;
        }

        return true;
    }

    /// <summary>The width in pixels of a line of capitals <paramref name="height"/> pixels high.</summary>
    public static float Measure(string text, float height) =>
        text.Length == 0 ? 0f : ((text.Length - 1) * Advance + GlyphWidth) * height / GlyphHeight;

    /// <summary>Writes a line with its top-left corner at <paramref name="topLeft"/>; letters it has no strokes for are left out.</summary>
    public static void Write(PlanCanvas canvas, string text, Vector2 topLeft, float height, float pen, Color32 color)
    {
        var unit = height / GlyphHeight;
        var x = topLeft.X;
        foreach (var letter in text.ToUpperInvariant())
        {
            if (Strokes.TryGetValue(letter, out var strokes))
            {
                foreach (var stroke in strokes)
                {
                    for (var i = 0; i + 1 < stroke.Length; i++)
                    {
                        var a = new Vector2(x + stroke[i].X * unit, topLeft.Y + (GlyphHeight - stroke[i].Y) * unit);
                        var b = new Vector2(x + stroke[i + 1].X * unit, topLeft.Y + (GlyphHeight - stroke[i + 1].Y) * unit);
                        canvas.Line(a, b, pen, color);
                    }
                }
            }

            x += Advance * unit;
        }
    }

    private static Dictionary<char, Vector2[][]> Parse()
    {
        var parsed = new Dictionary<char, Vector2[][]>(Glyphs.Count);
        foreach (var (letter, strokes) in Glyphs)
        {
            var lines = new Vector2[strokes.Length][];
            for (var s = 0; s < strokes.Length; s++)
            {
                var points = strokes[s].Split(' ');
                lines[s] = new Vector2[points.Length];
                for (var p = 0; p < points.Length; p++)
                {
                    var xy = points[p].Split(',');
                    lines[s][p] = new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
                }
            }

            parsed[letter] = lines;
        }

        return parsed;
    }
}
