using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Stage;

/// <summary>One renderer of a material item and the entry of its material list that a variant replaces.</summary>
public sealed class RendererInfo
{
    public MeshRenderer? meshRenderer;
    public int material;
}
