namespace Hexline.Game.Common;

/// <summary>
/// The listener list shared by every <see cref="GenericEvent"/> form. Listeners are called in the order they were
/// added. Every listener here is added by code (nothing is bound by an editor), so <see cref="RemoveEvents"/>
/// clears them all.
/// </summary>
/// <remarks>The list is copied on change, never on invoke: an invoke walks the list as it was when the invoke
/// began, so a listener may add or remove listeners safely, and raising an event allocates nothing.</remarks>
public abstract class GenericEventBase<TListener>
    where TListener : Delegate
{
    private TListener[] listeners = Array.Empty<TListener>();

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Length;

    /// <summary>The listeners as they are now; an invoke walks this array.</summary>
    protected TListener[] Listeners => listeners;

    /// <summary>Adds the listener at the end.</summary>
    public void AddEvent(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var old = listeners;
        var next = new TListener[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[old.Length] = listener;
        listeners = next;
    }

    /// <summary>Removes the last-added occurrence of the listener, if it is there.</summary>
    public void RemoveEvent(TListener listener)
    {
        var old = listeners;
        var index = Array.LastIndexOf(old, listener);
        if (index < 0)
        {
            return;
        }
        var next = new TListener[old.Length - 1];
        Array.Copy(old, 0, next, 0, index);
        Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveEvents() => listeners = Array.Empty<TListener>();

    /// <summary>Makes <paramref name="listener"/> the only listener; owners that are initialised again use it so
    /// that their listeners do not pile up.</summary>
    public void UpdateEvent(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = new[] { listener };
    }
}
