using System.Numerics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Desktop.Rendering;

/// <summary>One sub-mesh with its material, queued for a camera; sorted by its distances (see <see cref="DrawOrder"/>).</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 Model;
    public Vector3 Glow;
    /// <summary>From the camera to the centre of the mesh's bounds, squared.</summary>
    public float DistanceSquared;

    /// <summary>From the camera to the farthest corner of the mesh's bounds, squared.</summary>
    public float FarthestSquared;
}
