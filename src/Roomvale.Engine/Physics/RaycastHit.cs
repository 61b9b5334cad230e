/*
 * Carries one hit out of Physics.Raycast; after a miss its collider is null.
 */
using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.Physics;

public struct RaycastHit
{
    public Collider collider;
    public float distance;
    public Vector3 point;
    public Vector3 normal;

    public readonly Transform transform => collider.transform;
}
