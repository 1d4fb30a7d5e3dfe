using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.UI;

/// <summary>A list of callbacks a control runs in the order they were added (a click, for example).</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every listener in order; listeners added meanwhile wait for the next time.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            l();
        }
    }

    /// <summary>Runs every listener in order; one that throws is logged and the rest still run.</summary>
    internal void Invoke(Engine engine, string where)
    {
        foreach (var l in listeners.ToArray())
        {
            engine.Guard(l, where);
        }
    }

    /// <summary>A new list with the same listeners (object copies must not share one).</summary>
    internal UiEvent Clone()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
