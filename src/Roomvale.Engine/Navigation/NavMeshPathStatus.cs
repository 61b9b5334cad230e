namespace Roomvale.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the target.</summary>
    PathComplete = 0,

    /// <summary>No path: the target is off the walkable mesh or on a part the start cannot reach.</summary>
    PathInvalid = 2,
}
