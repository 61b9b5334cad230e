/*
 * Holds back destroys and scene loads until the end of the frame, so code running in a frame never
 * loses an object or the scene halfway through it. Destroy only files its target in a pending or a
 * delayed list, and RequestSceneLoad only fills one slot. EndFrame then moves due delayed targets
 * to the pending list, destroys those, loads the requested scene, and empties the pending list
 * once more for what the new scene destroyed while waking.
 */
using System.Numerics;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.Core;

// Scene loading and destroying: instantiation, objects kept across loads, destroys at the end of a frame (or
// later), and the load of a requested scene.
public sealed partial class World
{
    /// <summary>
    /// One slot, so the last request in a frame wins; a non-null name takes precedence over the
    /// index.
    /// </summary>
    public void RequestSceneLoad(int buildIndex, string? name) => _sceneRequest = (buildIndex, name);

    public bool HasSceneRequest => _sceneRequest is not null;

    public GameObject Instantiate(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var built = template.Build();
        var t = built.transform;
        if (parent is not null)
        {
            // Position and rotation are given in world space and converted before parenting, which
            // keeps local values: under an unrotated, unscaled parent at x = 2, position x = 5
            // becomes local x = 3. A null leaves the template's own value.
            if (position is { } p) t.localPosition = parent.InverseTransformPoint(p);
            if (rotation is { } r) t.localRotation = Quaternion.Inverse(parent.rotation) * r;
            t.SetParent(parent, false);
        }
        else
        {
            if (position is { } p) t.localPosition = p;
            if (rotation is { } r) t.localRotation = r;
            ActiveScene.Add(built);
        }

        return built;
    }

    public void DontDestroyOnLoad(GameObject target)
    {
        // Scenes hold roots, so keeping a child keeps its whole hierarchy.
        var root = target.transform.root.gameObject;
        if (root.scene == PersistentScene) return;
        root.scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        RefreshActivation(root);
    }

    public void Destroy(EngineObject target, float delay)
    {
        if (target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("Destroy the game object, not its transform.");
        // Due is in scaled time; a zero or negative delay means the end of this frame.
        if (delay > 0) _delayedDestroys.Add((target, Clock.time + delay));
        else _pendingDestroys.Add(target);
    }

    private void CollectDueDestroys()
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (!FrameClock.Reached(Clock.time, _delayedDestroys[i].Due)) continue;
            _pendingDestroys.Add(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i);
        }
    }

    private void DestroyPending()
    {
        // Count is read again each pass, so destroys queued by an OnDestroy are handled here too.
        for (var i = 0; i < _pendingDestroys.Count; i++) DestroyNow(_pendingDestroys[i]);
        _pendingDestroys.Clear();
    }

    private void DestroyNow(EngineObject target)
    {
        // A target may be queued twice, or have gone already with its parent.
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject gameObject:
                Deactivate(gameObject);
                DestroyTree(gameObject);
                gameObject.transform.DetachFromParentForDestroy();
                gameObject.rootScene?.RemoveRoot(gameObject);
                break;
            case Component component:
                if (component.enableNotified) Disable(component);
                FinishComponent(component);
                component.gameObject.components.Remove(component);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
    }

    private void DestroyTree(GameObject target)
    {
        for (var i = target.transform.childCount - 1; i >= 0; i--) DestroyTree(target.transform.GetChild(i).gameObject);
        foreach (var component in target.components) FinishComponent(component);
        target.IsDestroyed = true;
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed) return;
        Routines.StopAll(component);
        Scheduler.Forget(component);
        // The flag is set only afterwards, so the component does not yet count as destroyed inside
        // its own OnDestroy.
        if (component.awoken) Call(component, Step.OnDestroy);

        component.IsDestroyed = true;
        component.indexedIn?.Index.Remove(component);
    }

    private void LoadSceneNow(int buildIndex, string? name)
    {
        var entry = name is null ? Scenes.Find(buildIndex) : Scenes.Find(name);
        // Checked before anything is torn down, so an unknown scene leaves the current one
        // running.
        if (entry is null)
        {
            Log.Error("No scene registered as " + (name ?? "build index " + buildIndex));
            return;
        }

        // OnDestroy may still create objects in the old scene (an effect on removal); they go with it, or they
        // would live on outside every loaded scene.
        var oldScene = ActiveScene;
        while (oldScene.rootCount > 0)
        {
            var root = oldScene.GetRootGameObjects()[0];
            // DestroyNow returns at once for a destroyed root, so without this removal the loop
            // would never end.
            if (root.IsDestroyed) oldScene.RemoveRoot(root);
            else DestroyNow(root);
        }

        DestroyPending();
        RenderSettings.Reset();

        var scene = new Scene(this, entry.Name, entry.BuildIndex);
        ActiveScene = scene;
        Guard.Run((entry, scene), static s => s.entry.Build(s.scene), static s => $"Building scene {s.entry.Name} failed");

        scene.isLoaded = true;
        var batch = new List<GameObject>();
        // Roots are gathered first and woken together, once the scene is built and marked loaded.
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.activeSelf && !root.activeInHierarchy) CollectActivating(root, batch);
        }

        Wake(batch);
        Log.Info("Scene loaded: " + scene);
        Guard.Run((world: this, scene), static s => s.world.SceneLoaded?.Invoke(s.scene), static _ => "Exception in a scene-loaded listener");
    }
}
