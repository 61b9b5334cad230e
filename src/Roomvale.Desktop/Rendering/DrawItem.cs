using System.Numerics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Desktop.Rendering;

/// <summary>One sub-mesh with its material, queued for a camera; transparent ones are sorted by distance.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 Model;
    public Vector3 Glow;
    public float DistanceSquared;
}
