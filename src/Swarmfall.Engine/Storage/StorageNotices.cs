namespace Swarmfall.Engine.Storage;

/// <summary>
/// Short, player-facing lines about the player's files (a file set aside, one that cannot be read, a save that
/// failed), collected so the menu can show them; the log keeps the details. Kept until dismissed.
/// </summary>
public sealed class StorageNotices
{
    /// <summary>More than this and the oldest go: the menu shows a few lines, not a history.</summary>
    public const int MaxPending = 3;

    readonly List<string> pending = new();

    /// <summary>Counts every change, so a reader knows when to rebuild its text.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<string> Pending => pending;

    public void Add(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || pending.Contains(text)) return;
        pending.Add(text);
        if (pending.Count > MaxPending) pending.RemoveAt(0);
        Version++;
    }

    public void Dismiss()
    {
        if (pending.Count == 0) return;
        pending.Clear();
        Version++;
    }
}
