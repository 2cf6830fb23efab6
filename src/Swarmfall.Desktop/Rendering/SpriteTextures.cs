using Raylib_cs;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// One texture per sprite of the library, indexed like the library. A sprite is rasterised when first seen (or
/// when its art is replaced) at the world's base resolution, and again, at twice the resolution, only if it is
/// drawn much larger than its texture (a sprite used as a big UI panel), so everything stays crisp.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    struct Entry
    {
        public VectorSprite? From;
        public Texture2D Texture;
        public float PixelsPerUnit;
        public Rectangle Content;
        public bool AtLimit;
    }

    readonly Action<string> log;
    Entry[] entries = new Entry[64];
    SpriteLibrary? library;
    int version = -1;

    public SpriteTextures(Action<string> log) => this.log = log;

    /// <summary>Pixels per sprite unit of a fresh raster.</summary>
    public float BasePixelsPerUnit { get; set; } = 108f;

    /// <summary>Brings the textures up to date with the library (cheap when nothing changed).</summary>
    public void Sync(SpriteLibrary sprites)
    {
        if (ReferenceEquals(sprites, library) && sprites.Version == version) return;
        library = sprites;
        version = sprites.Version;
        if (entries.Length < sprites.Count) Array.Resize(ref entries, Math.Max(sprites.Count, entries.Length * 2));
        for (int i = 0; i < sprites.Count; i++)
            if (!ReferenceEquals(entries[i].From, sprites[i])) Make(i, sprites[i], BasePixelsPerUnit);
    }

    /// <summary>The texture of a sprite about to be drawn at <paramref name="drawnPixelsPerUnit"/>.</summary>
    public bool TryGet(int index, float drawnPixelsPerUnit, out Texture2D texture, out Rectangle content)
    {
        texture = default;
        content = default;
        if (library == null || (uint)index >= (uint)library.Count) return false;
        ref var e = ref entries[index];
        if (e.From == null) return false;
        if (!e.AtLimit && drawnPixelsPerUnit > e.PixelsPerUnit * 1.5f) Make(index, e.From, e.PixelsPerUnit * 2f);
        texture = e.Texture;
        content = e.Content;
        return texture.Id != 0;
    }

    void Make(int index, VectorSprite sprite, float ppu)
    {
        ref var e = ref entries[index];
        RasterImage raster;
        try { raster = SpriteRasterizer.Rasterize(sprite, ppu); }
        catch (Exception ex)
        {
            log($"Sprite \"{sprite.Id}\" could not be rasterised: {ex.Message}");
            e.From = sprite;
            e.AtLimit = true;
            return;
        }
        if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        Texture2D texture;
        fixed (byte* pixels = raster.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = raster.Width,
                Height = raster.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        e.From = sprite;
        e.Texture = texture;
        float scale = raster.ContentWidth / sprite.Bounds.Width;
        e.PixelsPerUnit = scale;
        e.AtLimit = MathF.Max(raster.Width, raster.Height) >= SpriteRasterizer.MaxSide - 8 || scale < ppu * 0.99f;
        e.Content = new Rectangle(raster.Padding, raster.Padding, raster.ContentWidth, raster.ContentHeight);
    }

    public void Dispose()
    {
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Texture.Id != 0) Raylib.UnloadTexture(entries[i].Texture);
        entries = Array.Empty<Entry>();
    }
}
