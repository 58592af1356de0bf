namespace Holdout.Platform;

public sealed partial class Engine
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>
    /// A game-side service that lives as long as this engine (across scene loads), made on first
    /// use. It keeps per-run state such as event channels off static fields.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var service))
        {
            service = new T();
            _services[typeof(T)] = service;
        }
        return (T)service;
    }
}
