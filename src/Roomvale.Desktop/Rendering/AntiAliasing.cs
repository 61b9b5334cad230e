namespace Roomvale.Desktop.Rendering;

/// <summary>How the 3D views' edges are smoothed.</summary>
public enum AntiAliasing
{
    /// <summary>Stair-stepped edges, the cheapest frame.</summary>
    None,

    /// <summary>A post-process over the 3D views: one full-screen pass that blends along the edges it finds.</summary>
    Fxaa,

    /// <summary>4× multisampling of the window (asked for when the window opens; cheap on a graphics card, dear on a software renderer).</summary>
    Msaa,
}
