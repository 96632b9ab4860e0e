namespace Brushfling.Engine;

/// <summary>A list of listeners set up by the scene rather than by the component's code, raised with no argument.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray()) listener();
    }
}

/// <summary>A scene-configured list of listeners raised with one argument.</summary>
public sealed class SceneEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray()) listener(value);
    }
}
