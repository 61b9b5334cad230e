/*
 * Works out by reflection which optional callbacks a component type implements and remembers the
 * answer per type. A look-up through For runs Inspect when the type is not yet cached, and Inspect
 * turns the result of Overrides for each callback name into one flag. The result is a bit mask, so
 * a type with Update and FixedUpdate yields 1 | 4 = 5.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roomvale.Engine.Core;

/// <summary>Which optional callbacks a component type overrides, so that per-frame work is done only for components that ask for it.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    ApplicationPause = 8,
    ApplicationQuit = 16,
}

internal static class ComponentCallbackTable
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static ComponentCallbacks Inspect(Type type)
    {
        var result = ComponentCallbacks.None;
        if (Overrides(type, "Update")) result |= ComponentCallbacks.Update;
        if (Overrides(type, "LateUpdate")) result |= ComponentCallbacks.LateUpdate;
        if (Overrides(type, "FixedUpdate")) result |= ComponentCallbacks.FixedUpdate;
        if (Overrides(type, "OnApplicationPause", typeof(bool))) result |= ComponentCallbacks.ApplicationPause;
        if (Overrides(type, "OnApplicationQuit")) result |= ComponentCallbacks.ApplicationQuit;
        return result;
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        // The search covers inherited and non-public methods, so a callback implemented in an
        // intermediate base class counts too. A result declared by Component itself is the
        // inherited base version and does not count.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
