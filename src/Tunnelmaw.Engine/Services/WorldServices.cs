namespace Tunnelmaw.Engine;

/// <summary>
/// The services a game adds to its world (its hub, its ad service, its timers), one per type: what the phone
/// engine's games kept in static fields. Scoped to the world, so two worlds in one process never see each other's.
/// The first service of a type to join is the one found and a later one is turned away, unless it is set in its place.
/// </summary>
public sealed class WorldServices
{
    readonly Dictionary<Type, object> _services = new();

    /// <summary>Adds <paramref name="service"/> unless one of its type is there already; says whether it was added.</summary>
    public bool TryAdd<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        return _services.TryAdd(typeof(T), service);
    }

    /// <summary>Makes <paramref name="service"/> the one found for its type, in place of any before it.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    /// <summary>The service of type <typeparamref name="T"/>, or null when none has joined.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out object? service) ? (T)service : null;

    /// <summary>Takes <paramref name="service"/> out if it is the one registered for its type.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? current) && ReferenceEquals(current, service)) _services.Remove(typeof(T));
    }
}
