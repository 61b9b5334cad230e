namespace Roomvale.Desktop.Rendering;

/// <summary>One text broken into lines for one size and width.</summary>
internal sealed class TextLayout
{
    public string? Source { get; set; }

    /// <summary>The letter size the lines were measured at; <see cref="Widths"/> are at this size.</summary>
    public float Size { get; set; }

    public float MaxWidth { get; set; }

    public uint FontId { get; set; }

    public long LastFrame { get; set; }

    public List<string> Lines { get; } = new();

    public List<float> Widths { get; } = new();
}
