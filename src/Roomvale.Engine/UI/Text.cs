using System.Numerics;

namespace Roomvale.Engine.UI;

/// <summary>A label, wrapped to its rectangle's width and placed by <see cref="alignment"/>.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        // Labels sit on buttons and panels; letting rays pass keeps the button under them the target.
        raycastTarget = false;
    }

    // A text is held either as a string or, when it was written with SetCharacters, in the reused buffer;
    // the string of a buffered text is built only when someone asks for it.
    private string? _text = string.Empty;
    private char[] _buffer = Array.Empty<char>();
    private int _length;

    public string text
    {
        get => _text ??= new string(_buffer, 0, _length);
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _text)) return;
            _text = value;
            version++;
        }
    }

    /// <summary>The letters of <see cref="text"/>, without building a string.</summary>
    public ReadOnlySpan<char> characters => _text is not null ? _text.AsSpan() : _buffer.AsSpan(0, _length);

    /// <summary>Goes up each time the letters may have changed; drawing keeps its wrapped lines while it stays.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Sets the letters from a span, copied into a buffer the label keeps: a label rewritten often (a countdown)
    /// changes without a new string each time. Letters equal to the current ones change nothing.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> letters)
    {
        if (letters.SequenceEqual(characters)) return;
        if (_buffer.Length < letters.Length) _buffer = new char[Math.Max(letters.Length, _buffer.Length * 2)];
        letters.CopyTo(_buffer);
        _length = letters.Length;
        _text = null;
        version++;
    }

    /// <summary>
    /// How many characters from the start are drawn; -1 draws them all. A line that is typed out is revealed
    /// this way, so it is wrapped once as a whole and a word never jumps to the next line half-way.
    /// </summary>
    public int maxVisibleCharacters { get; set; } = -1;

    /// <summary>What the player sees of <see cref="text"/> (builds a string; not for per-frame use).</summary>
    public string visibleText =>
        maxVisibleCharacters < 0 || maxVisibleCharacters >= characters.Length ? text : new string(characters[..maxVisibleCharacters]);

    public Font? font { get; set; }

    /// <summary>Size of the letters in canvas units.</summary>
    public int fontSize { get; set; } = 36;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width (false: one line per line break).</summary>
    public bool wrap { get; set; } = true;

    public float lineSpacing { get; set; } = 1f;

    // What the last fit was worked out for and what it gave (see TextFit): texts rarely change, so it is kept.
    internal int fitVersion = -1;
    internal Vector2 fitBox;
    internal float fitScale;
    internal int fitFontSize;
    internal bool fitWrap;
    internal float fitLineSpacing;
    internal float fitSize;
}
