using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Many copies of one sprite, each stretched to its own size around its own point in the world (by the sprite's
/// pivot), drawn at the batch's one place in the sorting order, in item order. It is for a look that a whole
/// crowd wears, such as the ground shadows of a horde: whoever walks the crowd anyway writes each item as it goes,
/// so drawing them costs no renderer, transform or place in the sorting order each. The batch's own object only
/// places it among the other renderers; the copies are never turned or mirrored. Items keep what was written last,
/// so a frame with nobody walking (a pause) draws the crowd where it stands; an item of size zero draws nothing.
/// </summary>
public sealed class SpriteBatch : Renderer
{
    struct Copy
    {
        public Vector2 Position;
        public Vector2 Size;
    }

    Copy[] items = new Copy[64];
    int count;
    string? spriteId;
    SpriteLibrary? resolvedIn;
    int resolvedVersion = -1;
    int spriteIndex = -1;
    bool reported;

    public SpriteBatch() : base(batched: true) { }

    /// <summary>Id of the sprite in the library; null or empty draws nothing.</summary>
    public string? SpriteId
    {
        get => spriteId;
        set { if (!string.Equals(spriteId, value, StringComparison.Ordinal)) { spriteId = value; resolvedIn = null; reported = false; } }
    }

    /// <summary>Items in the batch; items added by raising it start at size zero.</summary>
    public int Count
    {
        get => count;
        set
        {
            int n = Math.Max(0, value);
            if (n > items.Length) Array.Resize(ref items, Math.Max(n, items.Length * 2));
            if (n > count) Array.Clear(items, count, n - count);
            count = n;
        }
    }

    /// <summary>Places item <paramref name="index"/> (below <see cref="Count"/>).</summary>
    public void Set(int index, Vector2 position, Vector2 size)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        ref var item = ref items[index];
        item.Position = position;
        item.Size = size;
    }

    /// <summary>Takes item <paramref name="index"/> out; the later ones move down one.</summary>
    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        count--;
        if (index < count) Array.Copy(items, index + 1, items, index, count - index);
    }

    public void Clear() => count = 0;

    /// <summary>Where item <paramref name="index"/> stands and how big it is drawn (tools and tests).</summary>
    public (Vector2 Position, Vector2 Size) this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return (items[index].Position, items[index].Size);
        }
    }

    internal override bool Fill(RenderSystem system, ref DrawCommand command) => false;

    internal override void FillBatch(RenderSystem system, DrawList list, bool cull, Rect2 limits)
    {
        var color = Color;
        if (color.A <= 0f || count == 0 || string.IsNullOrEmpty(spriteId)) return;
        var library = system.Sprites;
        if (resolvedIn != library || resolvedVersion != library.Version) Resolve(library);
        if (spriteIndex < 0) return;
        var pivot = library[spriteIndex].Pivot;
        for (int i = 0; i < count; i++)
        {
            ref readonly var item = ref items[i];
            var size = item.Size;
            if (!(size.X > 0f) || !(size.Y > 0f)) continue;
            var min = item.Position - pivot * size;
            var bounds = new Rect2(min, min + size);
            if (cull && !limits.Overlaps(bounds)) continue;
            list.AddUpright(DrawKind.Sprite, spriteIndex, this, null, item.Position, size, pivot, color, bounds);
        }
    }

    void Resolve(SpriteLibrary library)
    {
        resolvedIn = library;
        resolvedVersion = library.Version;
        if (library.TryGetIndex(spriteId, out spriteIndex)) return;
        spriteIndex = -1;
        // once, so a missing sprite shows in the log without flooding it every frame
        if (reported) return;
        reported = true;
        Log.Line($"SpriteBatch on '{Object.Name}': no sprite \"{spriteId}\" in the library");
    }
}
