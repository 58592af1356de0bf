namespace Holdout.Platform;

/// <summary>
/// An event with one argument that scene data or code can listen to; every listener runs
/// synchronously inside <see cref="Invoke"/>, in the order added.
/// </summary>
public class SceneEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // By index: a listener may add or remove listeners while we run.
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i](value);
        }
    }
}
