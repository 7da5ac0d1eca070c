namespace Coinworks.Engine;

/// <summary>
/// The services of one world, one object per type: the game's singletons and whatever state it keeps beside
/// the scenes. Living here instead of in static fields is what lets two worlds (two tests side by side) run
/// without sharing a singleton. Used from the world's own thread only, like the rest of the world.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>
    /// Registers <paramref name="service"/> as this world's <typeparamref name="T"/> unless one is registered
    /// already: the first one stays. True when <paramref name="service"/> was registered.
    /// </summary>
    public bool TryAdd<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        return services.TryAdd(typeof(T), service);
    }

    /// <summary>This world's <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>This world's <typeparamref name="T"/>, made and registered the first time it is asked for.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        services.Add(typeof(T), made);
        return made;
    }
}
