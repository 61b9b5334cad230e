using System.Numerics;

namespace Roomvale.Desktop.Scripting;

/// <summary>What a running script asks of the program around it.</summary>
public interface IScriptActions
{
    /// <summary>Finds an element's screen point (pixels, origin bottom left).</summary>
    bool TryResolve(string path, out Vector2 screenPoint);

    /// <summary>Saves a picture of the frame being drawn.</summary>
    void Screenshot(string path);

    /// <summary>Writes every active UI element of the screen to a JSON file.</summary>
    void DumpUi(string path);

    /// <summary>
    /// Sends the game to the background (<paramref name="paused"/>) or brings it back, as minimising and restoring
    /// the window do; for virtual displays without a window manager to minimise with.
    /// </summary>
    void SetApplicationPaused(bool paused)
    {
    }

    /// <summary>Ends the run normally.</summary>
    void Quit();

    /// <summary>Ends the run with an error that names the step.</summary>
    void Fail(string message);
}
