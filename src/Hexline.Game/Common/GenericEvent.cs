namespace Hexline.Game.Common;

/// <summary>A multicast event without arguments; listeners run in the order they were added.</summary>
public sealed class GenericEvent
{
    private readonly List<Action> listeners = new();

    public void AddEvent(Action listener) => listeners.Add(listener);

    public void RemoveEvents() => listeners.Clear();

    /// <summary>Replaces every listener by the given one.</summary>
    public void UpdateEvent(Action listener)
    {
        RemoveEvents();
        AddEvent(listener);
    }

    public void Invoke()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}

/// <summary>A multicast event with one argument; listeners run in the order they were added.</summary>
public sealed class GenericEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddEvent(Action<T> listener) => listeners.Add(listener);

    public void RemoveEvents() => listeners.Clear();

    /// <summary>Replaces every listener by the given one.</summary>
    public void UpdateEvent(Action<T> listener)
    {
        RemoveEvents();
        AddEvent(listener);
    }

    public void Invoke(T value)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i](value);
        }
    }
}
