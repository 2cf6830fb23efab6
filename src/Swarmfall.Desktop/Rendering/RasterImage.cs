namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// A rasterised sprite: RGBA8 pixels with premultiplied alpha, rows from the top. The sprite's box is the area
/// from (<see cref="Padding"/>, <see cref="Padding"/>) of <see cref="ContentWidth"/> x <see cref="ContentHeight"/>
/// pixels; the transparent margin keeps filtered edges clean.
/// </summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, int padding, float contentWidth, float contentHeight, byte[] pixels)
    {
        Width = width;
        Height = height;
        Padding = padding;
        ContentWidth = contentWidth;
        ContentHeight = contentHeight;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Padding { get; }
    public float ContentWidth { get; }
    public float ContentHeight { get; }
    public byte[] Pixels { get; }

    /// <summary>Premultiplied RGBA of a pixel, each 0..255.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
