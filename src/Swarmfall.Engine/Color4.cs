using System.Globalization;

namespace Swarmfall.Engine;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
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

    /// <summary>Blends from a to b; t is clamped to 0..1 so an overshooting fade never leaves the range.</summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Color4(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Unclamped, so easings that overshoot still move smoothly; whoever draws clamps.</summary>
    public static Color4 LerpUnclamped(Color4 from, Color4 to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the '#' may be left out). For colours written in code: a malformed literal is a programming error and throws.</summary>
    public static Color4 FromHex(string hex) =>
        TryParseHex(hex, out var c) ? c : throw new FormatException($"\"{hex}\" is not a colour; expected #RRGGBB or #RRGGBBAA");

    /// <summary>The non-throwing form for data files, so a loader can name the field that holds the bad value.</summary>
    public static bool TryParseHex(string? hex, out Color4 color)
    {
        color = default;
        if (hex == null) return false;
        var s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public Color4 WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>"#RRGGBBAA", channels clamped and rounded to bytes.</summary>
    public string ToHex() =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    static byte ToByte(float v) => (byte)MathF.Round((v < 0f ? 0f : v > 1f ? 1f : v) * 255f);
}
