namespace Swarmfall.Engine;

/// <summary>
/// An ordered list of callbacks wired up in content (a button's listeners, a health bar's on-death list).
/// Invoking works on the list as it was when the call began, so a callback may add or remove others.
/// </summary>
public sealed class EventList
{
    Action[] items = Array.Empty<Action>();

    public int Count => items.Length;

    public void Add(Action callback)
    {
        var next = new Action[items.Length + 1];
        items.CopyTo(next, 0);
        next[^1] = callback;
        items = next;
    }

    /// <summary>Removes the last entry equal to the callback; nothing when absent.</summary>
    public void Remove(Action callback)
    {
        int at = Array.LastIndexOf(items, callback);
        if (at < 0) return;
        var next = new Action[items.Length - 1];
        Array.Copy(items, 0, next, 0, at);
        Array.Copy(items, at + 1, next, at, items.Length - at - 1);
        items = next;
    }

    public void RemoveAll() => items = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = items;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
