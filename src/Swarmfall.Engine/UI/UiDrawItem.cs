using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// One image or label to draw, in screen pixels (top-left origin, y down). <see cref="Rect"/> is the element before
/// rotation; it turns by <see cref="Rotation"/> about the point <see cref="Origin"/> inside it (the pivot), which
/// lies at <see cref="Rect"/>'s corner + Origin on screen.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public UiGraphic Graphic;
    public Canvas Canvas;

    public UiRect Rect;
    public Vector2 Origin;

    /// <summary>Degrees, counter-clockwise as seen on screen (a y-down renderer turns by the negative).</summary>
    public float Rotation;

    public Color4 Color;

    /// <summary>When set, only the part inside <see cref="Clip"/> is drawn.</summary>
    public bool Clipped;
    public UiRect Clip;

    // images
    public string? SpriteId;
    public ImageFillMethod FillMethod;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;
    public bool PreserveAspect;

    // labels
    public string? Text;

    /// <summary>Line height in pixels.</summary>
    public float FontSize;
    public TextAlignX AlignX;
    public TextAlignY AlignY;
    public bool Wrap;
    public TextEffect Effect;
    public Color4 EffectColor;

    /// <summary>Shadow offset or outline thickness in pixels, y down.</summary>
    public Vector2 EffectOffset;
}
