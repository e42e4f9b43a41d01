/*
 * Keeps one instance per type key for a World, which empties the registry in Dispose.
 */
namespace Game.Platform.Scene;

/// <summary>Per-world singletons by type, so several worlds (one per test) never share state.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>
    /// The key is the compile-time T, so a service set as an interface is not found by its class;
    /// setting T again replaces the instance.
    /// </summary>
    public void Set<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public void Remove<T>()
        where T : class => _services.Remove(typeof(T));

    public T? Get<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not set up in this world.");

    internal void Clear() => _services.Clear();
}
