using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Navigation;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Stage;

/// <summary>
/// The walkable part of a room's floor: the floor named <see cref="FloorName"/> cut into cells, without the cells
/// under furniture (any surface standing on the floor taller than a rug), kept <see cref="Clearance"/> away from it.
/// Built when asked, so it follows items as they are placed.
/// </summary>
public static class RoomWalkway
{
    public const string FloorName = "Floor";
    public const float Cell = 0.15f;
    public const float Clearance = 0.18f;

    /// <summary>Things lower than this stand on the floor without blocking the way (rugs, mats).</summary>
    public const float StepHeight = 0.12f;

    public static NavMesh? Build(World world)
    {
        MeshRenderer? floor = null;
        foreach (var renderer in world.Renderers)
        {
            if (renderer.isActiveAndEnabled && renderer.gameObject.name == FloorName) floor = renderer;
        }

        if (floor is null || !Bounds(floor, out var floorMin, out var floorMax)) return null;
        var top = floorMax.Y;
        var columns = Math.Max(1, (int)MathF.Floor((floorMax.X - floorMin.X) / Cell));
        var rows = Math.Max(1, (int)MathF.Floor((floorMax.Z - floorMin.Z) / Cell));
        var blocked = new bool[columns * rows];
        foreach (var renderer in world.Renderers)
        {
            if (renderer == floor || !renderer.isActiveAndEnabled || !Bounds(renderer, out var min, out var max)) continue;
            if (min.Y > top + 0.3f || max.Y < top + StepHeight) continue;
            Block(renderer, top, floorMin, columns, rows, blocked);
        }

        return NavMeshBuilder.Grid(floorMin.X, floorMin.Z, floorMax.X, floorMax.Z, top, Cell, (x, z) =>
        {
            var c = (int)MathF.Floor((x - floorMin.X) / Cell);
            var r = (int)MathF.Floor((z - floorMin.Z) / Cell);
            return c < 0 || r < 0 || c >= columns || r >= rows || !blocked[r * columns + c];
        });
    }

    /// <summary>
    /// Marks the cells whose middle lies within <see cref="Clearance"/> of a triangle of the renderer that stands in
    /// the band the dog walks through. Triangles rather than the renderer's bounds: one renderer may hold a whole
    /// room's skirting or a shelf and its books, and its bounds would cover floor that is free.
    /// </summary>
    private static void Block(MeshRenderer renderer, float top, Vector3 floorMin, int columns, int rows, bool[] blocked)
    {
        var mesh = renderer.filter!.mesh!;
        var matrix = renderer.transform.localToWorldMatrix;
        var vertices = mesh.vertices;
        for (var sub = 0; sub < mesh.subMeshCount; sub++)
        {
            var triangles = mesh.GetTriangles(sub);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                var a = Vector3.Transform(vertices[triangles[t]], matrix);
                var b = Vector3.Transform(vertices[triangles[t + 1]], matrix);
                var c = Vector3.Transform(vertices[triangles[t + 2]], matrix);
                var low = Vector3.Min(a, Vector3.Min(b, c));
                var high = Vector3.Max(a, Vector3.Max(b, c));
                if (low.Y > top + 0.3f || high.Y < top + StepHeight) continue;
                var c0 = Math.Max(0, (int)MathF.Ceiling((low.X - Clearance - floorMin.X) / Cell - 0.5f));
                var c1 = Math.Min(columns - 1, (int)MathF.Floor((high.X + Clearance - floorMin.X) / Cell - 0.5f));
                var r0 = Math.Max(0, (int)MathF.Ceiling((low.Z - Clearance - floorMin.Z) / Cell - 0.5f));
                var r1 = Math.Min(rows - 1, (int)MathF.Floor((high.Z + Clearance - floorMin.Z) / Cell - 0.5f));
                for (var r = r0; r <= r1; r++)
                {
                    for (var col = c0; col <= c1; col++) blocked[r * columns + col] = true;
                }
            }
        }
    }

    private static bool Bounds(MeshRenderer renderer, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        if (renderer.filter?.mesh is not { } mesh || mesh.vertices.Length == 0) return false;
        var (localMin, localMax) = mesh.bounds;
        var matrix = renderer.transform.localToWorldMatrix;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? localMin.X : localMax.X, (i & 2) == 0 ? localMin.Y : localMax.Y, (i & 4) == 0 ? localMin.Z : localMax.Z);
            var world = Vector3.Transform(corner, matrix);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return true;
    }
}
