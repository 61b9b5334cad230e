using System.Collections.Concurrent;
using System.Numerics;
using Roomvale.Engine.App;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Input;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Physics;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.Core;

/// <summary>
/// Everything that runs: the loaded scenes, the clock, the per-frame lists, delayed work and routines.
/// A window or a headless host drives it once per frame, in this order:
///   1. work posted from other threads;  2. input (UI event system, then the world);
///   3. Start for newly enabled components, fixed steps, Update;  4. due delayed invocations, then routines;
///   5. LateUpdate;  (6. the backend draws);  7. end of frame: destroys, a requested scene load,
///   write-behind of the preference store.
/// </summary>
public sealed class World
{
    private const int UpdateBit = 1;
    private const int LateUpdateBit = 2;
    private const int FixedUpdateBit = 4;
    private const int MaxFixedStepsPerFrame = 8;

    private readonly ComponentList _updates = new(UpdateBit);
    private readonly ComponentList _lateUpdates = new(LateUpdateBit);
    private readonly ComponentList _fixedUpdates = new(FixedUpdateBit);
    private readonly List<Component> _startQueue = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<EngineObject> _pendingDestroys = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private (int BuildIndex, string? Name)? _sceneRequest;

    public World()
    {
        Clock = new FrameClock();
        Scheduler = new InvokeScheduler(Clock);
        Routines = new RoutineRunner(Clock);
        ActiveScene = new Scene("Empty", -2) { isLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        Services.RegisterDefault(new UrlOpener(new LoggingUrlLauncher()));
    }

    /// <summary>The world that components talk to. The program and each test host install their own.</summary>
    public static World Current { get; set; } = new();

    public FrameClock Clock { get; }

    /// <summary>The game's services for this world (menus, HUD access, analytics, adverts, opener, data folder).</summary>
    public ServiceRegistry Services { get; } = new();

    public InvokeScheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public SceneRegistry Scenes { get; } = new();


    public ResourceRegistry Resources { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    /// <summary>Modules that route the pointer before Update, in order (the UI event system first).</summary>
    public List<IInputModule> InputModules { get; } = new();

    public int ScreenWidth { get; private set; } = 1920;

    public int ScreenHeight { get; private set; } = 1080;

    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Live component sets that the renderer and physics walk.</summary>
    public List<Camera> Cameras { get; } = new();

    public List<MeshRenderer> Renderers { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<Collider> Colliders { get; } = new();

    /// <summary>Particle effects that are switched on, for the renderer.</summary>
    public List<Effects.ParticleBurst> Particles { get; } = new();

    /// <summary>The engine preference store, written behind at the end of any frame that changed it.</summary>
    public PreferenceStore? Preferences { get; set; }

    /// <summary>Where sounds play; silent unless the window program opened a real device.</summary>
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();

    public bool IsPaused { get; private set; }

    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when something asks the program to close; the desktop loop ends its run.</summary>
    public event Action? QuitRequested;

    public void RequestQuit() => QuitRequested?.Invoke();

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Queues work for the start of the next frame; callable from any thread.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    /// <summary>Steps 1 to 5 of a frame.</summary>
    public void Tick(double realSeconds)
    {
        Clock.Advance(realSeconds);
        RunPosted();
        Input.BeginFrame(InputSource);
        for (var i = 0; i < InputModules.Count; i++)
        {
            try
            {
                InputModules[i].Process(this);
            }
            catch (Exception e)
            {
                Log.Error("Exception in input module " + InputModules[i].GetType().Name + ": " + e);
            }
        }

        RunStarts();
        RunFixedSteps();
        RunPass(_updates, PassKind.Update);
        Scheduler.RunDue(this);
        Routines.RunDue();
        RunPass(_lateUpdates, PassKind.LateUpdate);
    }

    /// <summary>Step 7 of a frame.</summary>
    public void EndFrame()
    {
        CollectDueDestroys();
        DestroyPending();

        if (_sceneRequest is { } request)
        {
            _sceneRequest = null;
            LoadSceneNow(request.BuildIndex, request.Name);

            // What the new scene destroyed while it woke (a duplicate of a kept object) goes in this same frame,
            // before it could get a first frame of its own.
            DestroyPending();
        }

        _updates.Sweep();
        _lateUpdates.Sweep();
        _fixedUpdates.Sweep();
        Preferences?.WriteBehind();
    }

    /// <summary>A whole frame without drawing.</summary>
    public void Frame(double realSeconds)
    {
        Tick(realSeconds);
        EndFrame();
    }

    public void RequestSceneLoad(int buildIndex, string? name) => _sceneRequest = (buildIndex, name);

    public bool HasSceneRequest => _sceneRequest is not null;

    public GameObject Instantiate(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var built = template.Build();
        var t = built.transform;
        if (parent is not null)
        {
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
        if (delay > 0) _delayedDestroys.Add((target, Clock.time + delay));
        else _pendingDestroys.Add(target);
    }

    /// <summary>Tells every awake component that the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(ComponentCallbacks.ApplicationPause, c => c.OnApplicationPause(paused));
    }

    /// <summary>Tells components the program is closing and writes the preference store.</summary>
    public void Quit()
    {
        Broadcast(ComponentCallbacks.ApplicationQuit, c => c.OnApplicationQuit());
        Preferences?.Flush();
    }

    // ----- look-ups -----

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

    // ----- activation -----

    internal void RefreshActivation(GameObject target)
    {
        var parent = target.transform.parent;
        var parentActive = parent is null ? target.rootScene?.isLoaded ?? false : parent.gameObject.activeInHierarchy;
        var shouldBeActive = target.activeSelf && parentActive && !target.IsDestroyed;
        if (shouldBeActive == target.activeInHierarchy) return;
        if (shouldBeActive)
        {
            var batch = new List<GameObject>();
            CollectActivating(target, batch);
            Wake(batch);
        }
        else
        {
            Deactivate(target);
        }
    }

    internal void WakeAddedComponent(Component component)
    {
        if (!component.awoken)
        {
            component.awoken = true;
            try
            {
                component.Awake();
            }
            catch (Exception e)
            {
                Report(component, "Awake", e);
            }
        }

        if (component.enabled && component.gameObject.activeInHierarchy && !component.enableNotified) Enable(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.awoken || !component.gameObject.activeInHierarchy || component.IsDestroyed) return;
        if (component.enabled && !component.enableNotified) Enable(component);
        else if (!component.enabled && component.enableNotified) Disable(component);
    }

    private static void CollectActivating(GameObject target, List<GameObject> batch)
    {
        target.activeInHierarchy = true;
        batch.Add(target);
        for (var i = 0; i < target.transform.childCount; i++)
        {
            var child = target.transform.GetChild(i).gameObject;
            if (child.activeSelf && !child.IsDestroyed) CollectActivating(child, batch);
        }
    }

    /// <summary>Awake for the whole batch first, then OnEnable, so that components of one batch can find each other.</summary>
    private void Wake(List<GameObject> batch)
    {
        foreach (var target in batch)
        {
            for (var i = 0; i < target.components.Count; i++)
            {
                var component = target.components[i];
                if (component.awoken || component.IsDestroyed || !target.activeInHierarchy) continue;
                component.awoken = true;
                try
                {
                    component.Awake();
                }
                catch (Exception e)
                {
                    Report(component, "Awake", e);
                }
            }
        }

        foreach (var target in batch)
        {
            for (var i = 0; i < target.components.Count; i++)
            {
                var component = target.components[i];
                if (!target.activeInHierarchy) break;
                if (component.awoken && component.enabled && !component.enableNotified && !component.IsDestroyed) Enable(component);
            }
        }
    }

    private void Deactivate(GameObject target)
    {
        if (!target.activeInHierarchy) return;
        target.activeInHierarchy = false;
        for (var i = 0; i < target.components.Count; i++)
        {
            var component = target.components[i];
            if (component.enableNotified) Disable(component);
            Routines.StopAll(component);
        }

        for (var i = 0; i < target.transform.childCount; i++) Deactivate(target.transform.GetChild(i).gameObject);
    }

    private void Enable(Component component)
    {
        component.enableNotified = true;
        if (!component.started) _startQueue.Add(component);
        if ((component.callbacks & ComponentCallbacks.Update) != 0) _updates.Add(component);
        if ((component.callbacks & ComponentCallbacks.LateUpdate) != 0) _lateUpdates.Add(component);
        if ((component.callbacks & ComponentCallbacks.FixedUpdate) != 0) _fixedUpdates.Add(component);
        try
        {
            component.OnEnable();
        }
        catch (Exception e)
        {
            Report(component, "OnEnable", e);
        }
    }

    private void Disable(Component component)
    {
        component.enableNotified = false;
        _updates.Remove(component);
        _lateUpdates.Remove(component);
        _fixedUpdates.Remove(component);
        try
        {
            component.OnDisable();
        }
        catch (Exception e)
        {
            Report(component, "OnDisable", e);
        }
    }

    // ----- frame passes -----

    private enum PassKind
    {
        Update,
        LateUpdate,
        FixedUpdate,
    }

    private void RunPosted()
    {
        var count = _posted.Count;
        for (var i = 0; i < count && _posted.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error("Exception in work posted to the main thread: " + e);
            }
        }
    }

    private void RunStarts()
    {
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _startQueue[i];
            if (component.started || !component.enableNotified || !component.isActiveAndEnabled) continue;
            component.started = true;
            try
            {
                component.Start();
            }
            catch (Exception e)
            {
                Report(component, "Start", e);
            }
        }

        _startQueue.RemoveRange(0, count);
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        while (Clock.fixedAccumulator + FrameClock.Epsilon >= FrameClock.FixedStep && steps < MaxFixedStepsPerFrame)
        {
            Clock.fixedAccumulator -= FrameClock.FixedStep;
            steps++;
            Clock.inFixedStep = true;
            RunPass(_fixedUpdates, PassKind.FixedUpdate);
            Clock.inFixedStep = false;
        }

        if (steps == MaxFixedStepsPerFrame) Clock.fixedAccumulator %= FrameClock.FixedStep;
    }

    private void RunPass(ComponentList list, PassKind kind)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (!component.started || !list.IsWanted(component)) continue;
            try
            {
                switch (kind)
                {
                    case PassKind.Update:
                        component.Update();
                        break;
                    case PassKind.LateUpdate:
                        component.LateUpdate();
                        break;
                    default:
                        component.FixedUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Report(component, kind.ToString(), e);
            }
        }
    }

