#if !BEFORE
using System.Numerics;
using Raylib_cs;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using EngineColor = Roomvale.Engine.Mathematics.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Roomvale.Bench.Frames;

/// <summary>
/// The yardstick for the renderer's own cost: the main camera's draw list of a room, captured once and then
/// drawn by a bare raylib loop with the same surface shader (same light count), the same lights, the same
/// textures and the same order (opaque, then transparent back to front). Whatever the game's frame costs
/// beyond this loop is the renderer's overhead; the pixels cost both the same.
/// </summary>
internal sealed unsafe class SameDrawList : IDisposable
{
    private readonly GpuResourceCache _cache = new();
    private readonly LitShaderSet _shaders = new();
    private readonly SceneLighting _lighting = new();
    private readonly List<Entry> _opaque = new();
    private readonly List<Entry> _transparent = new();
    private Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
    private LitShader _shader = null!;
    private LitShader _plainShader = null!;
    private Matrix4x4 _projection;
    private Matrix4x4 _view;
    private Raylib_cs.Color _background;

    private readonly record struct Entry(Raylib_cs.Mesh[] Chunks, Texture2D Texture, bool Textured, Vector4 Color, Vector2 Scale, Vector3 Emission, bool Unlit, Matrix4x4 Transform, float Distance, float Farthest);

    public void Capture(World world, Camera camera)
    {
        _lighting.Gather(world);
        _shader = _shaders.For(_lighting.DirectionalCount, _lighting.PointCount, textured: true);
        _plainShader = _shaders.For(_lighting.DirectionalCount, _lighting.PointCount, textured: false);
        _projection = Matrix4x4.Transpose(GlProjection.For(camera));
        _view = Matrix4x4.Transpose(camera.worldToCameraMatrix);
        var c = camera.backgroundColor.ToColor32();
        _background = new Raylib_cs.Color(c.r, c.g, c.b, (byte)255);
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var eye = camera.transform.position;
        foreach (var renderer in world.Renderers)
        {
            if (!renderer.isActiveAndEnabled) continue;
            if ((camera.cullingMask & (1 << (renderer.gameObject.layer & 31))) == 0) continue;
            var mesh = renderer.filter?.mesh;
            if (mesh is null || mesh.vertices.Length == 0) continue;
            var gpu = _cache.GetMesh(mesh);
            var model = renderer.transform.localToWorldMatrix;
            var centre = Vector3.Transform((mesh.bounds.Min + mesh.bounds.Max) * 0.5f, model);
            for (var s = 0; s < Math.Min(gpu.SubMeshes.Length, renderer.sharedMaterials.Count); s++)
            {
                var m = renderer.sharedMaterials[s];
                if (m is null) continue;
                var texture = m.mainTexture is { } t ? _cache.GetTexture(t) : white;
                var entry = new Entry(gpu.SubMeshes[s], texture, m.mainTexture is not null, ToVector4(m.color), m.textureScale, new Vector3(m.emission.r, m.emission.g, m.emission.b), m.unlit,
                    Matrix4x4.Transpose(model), Vector3.DistanceSquared(centre, eye), SceneRenderer.FarthestCornerSquared(mesh.bounds.Min, mesh.bounds.Max, model, eye));
                (m.isTransparent ? _transparent : _opaque).Add(entry);
            }
        }

        // The renderer's orders: opaque nearest first by the farthest corner, transparent farthest first by the centre (both stable).
        var opaque = _opaque.OrderBy(e => e.Farthest).ToList();
        _opaque.Clear();
        _opaque.AddRange(opaque);
        var transparent = _transparent.OrderByDescending(e => e.Distance).ToList();
        _transparent.Clear();
        _transparent.AddRange(transparent);
    }

    public int Count => _opaque.Count + _transparent.Count;

    /// <summary>Draws the list over the whole window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(_background.R, _background.G, _background.B, 255);
        Rlgl.ClearScreenBuffers();
        _shader.SetLights(_lighting);
        _plainShader.SetLights(_lighting);
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        DrawAll(_opaque);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        DrawAll(_transparent);
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    public void Dispose()
    {
        _cache.Dispose();
        _shaders.Dispose();
    }

    private void DrawAll(List<Entry> entries)
    {
        foreach (var e in entries)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = e.Texture;
            var shader = e.Textured ? _shader : _plainShader;
            _material.Shader = shader.Shader;
            shader.SetSurface(e.Color, e.Scale, e.Emission, e.Unlit);
            var mirrored = e.Transform.GetDeterminant() < 0f;
            if (mirrored) Rlgl.DisableBackfaceCulling();
            foreach (var chunk in e.Chunks) Raylib.DrawMesh(chunk, _material, e.Transform);
            if (mirrored) Rlgl.EnableBackfaceCulling();
        }
    }

    private static Vector4 ToVector4(EngineColor c) => new(c.r, c.g, c.b, c.a);
}
#endif
