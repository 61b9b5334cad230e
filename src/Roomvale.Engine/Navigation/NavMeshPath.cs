using System.Numerics;

namespace Roomvale.Engine.Navigation;

/// <summary>The result of a path query, reused between queries: the corners from the start to the target.</summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> _corners = new();

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners of the path, start and target included; empty when there is none.</summary>
    public IReadOnlyList<Vector3> corners => _corners;

    public void ClearCorners()
    {
        _corners.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }

    internal void Add(Vector3 corner) => _corners.Add(corner);

    internal void RemoveAt(int index) => _corners.RemoveAt(index);
}
