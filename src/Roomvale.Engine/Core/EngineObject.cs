using System.Numerics;

namespace Roomvale.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects, components and templates.
/// Holds the static helpers components call unqualified (Destroy, Instantiate, Find...).
/// </summary>
public abstract class EngineObject
{
    public virtual string name { get; set; } = string.Empty;

    /// <summary>True once the end of frame that followed a <see cref="Destroy"/> has passed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object exists and has not been destroyed; the null-and-destroyed check in one.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null) return;
        // The object's own world; one built detached and never placed has none, so the ambient one takes it.
        (WorldOf(obj) ?? RunState.World).Destroy(obj, delay);
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/> (in the parent's world), or a root of the active scene.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        (parent?.gameObject.world ?? RunState.World).Instantiate(template, parent, null, null);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        (parent?.gameObject.world ?? RunState.World).Instantiate(template, parent, position, rotation);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => (target.world ?? RunState.World).DontDestroyOnLoad(target);

    public static void DontDestroyOnLoad(Component target) => DontDestroyOnLoad(target.gameObject);

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => RunState.World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => RunState.World.FindObjectsOfType<T>(includeInactive);

    private static World? WorldOf(EngineObject obj) => obj switch
    {
        Component component => component.KnownWorld,
        GameObject gameObject => gameObject.world,
        _ => null,
    };

    public override string ToString() => name;
}
