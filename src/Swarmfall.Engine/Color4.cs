namespace Swarmfall.Engine;

/// <summary>A colour as four floats, 0..1 each. Values outside that range are kept (an overshooting tween may
/// pass through them); whoever draws clamps.</summary>
public readonly record struct Color4(float R, float G, float B, float A)
{
    public Color4(float r, float g, float b) : this(r, g, b, 1f) { }

    public static Color4 White => new(1f, 1f, 1f, 1f);
    public static Color4 Black => new(0f, 0f, 0f, 1f);
    public static Color4 Clear => new(0f, 0f, 0f, 0f);
    public static Color4 Red => new(1f, 0f, 0f, 1f);
    public static Color4 Green => new(0f, 1f, 0f, 1f);
    public static Color4 Blue => new(0f, 0f, 1f, 1f);
    public static Color4 Yellow => new(1f, 1f, 0f, 1f);
    public static Color4 Gray => new(0.5f, 0.5f, 0.5f, 1f);

    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Unclamped, so easings that overshoot still move smoothly.</summary>
    public static Color4 Lerp(Color4 from, Color4 to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    public Color4 WithAlpha(float alpha) => this with { A = alpha };
}
