namespace Skyramp.Engine.Core;

/// <summary>
/// Platform services the composition root hands to components (analytics, ad networks, browser, ...).
/// Components resolve them by interface; tests register fakes.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public ServiceRegistry Register<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        return this;
    }

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was registered with the engine.");

    public bool Has<T>() where T : class => services.ContainsKey(typeof(T));
}
