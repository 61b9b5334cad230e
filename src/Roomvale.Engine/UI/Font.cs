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

    /// <summary>The game's own font, used by texts that name none.</summary>
    public static Font Default { get; } = new("Default", DefaultPath);
}
