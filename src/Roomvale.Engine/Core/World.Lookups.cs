/*
 * Answers each query by walking object trees depth first from the scene roots; no index is kept,
 * so cost grows with the number of objects. LoadedScenes fixes the scene order, so a match in the
 * active scene wins over one in the persistent scene. Name and tag searches skip inactive objects,
 * while type searches leave that choice to the caller through includeInactive. A miss gives null
 * or an empty array.
 */
using Roomvale.Engine.Scenes;

namespace Roomvale.Engine.Core;

// Look-ups over the loaded scenes (the active one, then the kept one): by type, by name or path, by tag.
public sealed partial class World
{
    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        CollectInScenes(found, includeInactive, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        CollectInScenes(found, includeInactive, firstOnly: false);
        return found.ToArray();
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

    private void CollectInScenes<T>(List<T> found, bool includeInactive, bool firstOnly) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                root.CollectInChildren(found, includeInactive);
                // Checked between roots, so one root may add several matches; the caller takes the
                // first.
                if (firstOnly && found.Count > 0) return;
            }
        }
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
