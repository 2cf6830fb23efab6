/*
 * Holds callbacks in an array that is replaced, not edited, on every change, so Invoke can walk
 * the array it started with while callbacks add or remove entries.
 */
namespace Swarmfall.Engine;

/// <summary>An ordered callback list with one argument; see <see cref="EventList"/>.</summary>
public sealed class EventList<T>
{
    Action<T>[] items = Array.Empty<Action<T>>();

    public int Count => items.Length;

    public void Add(Action<T> callback)
    {
        var next = new Action<T>[items.Length + 1];
        items.CopyTo(next, 0);
        next[^1] = callback;
        items = next;
    }

    public void Remove(Action<T> callback)
    {
        int at = Array.LastIndexOf(items, callback);
        if (at < 0) return;
        var next = new Action<T>[items.Length - 1];
        Array.Copy(items, 0, next, 0, at);
        // Closes the gap: with 4 entries and at = 1, entries 2 and 3 move to 1 and 2.
        Array.Copy(items, at + 1, next, at, items.Length - at - 1);
        items = next;
    }

    public void RemoveAll() => items = Array.Empty<Action<T>>();

    public void Invoke(T arg)
    {
        var snapshot = items;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](arg);
    }
}
