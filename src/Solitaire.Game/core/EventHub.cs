namespace dravik.solitaire;

/// <summary>
/// An ordered list of handlers. A trigger calls the handlers subscribed at the moment of the trigger,
/// in the order they were added; adding or removing during a dispatch takes effect from the next one.
/// </summary>
internal sealed class EventHub<T> where T : Delegate
{
    // Each handler with its target, read once: equal delegates have the same target, and comparing
    // that first spares a card leaving the table a full comparison with most other subscribers.
    private readonly List<(object? Target, T Handler)> handlers = new();

    // The handlers as an array, made again only after a change: triggers far outnumber subscriptions.
    private T[]? snapshot;

    public int Count => handlers.Count;

    public void Add(T handler)
    {
        handlers.Add((handler.Target, handler));
        snapshot = null;
    }

    /// <summary>Removes the last subscription of the same object and method; nothing if absent.</summary>
    public void Remove(T handler)
    {
        var target = handler.Target;
        for (var i = handlers.Count - 1; i >= 0; i--)
        {
            var (t, h) = handlers[i];
            if (!ReferenceEquals(t, target) || !h.Equals(handler)) continue;
            handlers.RemoveAt(i);
            snapshot = null;
            return;
        }
    }

    /// <summary>The handlers now, in order. The array is shared between triggers: callers only read it.</summary>
    public T[] Snapshot()
    {
        if (snapshot != null) return snapshot;
        var array = new T[handlers.Count];
        for (var i = 0; i < array.Length; i++) array[i] = handlers[i].Handler;
        return snapshot = array;
    }
}
