using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Something drawn over the 3D views each frame, in registration order (the UI renderer is one). It is called
/// with raylib's ordinary 2D state: the whole window as viewport, origin top left, y down, alpha blending on.
/// </summary>
public interface IFrameOverlay
{
    void Draw(World world, int screenWidth, int screenHeight);

    /// <summary>
    /// Adds what this overlay would draw now to <paramref name="look"/>, so a frame that would look the same is not
    /// drawn; one that draws from the UI's elements (which the window digests itself) or draws nothing adds nothing.
    /// A look that changes with time by itself asks the world for a frame when it next changes.
    /// </summary>
    void AddLook(World world, ref ChangeHash look)
    {
    }
}
