namespace Rimshot.Platform.Core;

/// <summary>
/// The listeners of an event that scripts join on every enable and leave on every disable. A multicast
/// delegate makes a new invocation list on each join and leave; this list keeps its storage, so joining
/// and leaving with a kept delegate costs nothing once the list has grown. Raising works on a copy as a
/// delegate does: listeners that join or leave while it runs take effect from the next raise, and a
/// listener raising the event again gets a copy of its own.
/// </summary>
public sealed class Listeners<T>
{
    private readonly List<Action<T>> listeners;
    private readonly List<Action<T>[]> copies = new(2);
    private int depth;

    /// <param name="capacity">The most listeners expected at once: up to it, joining never grows the list.</param>
    public Listeners(int capacity = 16)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        listeners = new List<Action<T>>(capacity);
    }

    public int Count => listeners.Count;

    public void Add(Action<T>? listener)
    {
        if (listener is not null)
        {
            listeners.Add(listener);
        }
    }

    /// <summary>Leaves as a delegate does: the last equal listener goes.</summary>
    public void Remove(Action<T>? listener)
    {
        if (listener is null)
        {
            return;
        }

        int at = listeners.LastIndexOf(listener);
        if (at >= 0)
        {
            listeners.RemoveAt(at);
        }
    }

    public void Clear() => listeners.Clear();

    /// <summary>Calls every listener in the order they joined; a throwing listener stops the raise, as with a delegate.</summary>
    public void Raise(T value)
    {
        int count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        if (depth == copies.Count)
        {
            copies.Add([]);
        }

        Action<T>[] copy = copies[depth];
        if (copy.Length < count)
        {
            // As long as the list itself: a raise with more listeners than ever before makes nothing new.
            copy = copies[depth] = new Action<T>[Math.Max(Math.Max(count, listeners.Capacity), copy.Length * 2)];
        }

        listeners.CopyTo(copy);
        depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                copy[i](value);
            }
        }
        finally
        {
            depth--;
            Array.Clear(copy, 0, count);
        }
    }
}
