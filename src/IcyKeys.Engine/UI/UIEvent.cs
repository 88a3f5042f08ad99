namespace IcyKeys.Engine.UI;

/// <summary>
/// Listeners of a UI event (a click, a changed value), called in the order they were added. A
/// listener added or removed while the event runs takes effect from the next time.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = [];
    private Action[] running = [];
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            running = listeners.ToArray();
            changed = false;
        }
        foreach (var listener in running) listener();
    }

    /// <summary>A new event with the same listeners, for a copied object.</summary>
    internal UIEvent Copy()
    {
        var copy = new UIEvent();
        foreach (var listener in listeners) copy.AddListener(listener);
        return copy;
    }
}

/// <summary>Listeners of a UI event that carries a value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    private Action<T>[] running = [];
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            running = listeners.ToArray();
            changed = false;
        }
        foreach (var listener in running) listener(value);
    }

    internal UIEvent<T> Copy()
    {
        var copy = new UIEvent<T>();
        foreach (var listener in listeners) copy.AddListener(listener);
        return copy;
    }
}
