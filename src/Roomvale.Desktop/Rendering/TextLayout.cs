namespace Roomvale.Desktop.Rendering;

/// <summary>One text broken into lines for one size and width.</summary>
internal sealed class TextLayout
{
    public string? Source { get; set; }

    public float Size { get; set; }

    public float MaxWidth { get; set; }

    public uint FontId { get; set; }

    public long LastFrame { get; set; }

    public List<string> Lines { get; } = new();

    public List<float> Widths { get; } = new();

    /// <summary>The drawn start of a line that is only partly revealed, kept until the revealed count changes.</summary>
    public string? PartialLine { get; set; }

    public int PartialLineIndex { get; set; } = -1;

    public int PartialLength { get; set; } = -1;

    /// <summary>The start of line <paramref name="index"/> that is revealed, or the whole line.</summary>
    public string Revealed(int index, int length)
    {
        var line = Lines[index];
        if (length >= line.Length) return line;
        if (PartialLineIndex != index || PartialLength != length || PartialLine is null)
        {
            PartialLine = line[..length];
            PartialLineIndex = index;
            PartialLength = length;
        }

        return PartialLine;
    }
}