    internal void Safely(Component owner, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Report(owner, step.Method.Name, e);
        }
    }

    private static void Report(Component component, string callback, Exception e) =>
        Log.Error($"Exception in {callback} of {component.DescribeForLog()}: {e}");

    // ----- destruction and scene loads -----

    private void CollectDueDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (!FrameClock.Reached(Clock.time, _delayedDestroys[i].Due)) continue;
            _pendingDestroys.Add(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i);
        }
    }

    private void DestroyPending()
    {
        for (var i = 0; i < _pendingDestroys.Count; i++) DestroyNow(_pendingDestroys[i]);
        _pendingDestroys.Clear();
    }

    private void DestroyNow(EngineObject target)
    {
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
        if (component.awoken)
        {
            try
            {
                component.OnDestroy();
            }
            catch (Exception e)
            {
                Report(component, "OnDestroy", e);
            }
        }

        component.IsDestroyed = true;
    }

    private void LoadSceneNow(int buildIndex, string? name)
    {
        var entry = name is null ? Scenes.Find(buildIndex) : Scenes.Find(name);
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
            if (root.IsDestroyed) oldScene.RemoveRoot(root);
            else DestroyNow(root);
        }

        DestroyPending();
        RenderSettings.Reset();

        var scene = new Scene(entry.Name, entry.BuildIndex);
        ActiveScene = scene;
        try
        {
            entry.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene {entry.Name} failed: {e}");
        }

        scene.isLoaded = true;
        var batch = new List<GameObject>();
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.activeSelf && !root.activeInHierarchy) CollectActivating(root, batch);
        }

        Wake(batch);
        Log.Info("Scene loaded: " + scene);
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Error("Exception in a scene-loaded listener: " + e);
        }
    }

    // ----- traversal helpers -----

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
                if (firstOnly && found.Count > 0) return;
            }
        }
    }

    private void Broadcast(ComponentCallbacks callback, Action<Component> call)
    {
        var all = FindObjectsOfType<Component>(includeInactive: false);
        foreach (var component in all)
        {
            if ((component.callbacks & callback) == 0 || !component.awoken || component.IsDestroyed) continue;
            try
            {
                call(component);
            }
            catch (Exception e)
            {
                Report(component, callback.ToString(), e);
            }
        }
    }

    private static GameObject? FindByName(GameObject target, string name)
    {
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
