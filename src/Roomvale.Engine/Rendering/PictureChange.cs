namespace Roomvale.Engine.Rendering;

/// <summary>Which parts of the picture changed since the last frame that was drawn.</summary>
[Flags]
public enum PictureChange
{
    None = 0,

    /// <summary>The 3D views: cameras, lights, renderers, materials, lines, particles.</summary>
    View = 1,

    /// <summary>The UI over them: canvases and what is drawn over the canvases.</summary>
    Ui = 2,

    Both = View | Ui,
}
