using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Navigation;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Stage;

/// <summary>
/// The walkable part of a room's floor: the floor named <see cref="FloorName"/> cut into cells, without the cells
/// under furniture (anything standing on the floor taller than a rug), kept <see cref="Clearance"/> away from it.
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
        var blocks = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var renderer in world.Renderers)
        {
            if (renderer == floor || !renderer.isActiveAndEnabled || !Bounds(renderer, out var min, out var max)) continue;
            if (min.Y > top + 0.3f || max.Y < top + StepHeight) continue;
            blocks.Add((new Vector2(min.X - Clearance, min.Z - Clearance), new Vector2(max.X + Clearance, max.Z + Clearance)));
        }

        return NavMeshBuilder.Grid(floorMin.X, floorMin.Z, floorMax.X, floorMax.Z, top, Cell, (x, z) =>
        {
            foreach (var (min, max) in blocks)
            {
                if (x >= min.X && x <= max.X && z >= min.Y && z <= max.Y) return false;
            }

            return true;
        });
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
