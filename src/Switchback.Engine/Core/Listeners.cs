namespace Switchback.Engine;

/// <summary>
/// Handlers of an event that listeners join and leave often (content of track pieces, with every laying). Kept in a
/// list rather than a multicast delegate, whose every join and leave makes a new delegate.
/// </summary>
public sealed class Listeners<T>(int capacity)
{
    private readonly List<Action<T>> _handlers = new(capacity);

    public int Count => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add(handler);

    /// <summary>Removes one registration of <paramref name="handler"/>, as an event's -= does; absent, nothing.</summary>
    public void Remove(Action<T> handler)
    {
        int at = _handlers.LastIndexOf(handler);
        if (at >= 0) _handlers.RemoveAt(at);
    }

    /// <summary>Calls every handler; one that leaves (or makes another leave) while called does not make the rest missed.</summary>
    public void Invoke(T value)
    {
        for (int i = _handlers.Count - 1; i >= 0; i--)
            if (i < _handlers.Count) _handlers[i](value);
    }
}
