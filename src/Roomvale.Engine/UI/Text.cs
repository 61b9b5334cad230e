namespace Roomvale.Engine.UI;

/// <summary>A label, wrapped to its rectangle's width and placed by <see cref="alignment"/>.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        // Labels sit on buttons and panels; letting rays pass keeps the button under them the target.
        raycastTarget = false;
    }

    public string text { get; set; } = string.Empty;

    /// <summary>
    /// How many characters from the start are drawn; -1 draws them all. A line that is typed out is revealed
    /// this way, so it is wrapped once as a whole and a word never jumps to the next line half-way.
    /// </summary>
    public int maxVisibleCharacters { get; set; } = -1;

    /// <summary>What the player sees of <see cref="text"/> (builds a string; not for per-frame use).</summary>
    public string visibleText =>
        maxVisibleCharacters < 0 || maxVisibleCharacters >= text.Length ? text : text[..maxVisibleCharacters];

    public Font? font { get; set; }

    /// <summary>Size of the letters in canvas units.</summary>
    public int fontSize { get; set; } = 36;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width (false: one line per line break).</summary>
    public bool wrap { get; set; } = true;

    public float lineSpacing { get; set; } = 1f;
}
