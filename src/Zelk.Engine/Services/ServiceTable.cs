namespace Zelk.Engine;

/// <summary>
/// What a world holds beyond the engine's own devices, by type: what the program hands over (settings, platform services),
/// and what the game shares with everything that it makes in the world.
/// </summary>
[HiddenFromScripts]
public sealed class ServiceTable
{
    readonly Dictionary<Type, object> services = [];

    public ServiceTable Set<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        return this;
    }

    public T? Find<T>() where T : class => (T?)services.GetValueOrDefault(typeof(T));

    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was provided.");
}
