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

    public Font? font { get; set; }

    /// <summary>Size of the letters in canvas units.</summary>
    public int fontSize { get; set; } = 36;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width (false: one line per line break).</summary>
    public bool wrap { get; set; } = true;

    public float lineSpacing { get; set; } = 1f;
}
