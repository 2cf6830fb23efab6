using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Many short texts in one look, each at its own point in the world with its own scale and fade, drawn at the
/// batch's one place in the sorting order (in the order they were added). It is for texts that come and go by the
/// hundred, such as floating numbers: a renderer each would join and leave the sorting order every time and send
/// the draw walk to a cold object per text. The look is a <see cref="WorldText"/> (font size, alignment, colour,
/// outline), which need not be drawn itself; the batch's own object only places it among the other renderers, and
/// the texts are never turned or mirrored. Fill it anew each frame before the draw phase; the item list is reused.
/// </summary>
public sealed class TextBatch : Renderer
{
    struct Item
    {
        public string Text;
        public Vector2 Position;
        public float Scale;
        public float Alpha;
    }

    public const int DefaultMaxDrawn = 300;

    Item[] items = new Item[64];
    int count;
    int maxDrawn = DefaultMaxDrawn;

    public TextBatch() : base(batched: true) { }

    /// <summary>How the texts look; without one nothing is drawn.</summary>
    public WorldText? Look { get; set; }

    /// <summary>
    /// The most texts drawn in a frame; past it the newest are drawn and the older ones left out. Each costs the
    /// platform a few glyph quads, and beyond a few hundred at once more numbers only thicken the blur.
    /// </summary>
    public int MaxDrawn
    {
        get => maxDrawn;
        set => maxDrawn = Math.Max(0, value);
    }

    /// <summary>Texts added since the last <see cref="Clear"/>.</summary>
    public int Count => count;

    public void Clear()
    {
        // the strings are let go, so texts that are gone can be collected
        Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>One text placed by the look's alignment on <paramref name="position"/>, in the look's colour faded by <paramref name="alpha"/>.</summary>
    public void Add(string text, Vector2 position, float scale, float alpha)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = new Item { Text = text, Position = position, Scale = scale, Alpha = alpha };
    }

    internal override bool Fill(RenderSystem system, ref DrawCommand command) => false;

    internal override void FillBatch(RenderSystem system, DrawList list, bool cull, Rect2 limits)
    {
        var look = Look;
        if (look == null || look.IsDestroyed) return;
        var color = look.Color;
        float size = look.Size;
        if (color.A <= 0f || size <= 0f) return;
        // past the cap only the newest (the last added) are drawn: a crowd's hundreds of numbers are a blur anyway
        int first = 0;
        if (count > MaxDrawn)
        {
            int shown = 0;
            for (first = count; first > 0 && shown < MaxDrawn; first--)
                if (Visible(look, items[first - 1], cull, limits, out _, out _)) shown++;
        }
        for (int i = first; i < count; i++)
        {
            ref readonly var item = ref items[i];
            if (!Visible(look, item, cull, limits, out var box, out var bounds)) continue;
            list.AddUpright(DrawKind.Text, -1, this, item.Text, item.Position, bounds.Size, -box.Min / box.Size, color.WithAlpha(color.A * MathF.Min(1f, item.Alpha)), bounds);
        }
    }

    /// <summary>Whether a text shows: it has characters, a fade and a scale, and (when culling) its box is in view.</summary>
    static bool Visible(WorldText look, in Item item, bool cull, Rect2 limits, out Rect2 box, out Rect2 bounds)
    {
        box = bounds = default;
        if (string.IsNullOrEmpty(item.Text) || !(item.Alpha > 0f) || !(item.Scale > 0f) || !float.IsFinite(item.Scale)) return false;
        // the box a label in this look would draw, scaled about the text's point
        box = look.LineBox(item.Text);
        var min = item.Position + box.Min * item.Scale;
        bounds = new Rect2(min, min + box.Size * item.Scale);
        return !cull || limits.Overlaps(bounds);
    }
}
