namespace Roomvale.Engine.Core;

/// <summary>
/// A stored object that is instantiated into scenes. It is a builder: every instantiation builds a fresh,
/// independent copy of the object tree with its components.
/// </summary>
public sealed class Template : EngineObject
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    /// <summary>Builds a detached copy; it comes alive when it is put into a loaded scene.</summary>
    public GameObject Build()
    {
        var built = _build();
        if (built.transform.parent is not null || built.scene is not null)
        {
            throw new InvalidOperationException($"Template '{name}' must build a detached object.");
        }

        return built;
    }
}
