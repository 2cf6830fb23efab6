using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>The frame's draw commands in drawing order. The array is reused from frame to frame and only grows.</summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];
    int count;
    int lastCount;

    public int Count => count;

    public ReadOnlySpan<DrawCommand> Commands => new(items, 0, count);

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    internal void Clear()
    {
        lastCount = count;
        count = 0;
    }

    /// <summary>The slot after the last command; it counts only once <see cref="Commit"/> is called.</summary>
    internal ref DrawCommand Next()
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[count];
    }

    internal void Commit() => count++;

    /// <summary>Adds an unturned, unmirrored command: one copy of a batch.</summary>
    internal void AddUpright(DrawKind kind, int spriteIndex, Renderer source, string? text, Vector2 position, Vector2 size,
        Vector2 pivot, Color4 color, Rect2 bounds)
    {
        ref var c = ref Next();
        c.Kind = kind;
        c.SpriteIndex = spriteIndex;
        c.Source = source;
        c.String = text;
        c.Position = position;
        c.Rotation = 0f;
        c.Size = size;
        c.Pivot = pivot;
        c.FlipX = false;
        c.FlipY = false;
        c.Color = color;
        c.SortingLayer = source.SortingLayer;
        c.SortingOrder = source.SortingOrder;
        c.Bounds = bounds;
        count++;
    }

    /// <summary>The last committed command.</summary>
    internal ref DrawCommand Last => ref items[count - 1];

    /// <summary>Drops references left past the end, so renderers destroyed since last frame can be collected.</summary>
    internal void Finish()
    {
        // lastCount covers last frame's tail; count + 1 a slot filled this frame but culled
        int end = Math.Min(items.Length, Math.Max(lastCount, count + 1));
        if (end > count) Array.Clear(items, count, end - count);
    }
}
