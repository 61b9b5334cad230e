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
    private readonly List<SceneDrawEntry> _entries = new();
    private readonly LitShaderSet _shaders = new();
    private readonly FxaaPass? _fxaa;
    private readonly Shader _defaultShader;
    private LitShader? _shader;
    private LitShader? _plainShader;
    private bool _warnedAboutShader;
    private LitShader? _warming;
    private LitShader? _warmingPlain;
    private Raylib_cs.Texture2D _warmingTexture;
    private Raylib_cs.Mesh _warmQuad;
    private Raylib_cs.Material _material;
    private readonly Raylib_cs.Texture2D _white;
    private readonly Raylib_cs.Texture2D _particleDot;

    // While a part of the views is redrawn: that part (screen pixels, origin bottom left), and where the target drawn
    // to starts on the screen.
    private Roomvale.Engine.Mathematics.Rect? _part;
    private int _partLeft;
    private int _partBottom;

    // While some renderers are repainted over kept views: those alone are drawn, over what is there.
    private IReadOnlyList<MeshRenderer>? _repaint;

    /// <param name="antiAliasing">
    /// <see cref="AntiAliasing.Fxaa"/> smooths the 3D views with a post-process; <see cref="AntiAliasing.Msaa"/>
    /// is the window's own (asked for when it opens), so the renderer does nothing for it.
    /// </param>
    public SceneRenderer(AntiAliasing antiAliasing = AntiAliasing.None)
    {
        _material = Raylib.LoadMaterialDefault();
        _defaultShader = _material.Shader;
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _particleDot = ParticleDrawer.MakeDot();
        if (antiAliasing == AntiAliasing.Fxaa)
        {
            _fxaa = new FxaaPass();
            if (!_fxaa.IsValid)
            {
                Log.Error("The edge-smoothing shader did not compile; edges are drawn without smoothing.");
                _fxaa.Dispose();
                _fxaa = null;
            }
        }
    }

    public IReadOnlyList<IFrameOverlay> Overlays => _overlays;

    /// <summary>
    /// While set, the views are drawn without their particles, which <see cref="DrawSparks"/> then draws over a copy
    /// of them: kept views stay still while sparks fly over them.
    /// </summary>
    internal bool SparksApart { get; set; }

    /// <summary>The smoothing in effect: <see cref="AntiAliasing.Fxaa"/> only when its shader compiled.</summary>
    public AntiAliasing PostProcess => _fxaa is null ? AntiAliasing.None : AntiAliasing.Fxaa;

    internal int MeshUploads => _cache.MeshUploads;

    internal int TextureUploads => _cache.TextureUploads;

    /// <summary>Surface shader variants compiled so far (one per light count met, textured and plain).</summary>
    internal int ShaderVariants => _shaders.Compiled;

    /// <summary>Camera passes drawn in the last frame; a camera with nothing to draw makes none.</summary>
    internal int CameraPasses { get; private set; }

    /// <summary>
    /// Readies the surface shader for a light count ahead of the first frame that needs it: compiles it now, and
    /// at the start of the next frame draws a few pixels with it, opaque and blended, where the cameras' clears
    /// or the UI cover them. A software rasteriser builds its pixel code at a shader's first draw in each state,
    /// which would otherwise fall on the room's first frame.
    /// </summary>
    /// <param name="sample">A texture of the room, drawn with its own sampling, which the pixel code depends on too.</param>
    public void Warm(int directionalCount, int pointCount, Roomvale.Engine.Rendering.Texture2D? sample)
    {
        var directional = Math.Min(directionalCount, LitShader.MaxDirectionalLights);
        var point = Math.Min(pointCount, LitShader.MaxPointLights);
        var shader = _shaders.For(directional, point, textured: true);
        var plain = _shaders.For(directional, point, textured: false);
        if (!shader.IsValid || !plain.IsValid) return;
        _warming = shader;
        _warmingPlain = plain;
        _warmingTexture = sample is null ? _white : _cache.GetTexture(sample);
    }

    /// <summary>Uploads a mesh ahead of the first frame that draws it.</summary>
    public void Upload(Roomvale.Engine.Rendering.Mesh mesh) => _cache.GetMesh(mesh);

    /// <summary>Uploads a texture ahead of the first frame that draws it.</summary>
    public void Upload(Roomvale.Engine.Rendering.Texture2D texture) => _cache.GetTexture(texture);

    public void AddOverlay(IFrameOverlay overlay) => _overlays.Add(overlay);

    /// <summary>
    /// A frame: the 3D views (a registered <see cref="ScreenSplit"/> cuts its camera's view in two looks), then the
    /// overlays. Without <paramref name="smooth"/> the views skip the smoothing pass: the fast path for a view that
    /// moves, where the pass would cost a software renderer a third of the frame.
    /// </summary>
    public void Draw(World world, int screenWidth, int screenHeight, bool smooth = true)
    {
        DrawViews(world, screenWidth, screenHeight, smooth);
        DrawOverlays(world, screenWidth, screenHeight);
    }

    /// <summary>
    /// The 3D views alone as a frame shows them (a split view in its two looks) into whatever is being drawn to
    /// (the window, or a texture that keeps them); edges smoothed only when <paramref name="smooth"/> (a
    /// supersampled picture needs no smoothing).
    /// </summary>
    public void DrawViews(World world, int width, int height, bool smooth)
    {
        var split = world.Services.TryGet<ScreenSplit>(out var registered) && registered.IsActive ? registered : null;
        DrawViews(world, width, height, split, null, smooth);
        _cache.EndFrame();
    }

    /// <summary>
    /// Only the part <paramref name="area"/> of the 3D views (screen pixels, origin bottom left, on a screen of
    /// <paramref name="width"/> × <paramref name="height"/>), unsmoothed, into a target that holds the rest of the
    /// picture already and whose bottom-left pixel is the screen's pixel (<paramref name="left"/>,
    /// <paramref name="bottom"/>). Each camera clears and draws inside the part only, and what cannot reach it is not
    /// drawn at all, so a thing moving over a still room costs the pixels it covers rather than the room's.
    /// </summary>
    public void DrawViewsPart(World world, int width, int height, Roomvale.Engine.Mathematics.Rect area, int left, int bottom)
    {
        _part = area;
        _partLeft = left;
        _partBottom = bottom;
        try
        {
            DrawViews(world, width, height, smooth: false);
        }
        finally
        {
            _part = null;
            _partLeft = 0;
            _partBottom = 0;
        }
    }

    /// <summary>
    /// Only <paramref name="renderers"/>, drawn again with their looks of now over views that the target holds with
    /// their depth (nothing cleared, the depth test keeps what stands in front of them), inside <paramref name="area"/>
    /// (screen pixels, origin bottom left). Right for opaque renderers whose place and mesh did not change, with
    /// nothing blended over them, in views one camera draws.
    /// </summary>
    public void DrawRepaint(World world, int width, int height, IReadOnlyList<MeshRenderer> renderers, Roomvale.Engine.Mathematics.Rect area)
    {
        _repaint = renderers;
        var sparks = SparksApart;
        SparksApart = true;
        try
        {
            DrawViewsPart(world, width, height, area, 0, 0);
        }
        finally
        {
            _repaint = null;
            SparksApart = sparks;
        }
    }

    /// <summary>
    /// The 3D views alone, every camera whole in one look (null: as the scene is), for a photo: nothing of the
    /// overlays (the HUD, adverts) is drawn. Read the screen after it, before <see cref="Draw"/> draws the frame.
    /// </summary>
    public void DrawViewsOnly(World world, int screenWidth, int screenHeight, IAlternateLook? look) =>
        DrawViews(world, screenWidth, screenHeight, null, look, smooth: true);

    private void DrawViews(World world, int screenWidth, int screenHeight, ScreenSplit? split, IAlternateLook? look, bool smooth)
    {
        var fxaa = smooth ? _fxaa : null;
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        _lighting.Gather(world, look);
        UseShaderFor(_lighting);
        fxaa?.Begin(screenWidth, screenHeight);

        // The warm-up draws into a corner the cameras' clears cover: a part of the views may not reach that corner.
        if (_warming is not null && _part is null) DrawWarmUp();
        CameraPasses = 0;
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.isActiveAndEnabled) continue;
            Guard.Run((renderer: this, world, camera, split, look, screenWidth, screenHeight), static s =>
            {
                if (s.split is not null && s.split.camera == s.camera) s.renderer.DrawSplitCamera(s.world, s.camera, s.split, s.screenWidth, s.screenHeight);
                else s.renderer.DrawCamera(s.world, s.camera, s.screenWidth, s.screenHeight, s.look, 0f, 1f);
            }, static s => "Drawing camera " + s.camera.gameObject.name + " failed");
        }

        RestoreTwoDimensionalState(savedProjection, savedModelView, screenWidth, screenHeight);
        fxaa?.End(screenWidth, screenHeight);
    }

    /// <summary>Two passes of one camera, each cut to its side of the divider, each lit as its look is.</summary>
    private void DrawSplitCamera(World world, Camera camera, ScreenSplit split, int screenWidth, int screenHeight)
    {
        _lighting.Gather(world, split.before);
        UseShaderFor(_lighting);
        DrawCamera(world, camera, screenWidth, screenHeight, split.before, 0f, split.divider);
        _lighting.Gather(world, null);
        UseShaderFor(_lighting);
        DrawCamera(world, camera, screenWidth, screenHeight, null, split.divider, 1f);
    }

    /// <summary>
    /// The particles alone, over views drawn with <see cref="SparksApart"/> whose depth the target holds, tested
    /// against it as they would be at the end of their camera's pass; inside <paramref name="area"/> (screen pixels,
    /// origin bottom left) only, when given. Only for views whose cameras after the first draw nothing.
    /// </summary>
    public void DrawSparks(World world, int screenWidth, int screenHeight, Roomvale.Engine.Mathematics.Rect? area)
    {
        if (world.Particles.Count == 0) return;
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.isActiveAndEnabled || !ParticleDrawer.HasParticlesFor(world, camera)) continue;
            var pixels = camera.pixelRect;
            var x = (int)MathF.Round(Math.Clamp(pixels.x, 0, screenWidth));
            var y = (int)MathF.Round(Math.Clamp(pixels.y, 0, screenHeight));
            var x1 = (int)MathF.Round(Math.Clamp(pixels.xMax, 0, screenWidth));
            var y1 = (int)MathF.Round(Math.Clamp(pixels.yMax, 0, screenHeight));
            Rlgl.Viewport(x, y, x1 - x, y1 - y);
            if (area is { } part)
            {
                x = Math.Max(x, (int)MathF.Floor(part.x));
                y = Math.Max(y, (int)MathF.Floor(part.y));
                x1 = Math.Min(x1, (int)MathF.Ceiling(part.xMax));
                y1 = Math.Min(y1, (int)MathF.Ceiling(part.yMax));
            }

            if (x1 <= x || y1 <= y) continue;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, x1 - x, y1 - y);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlProjection.For(camera)));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix));
            Rlgl.EnableDepthTest();
            ParticleDrawer.Draw(world, camera, _particleDot);
        }

        RestoreTwoDimensionalState(savedProjection, savedModelView, screenWidth, screenHeight);
    }

    /// <summary>
    /// The overlays (the UI, adverts) over what is drawn already, in registration order; inside
    /// <paramref name="area"/> only (screen pixels, origin bottom left; the caller has cut drawing to it) when given.
    /// </summary>
    public void DrawOverlays(World world, int screenWidth, int screenHeight, Roomvale.Engine.Mathematics.Rect? area = null)
    {
        for (var i = 0; i < _overlays.Count; i++)
        {
            if (_overlays[i] is IClippedOverlay clipped) clipped.Area = area;
            Guard.Run((overlay: _overlays[i], world, screenWidth, screenHeight), static s => s.overlay.Draw(s.world, s.screenWidth, s.screenHeight),
                static s => "Overlay " + s.overlay.GetType().Name + " failed");
        }
    }

    public void Dispose()
    {
        _cache.Dispose();
        _shaders.Dispose();
        if (_particleDot.Id != 0) Raylib.UnloadTexture(_particleDot);
        if (_warmQuad.VertexCount != 0) Raylib.UnloadMesh(_warmQuad);
        _fxaa?.Dispose();
    }

    private void DrawWarmUp()
    {
        DrawWarmUp(_warming!);
        DrawWarmUp(_warmingPlain!);
        _warming = null;
        _warmingPlain = null;
    }

    private void DrawWarmUp(LitShader shader)
    {
        if (_warmQuad.VertexCount == 0) _warmQuad = Raylib.GenMeshPlane(2f, 2f, 1, 1);
        var material = _material;
        material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = _warmingTexture;
        shader.SetLights(_lighting);
        shader.SetSurface(Vector4.One, Vector2.One, Vector3.Zero, unlit: false);

        // The plane lies in x-z; turned to face the view it covers the clip square, here a 2×2 pixel corner.
        Rlgl.Viewport(0, 0, 2, 2);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 2, 2);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        var facing = Matrix4x4.Transpose(Matrix4x4.CreateRotationX(MathF.PI / 2f));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Raylib.DrawMesh(_warmQuad, material, facing);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_warmQuad, material, facing);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// The shader variants compiled for this frame's light count, textured and plain, both given the lights; a room's
    /// lights rarely change, so this is a look-up.
    /// </summary>
    private void UseShaderFor(SceneLighting lighting)
    {
        var shader = _shaders.For(lighting.DirectionalCount, lighting.PointCount, textured: true);
        var plain = _shaders.For(lighting.DirectionalCount, lighting.PointCount, textured: false);
        if (!shader.IsValid || !plain.IsValid)
        {
            if (!_warnedAboutShader) Log.Error("The surface shader did not compile; meshes are drawn without light.");
            _warnedAboutShader = true;
            _shader = null;
            _plainShader = null;
            _material.Shader = _defaultShader;
            return;
        }

        _shader = shader;
        _plainShader = plain;
        shader.SetLights(lighting);
        plain.SetLights(lighting);
    }

    /// <param name="from">The left edge of the part of the viewport drawn, as a fraction of its width.</param>
    /// <param name="to">Its right edge; the rest of the viewport is left as it is.</param>
    private void DrawCamera(World world, Camera camera, int screenWidth, int screenHeight, IAlternateLook? look, float from, float to)
    {
        var pixels = camera.pixelRect;
        var x = (int)MathF.Round(Math.Clamp(pixels.x, 0, screenWidth));
        var y = (int)MathF.Round(Math.Clamp(pixels.y, 0, screenHeight));
        var width = (int)MathF.Round(Math.Clamp(pixels.xMax, 0, screenWidth)) - x;
        var height = (int)MathF.Round(Math.Clamp(pixels.yMax, 0, screenHeight)) - y;
        if (width <= 0 || height <= 0) return;
        var clipLeft = x + (int)MathF.Round(from * width);
        var clipWidth = x + (int)MathF.Round(to * width) - clipLeft;
        var clipBottom = y;
        var clipHeight = height;
        if (_part is { } part)
        {
            var x0 = Math.Max(clipLeft, (int)MathF.Floor(part.x));
            var y0 = Math.Max(y, (int)MathF.Floor(part.y));
            var x1 = Math.Min(clipLeft + clipWidth, (int)MathF.Ceiling(part.xMax));
            var y1 = Math.Min(y + height, (int)MathF.Ceiling(part.yMax));
            (clipLeft, clipBottom, clipWidth, clipHeight) = (x0, y0, x1 - x0, y1 - y0);
        }

        if (clipWidth <= 0 || clipHeight <= 0) return;

        Collect(world, camera, look, screenWidth, screenHeight);

        // A camera that only clears depth and has nothing to draw (the canvas camera over a room: its canvases
        // are drawn by the UI pass) would clear a full screen of depth for nothing.
        var solid = camera.clearFlags == CameraClearFlags.SolidColor;
        if (!solid && _opaque.Count == 0 && _transparent.Count == 0 && (SparksApart || !ParticleDrawer.HasParticlesFor(world, camera)) && !LineDrawer.HasLinesFor(world, camera)) return;

        CameraPasses++;
        Rlgl.Viewport(x - _partLeft, y - _partBottom, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clipLeft - _partLeft, clipBottom - _partBottom, clipWidth, clipHeight);
        if (_repaint is not null)
        {
            // Drawn over the views as they are: nothing is cleared.
        }
        else if (solid)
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

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        DrawOrder.FrontToBack(_opaque);
        for (var i = 0; i < _opaque.Count; i++) DrawOne(_opaque[i]);

        if (_transparent.Count > 0)
        {
            DrawOrder.BackToFront(_transparent);
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparent.Count; i++) DrawOne(_transparent[i]);
            Rlgl.EnableDepthMask();
        }

        if (_repaint is null) LineDrawer.Draw(world, camera);
        if (!SparksApart) ParticleDrawer.Draw(world, camera, _particleDot);
        Rlgl.EnableColorBlend();
        _opaque.Clear();
        _transparent.Clear();
    }

    private void Collect(World world, Camera camera, IAlternateLook? look, int screenWidth, int screenHeight)
    {
        var eye = camera.transform.position;
        SceneDrawList.Collect(world, camera, look, _entries);
        var reach = _part is null ? default : new ScreenReach(camera, screenWidth, screenHeight);
        var skip = false;
        MeshRenderer? last = null;
        GpuMesh? gpu = null;
        var model = Matrix4x4.Identity;
        var distance = 0f;
        var farthest = 0f;
        var glow = Vector3.Zero;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var renderer = entry.Renderer;
            if (!ReferenceEquals(renderer, last))
            {
                // Entries of one renderer come together: its mesh, place and distance are worked out once.
                last = renderer;
                var mesh = renderer.filter!.mesh!;
                gpu = _cache.GetMesh(mesh);
                model = renderer.transform.localToWorldMatrix;
                skip = (_repaint is not null && !Repaints(renderer)) || (_part is { } part && !Overlap(reach.OfBox(mesh.bounds.Min, mesh.bounds.Max, model), part));
                var centre = Vector3.Transform((mesh.bounds.Min + mesh.bounds.Max) * 0.5f, model);
                distance = Vector3.DistanceSquared(centre, eye);
                farthest = FarthestCornerSquared(mesh.bounds.Min, mesh.bounds.Max, model, eye);
                glow = ToVector3(renderer.glow);
            }

            if (skip || entry.Slot >= gpu!.SubMeshes.Length) continue;
            var item = new DrawItem { Mesh = gpu, SubMesh = entry.Slot, Material = entry.Material, Model = model, DistanceSquared = distance, FarthestSquared = farthest, Glow = glow };
            if (entry.Material.isTransparent) _transparent.Add(item);
            else _opaque.Add(item);
        }

        _entries.Clear();
    }

    private void DrawOne(in DrawItem item)
    {
        var material = item.Material;
        var engineTexture = material.mainTexture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = engineTexture is null ? _white : _cache.GetTexture(engineTexture);
        if ((engineTexture is null ? _plainShader : _shader) is { } shader)
        {
            _material.Shader = shader.Shader;
            shader.SetSurface(ToVector4(material.color), material.textureScale, ToVector3(material.emission) + item.Glow, material.unlit);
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

    private bool Repaints(MeshRenderer renderer)
    {
        for (var i = 0; i < _repaint!.Count; i++)
        {
            if (ReferenceEquals(_repaint[i], renderer)) return true;
        }

        return false;
    }

    private static bool Overlap(Roomvale.Engine.Mathematics.Rect a, Roomvale.Engine.Mathematics.Rect b) =>
        a.width > 0 && a.height > 0 && a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>The squared distance from <paramref name="eye"/> to the farthest corner of the bounds placed by <paramref name="model"/>.</summary>
    internal static float FarthestCornerSquared(Vector3 min, Vector3 max, Matrix4x4 model, Vector3 eye)
    {
        var farthest = 0f;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            farthest = MathF.Max(farthest, Vector3.DistanceSquared(Vector3.Transform(local, model), eye));
        }

        return farthest;
    }

    private static Vector4 ToVector4(EngineColor c) => new(c.r, c.g, c.b, c.a);

    private static Vector3 ToVector3(EngineColor c) => new(c.r, c.g, c.b);

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }
}
