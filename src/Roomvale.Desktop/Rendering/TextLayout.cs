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
}
