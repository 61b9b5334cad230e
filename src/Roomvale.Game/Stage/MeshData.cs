namespace Roomvale.Game.Stage;

/// <summary>The meshes of one material item of the room.</summary>
public sealed class MeshData
{
    public string name = string.Empty;
    public int uniqueID;

    /// <summary>True: visible from the start wearing the original material; false: hidden until a variant is applied.</summary>
    public bool isEnableOnStart;

    public RendererInfo[] rendererInfo = Array.Empty<RendererInfo>();
}
