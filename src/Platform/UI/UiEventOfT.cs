using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.UI;

/// <summary>A list of callbacks with one argument (a new value, a pointer event), run in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every listener in order; listeners added meanwhile wait for the next time.</summary>
    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            l(value);
        }
    }

    /// <summary>Runs every listener in order; one that throws is logged and the rest still run.</summary>
    internal void Invoke(T value, Engine engine, string where)
    {
        foreach (var l in listeners.ToArray())
        {
            engine.Guard(() => l(value), where);
        }
    }

    internal UiEvent<T> Clone()
    {
        var copy = new UiEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
