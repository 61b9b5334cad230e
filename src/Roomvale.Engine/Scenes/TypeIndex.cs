using Roomvale.Engine.Core;

namespace Roomvale.Engine.Scenes;

/// <summary>
/// A scene's components by type, kept as they join and leave it, so a look-up by type never walks the tree and,
/// once a type has been asked for, allocates nothing. Transforms are left out: every object has one.
/// </summary>
internal sealed class TypeIndex
{
    private readonly Scene _scene;
    private readonly Dictionary<Type, List<Component>> _byType = new();

    // For each asked type (a class, a base or an interface), the indexed concrete types that are one; dropped
    // whenever a concrete type is indexed for the first time.
    private readonly Dictionary<Type, List<Component>[]> _matching = new();

    public TypeIndex(Scene scene) => _scene = scene;

    public void Add(Component component)
    {
        if (component is Transform || component.indexedIn == _scene) return;
        component.indexedIn?.Index.Remove(component);
        var type = component.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            _byType[type] = list = new List<Component>();
            _matching.Clear();
        }

        list.Add(component);
        component.indexedIn = _scene;
    }

    public void Remove(Component component)
    {
        if (component.indexedIn != _scene) return;
        _byType[component.GetType()].Remove(component);
        component.indexedIn = null;
    }

    /// <summary>Indexes every component of <paramref name="target"/> and its children in this scene.</summary>
    public void AddTree(GameObject target)
    {
        foreach (var component in target.components) Add(component);
        for (var i = 0; i < target.transform.childCount; i++) AddTree(target.transform.GetChild(i).gameObject);
    }

    public void RemoveTree(GameObject target)
    {
        foreach (var component in target.components) Remove(component);
        for (var i = 0; i < target.transform.childCount; i++) RemoveTree(target.transform.GetChild(i).gameObject);
    }

    /// <summary>The first live <typeparamref name="T"/> in order of arrival; without <paramref name="includeInactive"/> only on active objects.</summary>
    public T? First<T>(bool includeInactive) where T : class
    {
        foreach (var list in Matching(typeof(T)))
        {
            foreach (var component in list)
            {
                if (Counts(component, includeInactive)) return (T)(object)component;
            }
        }

        return null;
    }

    public void Collect<T>(List<T> found, bool includeInactive) where T : class
    {
        foreach (var list in Matching(typeof(T)))
        {
            foreach (var component in list)
            {
                if (Counts(component, includeInactive)) found.Add((T)(object)component);
            }
        }
    }

    private List<Component>[] Matching(Type asked)
    {
        if (_matching.TryGetValue(asked, out var lists)) return lists;
        var matching = new List<List<Component>>();
        foreach (var (type, list) in _byType)
        {
            if (asked.IsAssignableFrom(type)) matching.Add(list);
        }

        return _matching[asked] = matching.ToArray();
    }

    // As the walk over the tree counted them: live, and (unless inactive ones count) every object up to the root active.
    private static bool Counts(Component component, bool includeInactive)
    {
        if (component.IsDestroyed) return false;
        if (includeInactive) return true;
        for (var t = component.transform; t is not null; t = t.parent)
        {
            if (!t.gameObject.activeSelf) return false;
        }

        return true;
    }
}
