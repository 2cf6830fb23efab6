using Raylib_cs;
using Swarmfall.Engine;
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

    /// <summary>
    /// The longest side of a first raster. Field tiles are 32 units across and would come out thousands of pixels
    /// wide, which made the start slow; a sprite drawn larger than its texture allows is redrawn sharper later.
    /// </summary>
    public const int FirstRasterMaxSide = 1024;

    /// <summary>
    /// Brings the textures up to date with the library (cheap when nothing changed), and tells the loading bar how
    /// many of the library's sprites have their texture.
    /// </summary>
    public void Sync(SpriteLibrary sprites, ILoadReport? report = null)
    {
        if (ReferenceEquals(sprites, library) && sprites.Version == version)
        {
            report?.Report(LoadProgress.Sprites, sprites.Count, sprites.Count);
            return;
        }
        library = sprites;
        version = sprites.Version;
        if (entries.Length < sprites.Count) Array.Resize(ref entries, Math.Max(sprites.Count, entries.Length * 2));

        // rasterising is pure CPU work and the play scene brings hundreds of sprites at once: spread it over the
        // cores, then upload on this thread (the GL context belongs to it)
        var stale = new List<int>();
        for (int i = 0; i < sprites.Count; i++)
            if (!ReferenceEquals(entries[i].From, sprites[i])) stale.Add(i);
        report?.Report(LoadProgress.Sprites, sprites.Count - stale.Count, sprites.Count);
        if (stale.Count == 0) return;
        var rasters = new RasterImage?[stale.Count];
        var errors = new string?[stale.Count];
        float ppu = BasePixelsPerUnit;
        Parallel.For(0, stale.Count, k =>
        {
            try { rasters[k] = SpriteRasterizer.Rasterize(sprites[stale[k]], ppu, FirstRasterMaxSide); }
            catch (Exception ex) { errors[k] = ex.Message; }
        });
        for (int k = 0; k < stale.Count; k++) Upload(stale[k], sprites[stale[k]], ppu, rasters[k], errors[k]);
        report?.Report(LoadProgress.Sprites, sprites.Count, sprites.Count);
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
        RasterImage? raster = null;
        string? error = null;
        try { raster = SpriteRasterizer.Rasterize(sprite, ppu); }
        catch (Exception ex) { error = ex.Message; }
        Upload(index, sprite, ppu, raster, error);
    }

    void Upload(int index, VectorSprite sprite, float ppu, RasterImage? raster, string? error)
    {
        ref var e = ref entries[index];
        if (raster == null)
        {
            log($"Sprite \"{sprite.Id}\" could not be rasterised: {error}");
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
        e.AtLimit = MathF.Max(raster.Width, raster.Height) >= SpriteRasterizer.MaxSide - 8;
        e.Content = new Rectangle(raster.Padding, raster.Padding, raster.ContentWidth, raster.ContentHeight);
    }

    public void Dispose()
    {
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Texture.Id != 0) Raylib.UnloadTexture(entries[i].Texture);
        entries = Array.Empty<Entry>();
    }
}
