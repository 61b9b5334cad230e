using System.Collections;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.Core;

/// <summary>
/// A piece of game behaviour attached to a <see cref="GameObject"/>.
///
/// Execution order, for one component:
///   Awake      once, when its object is first active in a loaded scene (an object built inactive waits
///              for its first activation). All components of a batch that comes alive together get Awake
///              before any of them gets OnEnable, so they can find each other.
///   OnEnable   each time it becomes active and enabled.
///   Start      once, on the first update pass after it was enabled, before its first Update.
///   FixedUpdate / Update / LateUpdate   per frame while active and enabled (only if overridden).
///   OnDisable  each time it stops being active and enabled, and before destruction.
///   OnDestroy  once, at the end of the frame in which it (or its object) was destroyed, if it was awake.
/// Delayed invocations survive deactivation and die with the component; routines end when the host
/// object is deactivated or the component destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enableNotified;
    internal int listWanted;
    internal int listPresent;
    internal ComponentCallbacks callbacks;
    internal List<InvokeEntry>? invokes;
    internal List<Coroutine>? routines;
    internal World? boundWorld;
    internal Scenes.Scene? indexedIn;

    protected Component()
    {
        callbacks = ComponentCallbackTable.For(GetType());
    }

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    /// <summary>
    /// The world this component lives in: its object's, from the moment the object is in a scene, and kept from
    /// its Awake on (so OnDestroy still knows it after the object left its scene). While its object is still being
    /// built, detached, it is the world of the run that builds it, where the object is about to be placed.
    /// </summary>
    public World world => KnownWorld ?? RunState.World;

    public override string name
    {
        get => gameObject?.name ?? string.Empty;
        set
        {
            if (gameObject is not null) gameObject.name = value;
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            KnownWorld?.OnComponentEnabledChanged(this);
        }
    }

    // The world if there is one yet: what a component never in a scene asks to stop or switch has nothing to reach.
    internal World? KnownWorld => boundWorld ?? gameObject?.world;

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject is not null && gameObject.activeInHierarchy;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public bool CompareTag(string value) => gameObject.tag == value;

    // A component reaches its own world; these hide the ambient helpers of the same name on EngineObject.

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>, or a root of this world's active scene.</summary>
    public new GameObject Instantiate(Template template, Transform? parent = null) =>
        world.Instantiate(template, parent, null, null);

    public new GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        world.Instantiate(template, parent, position, rotation);

    public new T? FindObjectOfType<T>(bool includeInactive = false) where T : class => world.FindObjectOfType<T>(includeInactive);

    public new T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => world.FindObjectsOfType<T>(includeInactive);

    /// <summary>Runs <paramref name="step"/> in the first update pass at which <paramref name="seconds"/> of scaled time have passed.</summary>
    public void Invoke(Action step, float seconds) => world.Scheduler.Schedule(this, step, seconds, 0f);

    /// <summary>Runs <paramref name="step"/> after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action step, float seconds, float repeatRate) =>
        world.Scheduler.Schedule(this, step, seconds, repeatRate);

    public void CancelInvoke() => KnownWorld?.Scheduler.Cancel(this, null);

    public void CancelInvoke(Action step) => KnownWorld?.Scheduler.Cancel(this, step);

    public bool IsInvoking() => invokes is { Count: > 0 };

    public bool IsInvoking(Action step) => KnownWorld?.Scheduler.IsPending(this, step) ?? false;

    /// <summary>Starts a timed routine; its first step runs at once, up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => world.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => KnownWorld?.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>"Root/Child/Object (TypeName)", for log lines.</summary>
    public string DescribeForLog() => (gameObject?.Path ?? "(detached)") + " (" + GetType().Name + ")";
}
