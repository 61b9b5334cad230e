/*
 * Draws a snapshot of the world's meshes with one shared default material, as a cost to compare
 * the real renderer with. Capture must run before Draw: it uploads the meshes through its own
 * cache and stores a transform and a colour for each chunk. Draw only replays that list, so
 * objects that move or change colour later look the same until the next Capture.
 */
using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using EngineColor = Roomvale.Engine.Mathematics.Color;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The yardstick for the renderer's cost: the same meshes drawn the plainest way raylib offers (its default
/// shader and material, one colour each, one camera, no lights, no sorting). Only the benchmarks use it.
/// </summary>
internal sealed class BaselineMeshDrawer : IDisposable
{
    private readonly GpuResourceCache _cache = new();
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color)> _draws = new();
    private Raylib_cs.Material _material = Raylib.LoadMaterialDefault();

    /// <summary>Uploads the world's meshes once and remembers where they stand.</summary>
    public void Capture(World world)
    {
        _draws.Clear();
        foreach (var renderer in world.Renderers)
        {
            var mesh = renderer.filter?.mesh;
            if (mesh is null || renderer.sharedMaterials.Count == 0) continue;
            var gpu = _cache.GetMesh(mesh);
            // Engine matrices are transposed before they go to raylib, here and for the camera in
            // Draw.
            var transform = Matrix4x4.Transpose(renderer.transform.localToWorldMatrix);
            // Stops at the shorter of the two lists: 3 sub-meshes with 2 materials draw only the
            // first 2.
            for (var s = 0; s < Math.Min(gpu.SubMeshes.Length, renderer.sharedMaterials.Count); s++)
            {
                var colour = ToRaylib(renderer.sharedMaterials[s].color);
                foreach (var chunk in gpu.SubMeshes[s]) _draws.Add((chunk, transform, colour));
            }
        }
    }

    public unsafe void Draw(Camera camera, int screenWidth, int screenHeight)
    {
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        // Flushes what raylib has batched so far, so that it is drawn with the old matrices and
        // not with the camera's.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlProjection.For(camera)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix));
        Rlgl.EnableDepthTest();
        foreach (var (mesh, transform, colour) in _draws)
        {
            // All draws share this one material, so the colour has to be written before each
            // DrawMesh.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
            Raylib.DrawMesh(mesh, _material, transform);
        }

        // Puts back the depth test and the saved matrices, so that 2D drawing after this call
        // works in screen coordinates again.
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose() => _cache.Dispose();

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }
}
