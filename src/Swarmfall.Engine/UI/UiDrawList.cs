namespace Swarmfall.Engine.UI;

/// <summary>
/// The UI as the platform draws it: images and labels in draw order (canvases by sorting order, then hierarchy
/// order). Rebuilt by <see cref="UiSystem.Tick"/> into the same buffer every frame.
/// </summary>
public sealed class UiDrawList
{
    UiDrawItem[] items = new UiDrawItem[256];
    int count;

    public int Count => count;

    /// <summary>Valid until the next rebuild.</summary>
    public ReadOnlySpan<UiDrawItem> Items => items.AsSpan(0, count);

    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the draw list holds {count} items");
            return ref items[index];
        }
    }

    /// <summary>Goes up by one with every rebuild.</summary>
    public int Version { get; private set; }

    internal void Begin()
    {
        // drop references from the last frame so destroyed graphics are not kept alive by the buffer
        Array.Clear(items, 0, count);
        count = 0;
        Version++;
    }

    internal ref UiDrawItem Add()
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[count++];
    }
}
