namespace Roomvale.Engine.Core;

/// <summary>
/// The world's services, one per type: registered once by the start-up path, found by type.
/// Each world has its own, so two worlds in one process never see each other's services.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers <paramref name="service"/> as the one <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    /// <summary>The registered <typeparamref name="T"/>; a missing service is a start-up fault and says which.</summary>
    public T Get<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var service))
            return (T)service;
        throw new InvalidOperationException(
            $"No {typeof(T).Name} is registered with this world; register one in the start-up path.");
    }

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null!;
        return false;
    }

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));

    public void Remove<T>() where T : class => _services.Remove(typeof(T));

    public void Clear() => _services.Clear();
}
