using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Physics;

/// <summary>Ray casts against the enabled colliders of the loaded scenes.</summary>
public static class Physics
{
    /// <summary>Objects on this layer are never hit by rays.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = -1;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The nearest hit within <paramref name="maxDistance"/> on a layer in <paramref name="layerMask"/>; layer 2 is never hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var colliders = RunState.World.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var layer = collider.gameObject.layer;
            if (layer == IgnoreRaycastLayer || (layerMask & (1 << layer)) == 0) continue;
            if (!collider.Intersect(ray, out var distance, out var normal)) continue;
            if (distance > maxDistance || distance >= best) continue;
            best = distance;
            hit = new RaycastHit { collider = collider, distance = distance, point = ray.GetPoint(distance), normal = normal };
        }

        return hit.collider is not null;
    }
}
