using System.Collections.Concurrent;

namespace Roomvale.Engine.Core;

/// <summary>
/// The world's services, one per type: registered once by the start-up path, found by type. Each world has its
/// own, so two worlds in one process never see each other's services.
///
/// A type may have a default (a safe stand-in the start-up path registers) beside the registered service: a
/// component that provides a service registers itself when it comes alive and withdraws when it goes, and the
/// default answers again. Look-ups are safe from any thread (an advert network reports paid impressions on its own).
/// </summary>
public sealed class ServiceRegistry
{
    private readonly ConcurrentDictionary<Type, object> _services = new();
    private readonly ConcurrentDictionary<Type, object> _defaults = new();

    /// <summary>Registers <paramref name="service"/> as the one <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    /// <summary>The stand-in that answers for <typeparamref name="T"/> while nothing is registered.</summary>
    public void RegisterDefault<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _defaults[typeof(T)] = service;
    }

    /// <summary>Removes <paramref name="service"/> if it is the registered <typeparamref name="T"/> (a successor stays).</summary>
    public void Withdraw<T>(T service) where T : class =>
        _services.TryRemove(new KeyValuePair<Type, object>(typeof(T), service));

    /// <summary>The registered <typeparamref name="T"/>, else its default; a missing service is a start-up fault and says which.</summary>
    public T Get<T>() where T : class
    {
        if (TryGet<T>(out var service)) return service;
        throw new InvalidOperationException(
            $"No {typeof(T).Name} is registered with this world; register one in the start-up path.");
    }

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found) || _defaults.TryGetValue(typeof(T), out found))
        {
            service = (T)found;
            return true;
        }

        service = null!;
        return false;
    }

    /// <summary>
    /// The registered <typeparamref name="T"/> (or its default); when there is none, <paramref name="create"/> makes
    /// one and it is registered, once even when two threads ask together. For what a world makes on first use.
    /// </summary>
    public T GetOrRegister<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (TryGet<T>(out var service)) return service;
        return (T)_services.GetOrAdd(typeof(T), static (_, make) => make() ?? throw new InvalidOperationException(
            "Making a " + typeof(T).Name + " for this world returned nothing."), create);
    }

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T)) || _defaults.ContainsKey(typeof(T));

    /// <summary>Removes the registered <typeparamref name="T"/>; its default, if any, answers again.</summary>
    public void Remove<T>() where T : class => _services.TryRemove(typeof(T), out _);

    /// <summary>Forgets every service and default.</summary>
    public void Clear()
    {
        _services.Clear();
        _defaults.Clear();
    }
}
