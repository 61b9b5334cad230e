using System.Reflection;
using System.Runtime.CompilerServices;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Game.Runtime;
using Roomvale.Game.State;
using Roomvale.Match3;
using Roomvale.Platform.Ads.Max;

namespace Roomvale.Game.Tests.Runtime;

/// <summary>
/// Components know their world; the ambient one is set only where a run enters and read only by RunState, the door
/// of the static names. Read from the compiled code, so a new use anywhere in these assemblies fails here.
/// </summary>
public class AmbientWorldTests
{
    private static readonly Assembly[] Checked =
    {
        typeof(World).Assembly, typeof(IMaxSdk).Assembly, typeof(Board).Assembly, typeof(UserPrefs).Assembly,
    };

    [Fact]
    public void The_ambient_world_is_set_only_where_a_run_enters_and_read_only_by_RunState()
    {
        var property = typeof(World).GetProperty(nameof(World.Current))!;
        var get = property.GetMethod!;
        var set = property.SetMethod!;
        var readers = new SortedSet<string>();
        var setters = new SortedSet<string>();
        foreach (var (owner, called) in Checked.SelectMany(Calls))
        {
            if (called == get) readers.Add(owner.Name);
            if (called == set) setters.Add(owner.Name);
        }

        Assert.Equal(new[] { nameof(RunState) }, readers);
        Assert.Equal(new[] { nameof(EngineHost), nameof(GameRuntime), nameof(WorldStart) }, setters);
    }

    // Every method called by the code of each type (a lambda's or a routine's code counts for the type it is written in).
    private static IEnumerable<(Type Owner, MethodBase Called)> Calls(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            var owner = type;
            while (owner.DeclaringType is { } outer && owner.IsDefined(typeof(CompilerGeneratedAttribute), false)) owner = outer;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il is null) continue;
                foreach (var token in CallTokens(il))
                {
                    MethodBase? called;
                    try
                    {
                        called = type.Module.ResolveMethod(token, type.IsGenericType ? type.GetGenericArguments() : null,
                            method.IsGenericMethod ? method.GetGenericArguments() : null);
                    }
                    catch (ArgumentException)
                    {
                        continue;
                    }

                    if (called is not null) yield return (owner, called);
                }
            }
        }
    }

    // The operand of each call, callvirt and newobj. A byte that only looks like one of them inside another
    // instruction's operand gives a token that does not resolve to a method, and is skipped.
    private static IEnumerable<int> CallTokens(byte[] il)
    {
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] is not (0x28 or 0x6F or 0x73)) continue;
            var token = BitConverter.ToInt32(il, i + 1);
            if ((token >> 24) is 0x06 or 0x0A or 0x2B) yield return token;
        }
    }
}
