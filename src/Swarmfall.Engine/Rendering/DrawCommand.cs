using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// One thing to draw this frame, in world units with y up and rotation in degrees counter-clockwise.
/// The platform draws a rectangle of <see cref="Size"/> rotated by <see cref="Rotation"/> about
/// <see cref="Position"/>, which lies at <see cref="Pivot"/> of the rectangle (normalised, from its bottom-left
/// corner). Mirroring (the renderer's flips and negative scales) is already folded into the pivot; the platform
/// only mirrors the texture when <see cref="FlipX"/> / <see cref="FlipY"/> say so.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind { get; internal set; }

    /// <summary>Index of the sprite in the render system's <see cref="SpriteLibrary"/>; -1 for text.</summary>
    public int SpriteIndex { get; internal set; }

    /// <summary>The renderer that made the command (its object, for tools and tests).</summary>
    public Renderer Source { get; internal set; }

    /// <summary>
    /// The world text whose look (font size, alignment, outline) a text command has: the one that made it, or the
    /// look a <see cref="TextBatch"/> draws its texts in.
    /// </summary>
    public readonly WorldText? Text => Source as WorldText ?? (Source as TextBatch)?.Look;

    /// <summary>The characters of a text command (null for sprites).</summary>
    public string? String { get; internal set; }

    public Vector2 Position { get; internal set; }
    public float Rotation { get; internal set; }

    /// <summary>Width and height in world units, scale applied; for text the height is the font size and the width an estimate.</summary>
    public Vector2 Size { get; internal set; }

    public Vector2 Pivot { get; internal set; }
    public bool FlipX { get; internal set; }
    public bool FlipY { get; internal set; }

    /// <summary>Tint (multiplied with the sprite's own colours), alpha included.</summary>
    public Color4 Color { get; internal set; }

    public int SortingLayer { get; internal set; }
    public int SortingOrder { get; internal set; }

    /// <summary>World box around the drawn rectangle, used for culling.</summary>
    public Rect2 Bounds { get; internal set; }
}
