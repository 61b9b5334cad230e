using Roomvale.Engine.Core;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Something drawn over the 3D views each frame, in registration order (the UI renderer is one). It is called
/// with raylib's ordinary 2D state: the whole window as viewport, origin top left, y down, alpha blending on.
/// </summary>
public interface IFrameOverlay
{
    void Draw(World world, int screenWidth, int screenHeight);
}
