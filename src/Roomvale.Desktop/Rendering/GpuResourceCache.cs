/*
 * Turns engine meshes and textures into raylib ones and owns the results until they go stale or
 * the cache is disposed. GetMesh and GetTexture look an object up, compare its version with the
 * uploaded one, upload or refresh on a difference, and stamp the entry with the current frame.
 * EndFrame advances that frame counter and at intervals sweeps out entries whose stamp is too old.
 * Uploading and unloading both call raylib, so they must happen while the window's graphics
 * context exists.
 */
using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.Logging;
using EngineMesh = Roomvale.Engine.Rendering.Mesh;
using EngineTexture = Roomvale.Engine.Rendering.Texture2D;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Meshes and textures on the GPU, uploaded on first use and again only when their version changes.
/// Entries nobody drew for a while are released, so scene changes do not pile up GPU memory.
/// </summary>
internal sealed unsafe class GpuResourceCache : IDisposable
{
    /// <summary>
    /// An entry goes at the first sweep that finds its age above 600, which is 601 to 900 frames
    /// after its last use: stamped at frame 299 it goes at 900 (age 601), and stamped at frame 0 it
    /// survives the sweep at 600 (age exactly 600) and also goes at 900.
    /// </summary>
    private const long UnusedFramesBeforeRelease = 600;
    private const long SweepInterval = 300;

    /// <summary>
    /// Keys compare by reference, so two meshes with equal contents get an upload each, and an
    /// edited mesh still finds its own entry.
    /// </summary>
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied within one sweep; kept as a field so that sweeping needs no new list.
    /// </summary>
    private readonly List<EngineMesh> _staleMeshes = new();
    private readonly List<EngineTexture> _staleTextures = new();
    private long _frame;

    /// <summary>
    /// Counts whole meshes, not chunks, and includes uploads repeated for a new version.
    /// </summary>
    public int MeshUploads { get; private set; }

    public int TextureUploads { get; private set; }

