/*
 * Files each service under the type argument it was set with; setting that type again replaces the
 * earlier one.
 */
namespace DogPlay.Platform;

/// <summary>The platform services of a host, one implementation per interface.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// The key is the compile-time type: a variable typed as the class is not found under its
    /// interface.
    /// </summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? TryGet<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered");
}
