namespace Roomvale.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record ProgramOptions
{
    public (int Width, int Height)? WindowSize { get; init; }

    public bool Fullscreen { get; init; }

    public string? DataDirectory { get; init; }

    public int? Scene { get; init; }

    /// <summary>Open the renderer's demo room instead of the game's start-up scene.</summary>
    public bool Demo { get; init; }

    /// <summary>Save a PNG after <see cref="Frames"/> frames and exit.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Frames to draw before the screenshot (or before exiting, without one); null runs until closed.</summary>
    public int? Frames { get; init; }

    public string? ScriptFile { get; init; }

    /// <summary>Debugging: store every room item as placed with this variant before the first scene.</summary>
    public int? RestoreAll { get; init; }

    /// <summary>Debugging: store every room's intro and outro as played before the first scene.</summary>
    public bool SkipDialogues { get; init; }

    /// <summary>Open the plain level screen of this match-3 level.</summary>
    public int? Match3Level { get; init; }

    /// <summary>Debugging: the bot plays every match-3 level screen that opens.</summary>
    public bool Bot { get; init; }

    /// <summary>Check the room files in this folder, print the problems and exit.</summary>
    public string? CheckContentFolder { get; init; }

    /// <summary>List the backups of save.dat and prefs.json and exit.</summary>
    public bool ListBackups { get; init; }

    /// <summary>Put back the backup with this file name (as the list shows it) and exit.</summary>
    public string? RestoreBackup { get; init; }

    /// <summary>Write both stores to this file and exit.</summary>
    public string? ExportSavesFile { get; init; }

    /// <summary>Replace both stores with those of this exported file, after checking it whole, and exit.</summary>
    public string? ImportSavesFile { get; init; }

    /// <summary>Write the icon's PNG files into this folder and exit.</summary>
    public string? PaintIconFolder { get; init; }
}