    public GpuMesh GetMesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var uploaded))
        {
            if (uploaded.Version == mesh.version)
            {
                uploaded.LastUsedFrame = _frame;
                return uploaded;
            }

            // A new version may have other vertex counts and chunks, so the old buffers are freed
            // and the mesh is built again from nothing.
            Unload(uploaded);
        }

        uploaded = Upload(mesh);
        uploaded.LastUsedFrame = _frame;
        _meshes[mesh] = uploaded;
        return uploaded;
    }

    public Texture2D GetTexture(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var uploaded))
        {
            uploaded.LastUsedFrame = _frame;
            // Refresh replaces the entry's Texture, so the return value has to be read after it.
            if (uploaded.Version != texture.version) Refresh(texture, uploaded);
            return uploaded.Texture;
        }

        uploaded = new GpuTexture(UploadTexture(texture), texture.version) { LastUsedFrame = _frame };
        _textures[texture] = uploaded;
        return uploaded.Texture;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepInterval != 0) return;
        // Stale keys are collected first and removed later, so neither dictionary changes while it
        // is enumerated.
        foreach (var pair in _meshes)
        {
            if (_frame - pair.Value.LastUsedFrame > UnusedFramesBeforeRelease) _staleMeshes.Add(pair.Key);
        }

        foreach (var pair in _textures)
        {
            if (_frame - pair.Value.LastUsedFrame > UnusedFramesBeforeRelease) _staleTextures.Add(pair.Key);
        }

        foreach (var mesh in _staleMeshes)
        {
            Unload(_meshes[mesh]);
            _meshes.Remove(mesh);
        }

        foreach (var texture in _staleTextures)
        {
            Raylib.UnloadTexture(_textures[texture].Texture);
            _textures.Remove(texture);
        }

        _staleMeshes.Clear();
        _staleTextures.Clear();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Unload(mesh);
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture.Texture);
        // With the entries gone, a second call finds nothing to unload twice.
        _meshes.Clear();
        _textures.Clear();
    }

    private GpuMesh Upload(EngineMesh mesh)
    {
        MeshUploads++;
        var vertices = mesh.vertices;
        // Normals or UVs that do not match the vertices one to one are ignored whole; UploadChunk
        // then uses straight up and (0, 0).
        var normals = mesh.normals.Length == vertices.Length ? mesh.normals : null;
        var uv = mesh.uv.Length == vertices.Length ? mesh.uv : null;
        var baked = BakedLight.Of(mesh);
        var subMeshes = new Raylib_cs.Mesh[mesh.subMeshCount][];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var triangles = mesh.GetTriangles(s);
            var chunks = MeshChunker.Split(triangles, vertices.Length);
            var kept = 0;
            subMeshes[s] = new Raylib_cs.Mesh[chunks.Count];
            for (var c = 0; c < chunks.Count; c++)
            {
                subMeshes[s][c] = UploadChunk(chunks[c], vertices, normals, uv, baked);
                // Split drops a trailing partial triangle and those with an index out of range, so
                // 10 indices with one bad triangle leave 6 kept and 4 reported.
                kept += chunks[c].Indices.Length;
            }

            if (kept != triangles.Length)
            {
                Log.Error($"Mesh {mesh.name}: sub-mesh {s} has {triangles.Length - kept} triangle indices that are incomplete or out of range; those triangles are not drawn.");
            }
        }

        return new GpuMesh(mesh.version, subMeshes);
    }

    // Baked light rides in the vertex colour (see BakedLight); a mesh without it sends no colours and the shader reads
    // raylib's default of white, which it takes as open and lit as the lights say.
    private static Raylib_cs.Mesh UploadChunk(MeshChunker.Chunk chunk, Vector3[] vertices, Vector3[]? normals, Vector2[]? uv, BakedLight? baked)
    {
        var count = chunk.SourceVertices.Length;
        // These arrays come from raylib's allocator because UnloadMesh frees them together with
        // the GPU buffers.
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = chunk.Indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(chunk.Indices.Length * sizeof(ushort))),
            Colors = baked is null ? null : (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };
        for (var i = 0; i < count; i++)
        {
            var source = chunk.SourceVertices[i];
            var p = vertices[source];
            var n = normals?[source] ?? Vector3.UnitY;
            var t = uv?[source] ?? Vector2.Zero;
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            gpu.TexCoords[i * 2] = t.X;
            gpu.TexCoords[i * 2 + 1] = t.Y;
            // When baked is null the argument is not evaluated either, so the null Colors pointer
            // is not offset.
            baked?.Write(source, gpu.Colors + i * 4);
        }

        for (var i = 0; i < chunk.Indices.Length; i++) gpu.Indices[i] = chunk.Indices[i];
        // Writes the new buffer ids into gpu, so the struct is returned only afterwards; false
        // asks for static buffers.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static void Unload(GpuMesh mesh)
    {
        foreach (var chunks in mesh.SubMeshes)
        {
            foreach (var chunk in chunks) Raylib.UnloadMesh(chunk);
        }
    }

    private Texture2D UploadTexture(EngineTexture texture)
    {
        TextureUploads++;
        Texture2D gpu;
        fixed (Roomvale.Engine.Mathematics.Color32* pixels = texture.GetPixels32())
        {
            // The image only borrows the pinned managed pixels, so it must not be passed to
            // UnloadImage, which would free memory raylib did not allocate.
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Configure(ref gpu, texture);
        return gpu;
    }

    private void Refresh(EngineTexture texture, GpuTexture uploaded)
    {
        TextureUploads++;
        var gpu = uploaded.Texture;
        fixed (Roomvale.Engine.Mathematics.Color32* pixels = texture.GetPixels32()) Raylib.UpdateTexture(gpu, pixels);
        // Mipmaps derive from the base level; without rebuilding them, distant surfaces would keep
        // showing the old pixels.
        Configure(ref gpu, texture);
        // Texture2D is a struct, so changes made to the local copy must be stored back.
        uploaded.Texture = gpu;
        uploaded.Version = texture.version;
    }

    private static void Configure(ref Texture2D gpu, EngineTexture texture)
    {
        // Mipmaps come before the filter because trilinear filtering blends between them.
        if (texture.bilinear) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, texture.bilinear ? TextureFilter.Trilinear : TextureFilter.Point);
        // Materials tile by scaling UVs past 1, which needs wrapping at the edges.
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
    }
}
