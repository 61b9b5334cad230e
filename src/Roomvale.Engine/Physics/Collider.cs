using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Physics;

/// <summary>A shape that rays can hit.</summary>
public abstract class Collider : Component
{
    /// <summary>The distance along the ray to the first hit, if the ray hits this shape.</summary>
    public abstract bool Intersect(Ray ray, out float distance, out System.Numerics.Vector3 normal);

    protected internal override void OnEnable() => world.Colliders.Add(this);

    protected internal override void OnDisable() => world.Colliders.Remove(this);
}
