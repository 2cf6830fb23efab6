namespace Swarmfall.Engine.Rendering;

/// <summary>The kinds of shape a vector sprite is drawn from.</summary>
public enum VectorShapeKind
{
    Circle,
    Ellipse,
    Rectangle,
    RoundedRectangle,
    Polygon,
    /// <summary>An open (or closed) stroke through its points; a plain line is a polyline of two points.</summary>
    Polyline,
}
