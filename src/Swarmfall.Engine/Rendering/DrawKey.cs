namespace Swarmfall.Engine.Rendering;

/// <summary>
/// A renderer's place in the drawing order: layer, then order, then the registration serial so equal keys keep
/// a stable order. The key is kept as it was when the renderer took its place, so a place whose renderer left or
/// changed its sorting since can be told apart and dropped.
/// </summary>
internal readonly struct DrawKey : IComparable<DrawKey>
{
    public readonly int Layer;
    public readonly int Order;
    public readonly long Serial;
    public readonly Renderer Renderer;
    /// <summary>The renderer's place version when it took this place; a later version makes the place stale.</summary>
    public readonly int Version;

    public DrawKey(Renderer renderer)
    {
        Layer = renderer.SortingLayer;
        Order = renderer.SortingOrder;
        Serial = renderer.Serial;
        Renderer = renderer;
        Version = renderer.PlaceVersion;
    }

    public int CompareTo(DrawKey other)
    {
        if (Layer != other.Layer) return Layer < other.Layer ? -1 : 1;
        if (Order != other.Order) return Order < other.Order ? -1 : 1;
        return Serial.CompareTo(other.Serial);
    }
}
