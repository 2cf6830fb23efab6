using System.Globalization;

namespace Swarmfall.Engine;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Color4(float R, float G, float B, float A)
{
    public static Color4 White => new(1f, 1f, 1f, 1f);
    public static Color4 Black => new(0f, 0f, 0f, 1f);
    public static Color4 Clear => new(0f, 0f, 0f, 0f);

    public Color4 WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Blends channel by channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Color4(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryFromHex(string? hex, out Color4 color)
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

    /// <summary>For colours written in code and content; data files should go through <see cref="TryFromHex"/> and report.</summary>
    public static Color4 FromHex(string hex) =>
        TryFromHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour: expected #RRGGBB or #RRGGBBAA");
}
