using System.Reflection;
using System.Runtime.CompilerServices;
using Roomvale.Engine.Core;

namespace Roomvale.Game.Content;

/// <summary>
/// Compiles the code a room runs as it opens (its stage, HUD, dialogue, economy and the UI beneath them) on a
/// worker thread while the first room's loading screen waits, once per run. Otherwise the first room of a run
/// pays for compiling all of it in the frame that opens the room, some 40–80 ms more than any later room.
/// Nothing is run: methods are only made ready.
/// </summary>
public static class RoomCodeWarmUp
{
    private static readonly string[] Namespaces =
    {
        "Roomvale.Game.RoomUi", "Roomvale.Game.Stage", "Roomvale.Game.Economy", "Roomvale.Game.Scenes",
        "Roomvale.Game.Content", "Roomvale.Engine.UI",
    };

    // Once per process, not per world: compiled code belongs to the process, whichever world asks first.
    private static int _begun;

    public static void Begin()
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            PrepareAll(typeof(RoomCodeWarmUp).Assembly);
            PrepareAll(typeof(World).Assembly);
        });
    }

    private static void PrepareAll(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }

        const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || !InScope(type.Namespace)) continue;
            foreach (var method in type.GetMethods(declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                Prepare(method);
            }

            foreach (var constructor in type.GetConstructors(declared & ~BindingFlags.Static)) Prepare(constructor);
        }
    }

    private static bool InScope(string? space) =>
        space is not null && Array.Exists(Namespaces, n => space.StartsWith(n, StringComparison.Ordinal));

    private static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // A method the runtime cannot make ready ahead (an external one, say) is compiled when first called, as always.
        }
    }
}
