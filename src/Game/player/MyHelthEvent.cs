namespace Holdout.Game;

/// <summary>
/// The health-changed event: listeners (added at run time or bound in the scene) get the current
/// health, synchronously, in the order they were added.
/// </summary>
public sealed class MyHelthEvent
{
    private readonly List<Action<int>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<int> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<int> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(int value)
    {
        // Index loop: a listener may add or remove listeners while we raise.
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i](value);
        }
    }
}
