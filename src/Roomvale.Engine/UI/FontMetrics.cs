using System.Buffers.Binary;
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.UI;

/// <summary>
/// How wide the letters of a TrueType font are, read from the font file's own tables (the character map and the
/// horizontal metrics), so that texts can be measured without a window: the same advances the renderer draws with.
/// A font that cannot be read measures every letter as an average one.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>What a letter of a font that cannot be read is taken to measure, in sizes.</summary>
    public const float FallbackAdvance = 0.5f;

    /// <summary>The renderer's letter spacing: a fortieth of the size between letters.</summary>
    public const float SpacingPerSize = 1f / 40f;

    /// <summary>The renderer's line height, in sizes.</summary>
    public const float LineHeight = 1.15f;

    private readonly float[] _advances = new float[char.MaxValue + 1];

    private FontMetrics(float fallback) => Array.Fill(_advances, fallback);

    /// <summary>Every letter as wide as the average one (for a font that cannot be read).</summary>
    public static FontMetrics Fallback { get; } = new(FallbackAdvance);

    /// <summary>The width of one letter at size 1.</summary>
    public float Advance(char c) => _advances[c];

    /// <summary>The width of a run of letters at <paramref name="size"/>, spacing included, as the renderer measures it.</summary>
    public float Measure(ReadOnlySpan<char> letters, float size)
    {
        if (letters.IsEmpty) return 0f;
        var width = 0f;
        foreach (var c in letters) width += _advances[c];
        return width * size + (letters.Length - 1) * size * SpacingPerSize;
    }

    /// <summary>Reads a font file; a file that cannot be read gives <see cref="Fallback"/>, with one log line.</summary>
    public static FontMetrics Load(string path)
    {
        try
        {
            return Read(File.ReadAllBytes(path)) ?? Unreadable(path, "no character map this game reads");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return Unreadable(path, e.Message);
        }
    }

    private static FontMetrics Unreadable(string path, string why)
    {
        Log.Warning($"The font {path} could not be measured ({why}); texts are fitted with average letter widths.");
        return Fallback;
    }

    private static FontMetrics? Read(byte[] font)
    {
        int hhea = -1, hmtx = -1, cmap = -1;
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + 16 * i;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8));
            switch (System.Text.Encoding.ASCII.GetString(font, entry, 4))
            {
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }

        if (hhea < 0 || hmtx < 0 || cmap < 0) return null;
        // A size is the height from the lowest descender to the highest ascender, as the renderer's rasteriser
        // takes it (not the em square): widths are in those units.
        var unitsPerSize = (float)((short)U16(font, hhea + 4) - (short)U16(font, hhea + 6));
        var longMetrics = U16(font, hhea + 34);
        var format4 = FindUnicodeMap(font, cmap);
        if (format4 < 0 || unitsPerSize <= 0 || longMetrics == 0) return null;

        var metrics = new FontMetrics(FallbackAdvance);
        var segments = U16(font, format4 + 6) / 2;
        var ends = format4 + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(font, ends + s * 2);
            var start = U16(font, starts + s * 2);
            var delta = U16(font, deltas + s * 2);
            var rangeAt = rangeOffsets + s * 2;
            var range = U16(font, rangeAt);
            for (var c = start; c <= end && c <= char.MaxValue; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(font, rangeAt + range + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph == 0) continue;
                var metric = Math.Min(glyph, longMetrics - 1);
                metrics._advances[c] = U16(font, hmtx + metric * 4) / unitsPerSize;
            }
        }

        return metrics;
    }

    /// <summary>The offset of the Unicode (Windows or Unicode platform) format-4 character map, or -1.</summary>
    private static int FindUnicodeMap(byte[] font, int cmap)
    {
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if ((platform == 3 && encoding == 1 || platform == 0) && U16(font, offset) == 4) return offset;
        }

        return -1;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
}
