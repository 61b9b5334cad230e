using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using EngineColor = Roomvale.Engine.Mathematics.Color;
using EngineMaterial = Roomvale.Engine.Rendering.Material;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Draws the world: each enabled camera in depth order inside its viewport rectangle (opaque surfaces
/// first, then transparent ones back to front), then the overlays in registration order. Back faces are
/// culled: triangles wind counter-clockwise seen from the side their normals face, as the primitives do.
/// Call between raylib's BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuResourceCache _cache = new();
    private readonly SceneLighting _lighting = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<IFrameOverlay> _overlays = new();
    private readonly LitShader _shader;
    private Raylib_cs.Material _material;
    private readonly Raylib_cs.Texture2D _white;

    public SceneRenderer()
    {
        _shader = new LitShader();
        if (!_shader.IsValid) Log.Error("The surface shader did not compile; meshes are drawn without light.");
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public IReadOnlyList<IFrameOverlay> Overlays => _overlays;

    internal int MeshUploads => _cache.MeshUploads;

    public void AddOverlay(IFrameOverlay overlay) => _overlays.Add(overlay);

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        _lighting.Gather(world);
        if (_shader.IsValid) _shader.SetLights(_lighting);

        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.isActiveAndEnabled) continue;
            try
            {
                DrawCamera(world, camera, screenWidth, screenHeight);
            }
            catch (Exception e)
            {
                Log.Error("Drawing camera " + camera.gameObject.name + " failed: " + e);
            }
        }

        RestoreTwoDimensionalState(savedProjection, savedModelView, screenWidth, screenHeight);
        for (var i = 0; i < _overlays.Count; i++)
        {
            try
            {
                _overlays[i].Draw(world, screenWidth, screenHeight);
            }
            catch (Exception e)
            {
                Log.Error("Overlay " + _overlays[i].GetType().Name + " failed: " + e);
            }
        }

        _cache.EndFrame();
    }

    public void Dispose()
    {
        _cache.Dispose();
        _shader.Dispose();
    }

    private void DrawCamera(World world, Camera camera, int screenWidth, int screenHeight)
    {
        var pixels = camera.pixelRect;
        var x = (int)MathF.Round(Math.Clamp(pixels.x, 0, screenWidth));
        var y = (int)MathF.Round(Math.Clamp(pixels.y, 0, screenHeight));
        var width = (int)MathF.Round(Math.Clamp(pixels.xMax, 0, screenWidth)) - x;
        var height = (int)MathF.Round(Math.Clamp(pixels.yMax, 0, screenHeight)) - y;
        if (width <= 0 || height <= 0) return;

        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        if (camera.clearFlags == CameraClearFlags.SolidColor)
        {
            var c = camera.backgroundColor.ToColor32();
            Rlgl.ClearColor(c.r, c.g, c.b, 255);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            NativeGl.ClearDepth();
        }

        // raylib multiplies its matrices in column-vector order; System.Numerics uses row vectors.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlProjection.For(camera)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix));
        Collect(world, camera);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        for (var i = 0; i < _opaque.Count; i++) DrawOne(_opaque[i]);

        if (_transparent.Count > 0)
        {
            _transparent.Sort(BackToFront.Instance);
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparent.Count; i++) DrawOne(_transparent[i]);
            Rlgl.EnableDepthMask();
        }

        ParticleDrawer.Draw(world, camera);
        Rlgl.EnableColorBlend();
        _opaque.Clear();
        _transparent.Clear();
    }

    private void Collect(World world, Camera camera)
    {
        var eye = camera.transform.position;
        var renderers = world.Renderers;
        var order = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.isActiveAndEnabled) continue;
            if ((camera.cullingMask & (1 << (renderer.gameObject.layer & 31))) == 0) continue;
            var mesh = renderer.filter?.mesh;
            if (mesh is null || mesh.vertices.Length == 0) continue;
            var materials = renderer.sharedMaterials;
            if (materials.Count == 0) continue;

            var gpu = _cache.GetMesh(mesh);
            var model = renderer.transform.localToWorldMatrix;
            var centre = Vector3.Transform((mesh.bounds.Min + mesh.bounds.Max) * 0.5f, model);
            var distance = Vector3.DistanceSquared(centre, eye);
            var count = Math.Min(materials.Count, gpu.SubMeshes.Length);
            for (var s = 0; s < count; s++)
            {
                var material = materials[s];
                if (material is null) continue;
                var item = new DrawItem { Mesh = gpu, SubMesh = s, Material = material, Model = model, DistanceSquared = distance, Order = order++ };
                if (material.isTransparent) _transparent.Add(item);
                else _opaque.Add(item);
            }
        }
    }

    private void DrawOne(in DrawItem item)
    {
        var material = item.Material;
        var texture = material.mainTexture is { } engineTexture ? _cache.GetTexture(engineTexture) : _white;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (_shader.IsValid)
        {
            _shader.SetSurface(ToVector4(material.color), material.textureScale, ToVector3(material.emission), material.unlit);
        }
        else
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.color);
        }

        // A mirrored object (negative scale on an odd number of axes) turns its triangles inside out;
        // without this its front faces would be culled.
        var mirrored = item.Model.GetDeterminant() < 0f;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        var transform = Matrix4x4.Transpose(item.Model);
        var chunks = item.Mesh.SubMeshes[item.SubMesh];
        for (var c = 0; c < chunks.Length; c++) Raylib.DrawMesh(chunks[c], _material, transform);
        if (mirrored) Rlgl.EnableBackfaceCulling();
    }

    private static void RestoreTwoDimensionalState(Matrix4x4 projection, Matrix4x4 modelView, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static Vector4 ToVector4(EngineColor c) => new(c.r, c.g, c.b, c.a);

    private static Vector3 ToVector3(EngineColor c) => new(c.r, c.g, c.b);

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }
}
