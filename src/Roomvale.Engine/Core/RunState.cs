namespace Roomvale.Engine.Core;

/// <summary>
/// Where the game's static holders (the save file and wallet, the run's shared values, the single instances) keep
/// their values: in the registry of the world this run drives, so two worlds never share one, and a new world
/// starts from first-run values without resetting anything. This is the one place such a holder reads
/// <see cref="World.Current"/>.
/// </summary>
public static class RunState
{
    /// <summary>The world this run drives, for a static name that has no object to ask (a component asks its own).</summary>
    public static World World => World.Current;

    private static ServiceRegistry Services => World.Services;

    /// <summary>This world's <typeparamref name="T"/>, made with its first-run values on first use.</summary>
    public static T Of<T>() where T : class, new() => Services.GetOrRegister(static () => new T());

    /// <summary>This world's single <typeparamref name="T"/>, or null while none is registered.</summary>
    public static T? Single<T>() where T : class => Services.TryGet<T>(out var found) ? found : null;

    /// <summary>Makes <paramref name="value"/> this world's single <typeparamref name="T"/>; null removes it.</summary>
    public static void SetSingle<T>(T? value) where T : class
    {
        if (value is null) Services.Remove<T>();
        else Services.Register(value);
    }
}
