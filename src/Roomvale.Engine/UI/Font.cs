using Roomvale.Engine.Core;

namespace Roomvale.Engine.UI;

/// <summary>A TrueType font shipped under content/; <see cref="path"/> is relative to the content folder.</summary>
public sealed class Font : EngineObject
{
    public const string DefaultPath = "fonts/Quicksand-Bold.ttf";

    public Font(string name, string path)
    {
        this.name = name;
        this.path = path;
    }

    public string path { get; }

    /// <summary>The folder font paths are relative to: content/ beside the program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The letter widths of this font, read from its file at the first use.</summary>
    public FontMetrics Metrics => _metrics ??= FontMetrics.Load(Path.Combine(ContentFolder, path));

    private FontMetrics? _metrics;

    /// <summary>The game's own font, used by texts that name none.</summary>
    public static Font Default { get; } = new("Default", DefaultPath);
}
