using Roomvale.Engine.Rendering;

namespace Roomvale.Engine.Photo;

/// <summary>
/// One photo the game asks for: the room as the main cameras see it with no overlays, or two pictures side by
/// side, the <see cref="before"/> look on the left. The window takes it at its next frame and writes the file
/// away from the game's thread; the game watches <see cref="status"/>.
/// </summary>
public sealed class PhotoRequest
{
    private volatile PhotoStatus _status = PhotoStatus.Waiting;

    /// <param name="folder">The preferred folder (the player's pictures), or null for the fallback alone.</param>
    /// <param name="fallbackFolder">Used when the preferred folder cannot be made or written.</param>
    /// <param name="fileStem">The file name without its extension; a number is added when a file has it already.</param>
    public PhotoRequest(string? folder, string fallbackFolder, string fileStem, IAlternateLook? before = null)
    {
        this.folder = folder;
        this.fallbackFolder = fallbackFolder;
        this.fileStem = fileStem;
        this.before = before;
    }

    public string? folder { get; }

    public string fallbackFolder { get; }

    public string fileStem { get; }

    /// <summary>Set for a before-and-after shot: the look of its left half.</summary>
    public IAlternateLook? before { get; }

    public bool sideBySide => before is not null;

    public PhotoStatus status => _status;

    /// <summary>The file written, once <see cref="status"/> is <see cref="PhotoStatus.Saved"/>.</summary>
    public string? savedPath { get; private set; }

    /// <summary>What went wrong, once <see cref="status"/> is <see cref="PhotoStatus.Failed"/>.</summary>
    public string? problem { get; private set; }

    public void MarkSaving() => _status = PhotoStatus.Saving;

    public void MarkSaved(string path)
    {
        savedPath = path;
        _status = PhotoStatus.Saved;
    }

    public void MarkFailed(string why)
    {
        problem = why;
        _status = PhotoStatus.Failed;
    }
}
