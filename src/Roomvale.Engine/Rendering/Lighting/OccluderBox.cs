using System.Numerics;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// A solid that shades its surroundings, as a box: the bounds of a mesh carried by its object's transform.
/// Kept as the map into the box's own unit space (a cube from -0.5 to 0.5), so a ray meets it with one slab test.
/// </summary>
public readonly record struct OccluderBox(Matrix4x4 WorldToUnit, Vector3 WorldMin, Vector3 WorldMax)
{
    /// <summary>The box of local bounds (min, max) placed by a local-to-world matrix; false for a flat or unplaceable box.</summary>
    public static bool TryCreate(Vector3 localMin, Vector3 localMax, Matrix4x4 localToWorld, out OccluderBox box)
    {
        box = default;
        var size = localMax - localMin;
        // A box with no thickness stays a box a hair thick, so a flat panel still shades.
        size = Vector3.Max(size, new Vector3(0.01f));
        var centre = (localMin + localMax) * 0.5f;
        var unitToWorld = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * localToWorld;
        if (!Matrix4x4.Invert(unitToWorld, out var worldToUnit)) return false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
            var world = Vector3.Transform(local, unitToWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        box = new OccluderBox(worldToUnit, min, max);
        return true;
    }

    /// <summary>The distance along a ray (direction of length 1) at which it enters the box, or -1 when it misses within reach; 0 from inside.</summary>
    public float Hit(Vector3 origin, Vector3 direction, float reach)
    {
        var o = Vector3.Transform(origin, WorldToUnit);
        var d = Vector3.TransformNormal(direction, WorldToUnit);
        var near = 0f;
        var far = reach;
        if (!Slab(o.X, d.X, ref near, ref far) || !Slab(o.Y, d.Y, ref near, ref far) || !Slab(o.Z, d.Z, ref near, ref far)) return -1f;
        return near;
    }

    private static bool Slab(float origin, float direction, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-9f) return origin >= -0.5f && origin <= 0.5f;
        var inverse = 1f / direction;
        var t0 = (-0.5f - origin) * inverse;
        var t1 = (0.5f - origin) * inverse;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > near) near = t0;
        if (t1 < far) far = t1;
        return near <= far;
    }
}
