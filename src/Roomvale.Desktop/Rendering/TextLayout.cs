namespace Roomvale.Desktop.Rendering;

/// <summary>
/// One text broken into lines for one size and width. The letters are copied into a buffer kept from wrap to
/// wrap and each line is a range of it, so wrapping a changed text again allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private char[] _letters = new char[64];
    private readonly List<(int Start, int Length)> _lines = new();

    /// <summary>The label's version the lines were made for.</summary>
    public int Version { get; set; } = -1;

    /// <summary>The letter size the lines were measured at; <see cref="Widths"/> are at this size.</summary>
    public float Size { get; set; }

    public float MaxWidth { get; set; }

    public uint FontId { get; set; }

    public long LastFrame { get; set; }

    public int LineCount => _lines.Count;

    public List<float> Widths { get; } = new();

    public ReadOnlySpan<char> Line(int index)
    {
        var (start, length) = _lines[index];
        return _letters.AsSpan(start, length);
    }

    /// <summary>Takes a copy of <paramref name="letters"/> and forgets the lines.</summary>
    public void Reset(ReadOnlySpan<char> letters)
    {
        if (_letters.Length < letters.Length) _letters = new char[Math.Max(letters.Length, _letters.Length * 2)];
        letters.CopyTo(_letters);
        _lines.Clear();
        Widths.Clear();
    }

    public void AddLine(int start, int length, float width)
    {
        _lines.Add((start, length));
        Widths.Add(width);
    }
}
