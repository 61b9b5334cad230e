using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.Rendering;

/// <summary>
/// Triangles with normals and texture coordinates. A mesh has one or more sub-meshes; a renderer's material
/// slot i paints sub-mesh i. The renderer uploads it again whenever <see cref="version"/> changes.
/// </summary>
public sealed class Mesh : EngineObject
{
    private int[][] _subMeshes = { Array.Empty<int>() };

    public Mesh(string name = "Mesh") => this.name = name;

    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();

    public Vector3[] normals { get; set; } = Array.Empty<Vector3>();

    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();

    /// <summary>
    /// Per vertex, the share of the surrounding light that reaches it (1 open, 0 closed in), as baked by
    /// <see cref="Lighting.OcclusionBaker"/>; empty when the mesh has none, which draws as fully open.
    /// </summary>
    public float[] occlusion { get; set; } = Array.Empty<float>();

    /// <summary>
    /// Per vertex, how much of the first directional light (the sun through the window) reaches it, as a factor on
    /// that light: above 1 in the window's patch, below in its shade; empty draws the light as it is.
    /// </summary>
    public float[] sunlight { get; set; } = Array.Empty<float>();

    /// <summary>Per vertex, the warm light baked from the lamps around it (0 none); empty draws none.</summary>
    public float[] lamplight { get; set; } = Array.Empty<float>();

    public int version { get; private set; }

    public int subMeshCount => _subMeshes.Length;

    /// <summary>Local bounds (min, max), computed by <see cref="RecalculateBounds"/>.</summary>
    public (Vector3 Min, Vector3 Max) bounds { get; private set; }

    public int[] triangles
    {
        get => _subMeshes[0];
        set => SetSubMeshes(value);
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetSubMeshes(params int[][] subMeshes)
    {
        if (subMeshes.Length == 0) throw new ArgumentException("A mesh needs at least one sub-mesh.", nameof(subMeshes));
        _subMeshes = subMeshes;
        MarkChanged();
    }

    /// <summary>Marks vertices or triangles changed and recomputes the bounds.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = (Vector3.Zero, Vector3.Zero);
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        bounds = (min, max);
    }
}
