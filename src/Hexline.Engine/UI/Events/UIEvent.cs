namespace Hexline.Engine;

/// <summary>
/// A list of listeners called in the order they were added. Listeners added while it is being invoked are first
/// called by the next invoke; listeners removed meanwhile are not called. Removing takes every equal delegate
/// (a method group passed again matches). Invoking allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private ListenerList<Action> listeners;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var n = listeners.Begin();
        try
        {
            for (var i = 0; i < n; i++)
            {
                listeners.At(i)?.Invoke();
            }
        }
        finally
        {
            listeners.End();
        }
    }
}

/// <summary>A <see cref="UIEvent"/> whose listeners take a value.</summary>
public sealed class UIEvent<T>
{
    private ListenerList<Action<T>> listeners;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        var n = listeners.Begin();
        try
        {
            for (var i = 0; i < n; i++)
            {
                listeners.At(i)?.Invoke(value);
            }
        }
        finally
        {
            listeners.End();
        }
    }
}

/// <summary>The listener storage of both event types: a plain array whose removals during an invoke leave holes that
/// are closed when the outermost invoke ends.</summary>
internal struct ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate?[]? items;
    private int count;
    private int live;
    private int invoking;

    public readonly int Count => live;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items ??= new TDelegate?[2];
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }
        items[count++] = listener;
        live++;
    }

    public void Remove(TDelegate listener)
    {
        for (var i = 0; i < count; i++)
        {
            if (items![i] is { } d && d.Equals(listener))
            {
                items[i] = null;
                live--;
            }
        }
        Compact();
    }

    public void Clear()
    {
        if (items is not null)
        {
            Array.Clear(items, 0, count);
        }
        live = 0;
        Compact();
    }

    /// <summary>Starts an invoke; returns how many slots it walks.</summary>
    public int Begin()
    {
        invoking++;
        return count;
    }

    public readonly TDelegate? At(int i) => items![i];

    public void End()
    {
        invoking--;
        Compact();
    }

    private void Compact()
    {
        if (invoking > 0 || live == count)
        {
            return;
        }
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            if (items![i] is { } d)
            {
                items[write++] = d;
            }
        }
        Array.Clear(items!, write, count - write);
        count = write;
    }
}
