namespace Gunlight.Engine.Runtime;

/// <summary>
/// The runtime's shared services by type (preference store, asset store, template library, advert service…).
/// The host or a test fills it before the first scene; game code asks for what it needs.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service was registered with the runtime.");

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));
}
