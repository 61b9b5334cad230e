/*
 * Finds where a ray meets a box by taking the ray into the object's local space, where the faces
 * line up with the axes. Intersect narrows one interval of ray parameters, tMin to tMax, axis by
 * axis; an empty interval is a miss. The hit is taken back to world space, so Physics.Raycast can
 * compare distances between colliders.
 */
using System.Numerics;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Physics;

/// <summary>A box in the object's local space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    public override bool Intersect(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var toLocal = transform.worldToLocalMatrix;
        var origin = Vector3.Transform(ray.origin, toLocal);
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        var min = center - size / 2f;
        var max = center + size / 2f;

        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var hitAxis = -1;
        var hitSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = Component(origin, axis);
            var d = Component(direction, axis);
            var lo = Component(min, axis);
            var hi = Component(max, axis);
            // A ray parallel to this pair of faces never crosses them, so it either misses
            // outright or leaves the interval alone; dividing would give huge or undefined values.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            // The sign tells which face is entered. With o = 5, d = -1 and faces at -0.5 and 0.5,
            // t1 = 5.5 and t2 = 4.5 swap, so entry is through the high face at 4.5.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                hitAxis = axis;
                hitSign = sign;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }

        if (tMax < 0) return false;
        // A negative tMin with tMax ahead means the ray starts inside the box, so the exit point
        // counts as the hit.
        var tLocal = tMin >= 0 ? tMin : tMax;
        var localHit = origin + direction * tLocal;
        var worldHit = transform.TransformPoint(localHit);
        distance = Vector3.Distance(ray.origin, worldHit);
        var localNormal = hitAxis switch
        {
            0 => new Vector3(hitSign, 0, 0),
            1 => new Vector3(0, hitSign, 0),
            2 => new Vector3(0, 0, hitSign),
            _ => -ray.direction,
        };
        normal = Vector3.Normalize(transform.TransformDirection(localNormal));
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
