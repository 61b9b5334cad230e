using Roomvale.Engine.Scenes;

namespace Roomvale.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, a layer, a transform, children (through the transform) and components.
/// A new object is detached: it gets no callbacks until it is put into a loaded scene, directly as a root
/// (<see cref="Scene.Add"/>) or under a live parent.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(name, new Transform())
    {
    }

    /// <summary>Builds an object whose transform is of a special kind (a UI element's rect transform).</summary>
    public GameObject(string name, Transform transform)
    {
        this.name = name;
        transform.gameObject = this;
        this.transform = transform;
        components.Add(transform);
    }

    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    public Transform transform { get; }

    public string tag { get; set; } = UntaggedTag;

    /// <summary>Layer 0..31; layer 2 ignores rays.</summary>
    public int layer { get; set; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, all ancestors active, and part of a loaded scene.</summary>
    public bool activeInHierarchy { get; internal set; }

    /// <summary>The scene of this object's root, or null while detached.</summary>
    public Scene? scene => transform.root.gameObject.rootScene;

    internal Scene? rootScene { get; set; }

    /// <summary>The world of this object's scene, or null while detached (a detached object gets no callbacks).</summary>
    public World? world => scene?.world;

    /// <summary>"Root/Child/Object".</summary>
    public string Path
    {
        get
        {
            var parent = transform.parent;
            return parent is null ? name : parent.gameObject.Path + "/" + name;
        }
    }

    public int ComponentCount => components.Count;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        world?.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException("Not an addable component type: " + type.Name, nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>Adds a component built elsewhere (with its fields already set).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object: " + Path);
        component.gameObject = this;
        components.Add(component);
        scene?.Index.Add(component);
        if (activeInHierarchy) world!.WakeAddedComponent(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) found.Add(match);
        }

        return found.ToArray();
    }

    /// <summary>This object first, then its children depth-first; objects switched off are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) found.Add(match);
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(found, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>An active object by name, or by path ("Canvas/Menu/Play"), in the loaded scenes.</summary>
    public static GameObject? Find(string nameOrPath) => RunState.World.FindGameObject(nameOrPath);

    public static GameObject? FindWithTag(string tag) => RunState.World.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => RunState.World.FindGameObjectsWithTag(tag);
}
