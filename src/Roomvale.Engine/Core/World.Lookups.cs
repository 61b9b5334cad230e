using Roomvale.Engine.Scenes;

namespace Roomvale.Engine.Core;

// Look-ups over the loaded scenes (the active one, then the kept one): by type through each scene's index (in
// order of arrival), by name or path and by tag over the tree.
public sealed partial class World
{
    /// <summary>The first <typeparamref name="T"/> of the loaded scenes; transforms are not found by type (every object has one).</summary>
    public T? FindObjectOfType<T>(bool includeInactive) where T : class =>
        ActiveScene.Index.First<T>(includeInactive) ?? PersistentScene.Index.First<T>(includeInactive);

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        FindObjectsOfType(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>Adds every <typeparamref name="T"/> of the loaded scenes to <paramref name="found"/>, allocating nothing of its own.</summary>
    public void FindObjectsOfType<T>(List<T> found, bool includeInactive) where T : class
    {
        ArgumentNullException.ThrowIfNull(found);
        ActiveScene.Index.Collect(found, includeInactive);
        PersistentScene.Index.Collect(found, includeInactive);
    }

    /// <summary>
    /// Without a slash, the whole of each tree is searched by name. With one, the part before the
    /// first slash must name a root: "Room/Lamp/Bulb" looks for a root "Room" and hands it
    /// "Lamp/Bulb".
    /// </summary>
    public GameObject? FindGameObject(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                if (slash < 0)
                {
                    var match = FindByName(root, nameOrPath);
                    if (match is not null) return match;
                }
                else if (root.name == nameOrPath[..slash] && root.activeInHierarchy)
                {
                    var child = root.transform.Find(nameOrPath[(slash + 1)..]);
                    // A missing or inactive child does not end the search, because a later root,
                    // or one in the other scene, may have the same name.
                    if (child is not null && child.gameObject.activeInHierarchy) return child.gameObject;
                }
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.GetRootGameObjects()) CollectTagged(root, tag, found);
        }

        return found.ToArray();
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    private static GameObject? FindByName(GameObject target, string name)
    {
        // Nothing below an inactive object can be active in the hierarchy, so the whole branch is
        // skipped.
        if (!target.activeInHierarchy) return null;
        if (target.name == name) return target;
        for (var i = 0; i < target.transform.childCount; i++)
        {
            var found = FindByName(target.transform.GetChild(i).gameObject, name);
            if (found is not null) return found;
        }

        return null;
    }

    private static void CollectTagged(GameObject target, string tag, List<GameObject> found)
    {
        if (!target.activeInHierarchy) return;
        if (target.tag == tag) found.Add(target);
        for (var i = 0; i < target.transform.childCount; i++) CollectTagged(target.transform.GetChild(i).gameObject, tag, found);
    }
}
