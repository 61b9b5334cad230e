using Roomvale.Engine.Core;

namespace Roomvale.Engine.Scenes;

/// <summary>A loaded scene: its identity and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(World world, string name, int buildIndex)
    {
        this.world = world;
        this.name = name;
        this.buildIndex = buildIndex;
        Index = new TypeIndex(this);
    }

    /// <summary>The world this scene belongs to, and with it every object and component in it.</summary>
    public World world { get; }

    public string name { get; }

    /// <summary>The build index; -1 for the scene that holds objects kept across loads.</summary>
    public int buildIndex { get; }

    /// <summary>False while the scene is being built: objects added then come alive together when it is done.</summary>
    public bool isLoaded { get; internal set; }

    public int rootCount => _roots.Count;

    /// <summary>This scene's components by type (see <see cref="TypeIndex"/>).</summary>
    internal TypeIndex Index { get; }

    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots;

    /// <summary>Puts a detached object into this scene as a root; in a loaded scene it comes alive at once.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.transform.parent is not null) root.transform.SetParent(null);
        if (root.scene == this) return root;
        if (root.scene is not null) throw new InvalidOperationException("Object already belongs to a scene: " + root.Path);
        AddRoot(root);
        world.RefreshActivation(root);
        return root;
    }

    internal void AddRoot(GameObject root)
    {
        root.rootScene = this;
        _roots.Add(root);
        Index.AddTree(root);
    }

    internal void RemoveRoot(GameObject root)
    {
        _roots.Remove(root);
        root.rootScene = null;
        Index.RemoveTree(root);
    }

    internal int IndexOfRoot(GameObject root) => _roots.IndexOf(root);

    public override string ToString() => $"{name} ({buildIndex})";
}
