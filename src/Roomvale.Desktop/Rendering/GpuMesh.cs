namespace Roomvale.Desktop.Rendering;

/// <summary>A mesh as uploaded: for each sub-mesh, one or more raylib meshes (16-bit indices cap a chunk at 65,535 vertices).</summary>
internal sealed class GpuMesh
{
    public GpuMesh(int version, Raylib_cs.Mesh[][] subMeshes)
    {
        Version = version;
        SubMeshes = subMeshes;
    }

    public int Version { get; }

    public Raylib_cs.Mesh[][] SubMeshes { get; }

    public long LastUsedFrame { get; set; }
}
