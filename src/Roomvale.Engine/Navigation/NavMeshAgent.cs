using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.Navigation;

/// <summary>Something that walks on a navigation mesh; paths are asked for from where it stands.</summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>The mesh it walks on; when unset, the world's (registered as a <see cref="NavMesh"/> service).</summary>
    public NavMesh? navMesh;

    public NavMesh? Mesh => navMesh ?? (world.Services.TryGet<NavMesh>(out var mesh) ? mesh : null);

    /// <summary>The path from the agent to <paramref name="target"/>; false when there is none (or no mesh).</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Mesh is not { } mesh)
        {
            path.ClearCorners();
            return false;
        }

        return mesh.CalculatePath(transform.position, target, path);
    }
}
