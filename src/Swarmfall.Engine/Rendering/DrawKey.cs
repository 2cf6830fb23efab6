namespace Swarmfall.Engine.Rendering;

/// <summary>Sort key of a renderer: layer, then order, then the registration serial so equal keys keep a stable order.</summary>
internal readonly struct DrawKey : IComparable<DrawKey>
{
    public readonly int Layer;
    public readonly int Order;
    public readonly long Serial;
    public readonly int Index;

    public DrawKey(int layer, int order, long serial, int index)
    {
        Layer = layer;
        Order = order;
        Serial = serial;
        Index = index;
    }

    public int CompareTo(DrawKey other)
    {
        if (Layer != other.Layer) return Layer < other.Layer ? -1 : 1;
        if (Order != other.Order) return Order < other.Order ? -1 : 1;
        return Serial.CompareTo(other.Serial);
    }
}
