using Raylib_cs;
using Swarmfall.Desktop.Rendering;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Desktop.Platform;

/// <summary>
/// The window's icon: the hero, rasterised from the game's own art into a square, once that art is in the sprite
/// library (the play scene brings it while the loading bar runs).
/// </summary>
public sealed unsafe class WindowIcon
{
    const string Sprite = "hero_idle";
    const int Side = 64;
    bool done;

    /// <summary>Sets the icon as soon as the hero's art is there; cheap to call every frame.</summary>
    public void Update(SpriteLibrary sprites)
    {
        if (done || !sprites.TryGet(Sprite, out var hero)) return;
        done = true;
        var pixels = Square(hero, Side);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>The sprite fitted into a square of <paramref name="side"/> pixels, centred, in straight (not premultiplied) RGBA.</summary>
    internal static byte[] Square(VectorSprite sprite, int side)
    {
        var box = sprite.Bounds;
        float ppu = (side - 2 * SpriteRasterizer.Padding) / MathF.Max(box.Width, box.Height);
        var raster = SpriteRasterizer.Rasterize(sprite, ppu, side);
        var pixels = new byte[side * side * 4];
        int ox = (side - raster.Width) / 2, oy = (side - raster.Height) / 2;
        for (int y = 0; y < raster.Height; y++)
            for (int x = 0; x < raster.Width; x++)
            {
                var (r, g, b, a) = raster.At(x, y);
                int i = ((oy + y) * side + ox + x) * 4;
                // icons are read as straight alpha
                pixels[i] = a == 0 ? (byte)0 : (byte)Math.Min(255, r * 255 / a);
                pixels[i + 1] = a == 0 ? (byte)0 : (byte)Math.Min(255, g * 255 / a);
                pixels[i + 2] = a == 0 ? (byte)0 : (byte)Math.Min(255, b * 255 / a);
                pixels[i + 3] = a;
            }
        return pixels;
    }
}
