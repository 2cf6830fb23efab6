using Raylib_cs;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// The part of loading a font that needs no GL context: the glyphs rasterised, packed into an atlas of grey and
/// alpha (the distance to the edge and the coverage), and the atlas's mipmaps, all on a worker thread, so it runs
/// while the window opens. <see cref="FontFace.Upload"/> then makes the texture on the main thread.
/// </summary>
public sealed unsafe class FontPixels
{
    FontPixels(Font font, int width, int height, byte[] levels, int mipmaps)
    {
        Font = font;
        Width = width;
        Height = height;
        Levels = levels;
        Mipmaps = mipmaps;
    }

    /// <summary>Glyphs and their places on the atlas; no texture yet.</summary>
    internal Font Font { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Every mipmap level one after another, two bytes a pixel; let go once uploaded.</summary>
    internal byte[]? Levels { get; private set; }

    /// <summary>The pixels are in the texture now: the CPU copy goes.</summary>
    internal void Release() => Levels = null;
    public int Mipmaps { get; }

    /// <summary>Starts building the atlas of the font at <paramref name="path"/> on a worker.</summary>
    public static Task<(FontPixels? Pixels, string? Error)> Prepare(string path, bool shortSet) =>
        Task.Run(() => Build(path, shortSet));

    /// <summary>
    /// Builds the atlas of the font at <paramref name="path"/> once <paramref name="before"/> is built: each atlas
    /// needs tens of megabytes of scratch, and two at once made the start's memory peak.
    /// </summary>
    public static Task<(FontPixels? Pixels, string? Error)> PrepareAfter(Task before, string path, bool shortSet) =>
        before.ContinueWith(_ => Build(path, shortSet), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>The atlas's height is a multiple of this, so its first mipmaps halve it evenly.</summary>
    const int RowStep = 64;

    static (FontPixels?, string?) Build(string path, bool shortSet)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, $"font file {path} is missing or unreadable"); }
        var codepoints = FontFace.Codepoints(shortSet);
        int padding = FontFace.AtlasPadding;
        var font = new Font { BaseSize = FontFace.BaseSize, GlyphCount = codepoints.Length, GlyphPadding = padding };
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            font.Glyphs = Raylib.LoadFontData(file, data.Length, FontFace.BaseSize, cps, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return (null, $"font file {path} could not be read");

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, FontFace.BaseSize, padding, 0);
        font.Recs = recs;
        // the glyphs' own images are only needed to build the atlas
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFont(font);
            return (null, $"font file {path} gave no glyph atlas");
        }

        // raylib packs the glyphs in rows from the top and guesses a square with room to spare: the rows below the
        // last glyph are cut off (the texture keeps every texel, used or not)
        int w = atlas.Width, used = 0;
        for (int i = 0; i < font.GlyphCount; i++) used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + padding);
        int h = Math.Min(atlas.Height, (used + RowStep - 1) / RowStep * RowStep);
        int mipmaps = 1 + (int)Math.Floor(Math.Log2(Math.Max(w, h)));
        long total = 0;
        for (int k = 0, lw = w, lh = h; k < mipmaps; k++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)lw * lh * 2;
        var levels = new byte[total];
        new ReadOnlySpan<byte>(atlas.Data, w * h * 2).CopyTo(levels);
        Raylib.UnloadImage(atlas);

        var regions = new (int, int, int, int)[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = recs[i];
            regions[i] = ((int)r.X - padding, (int)r.Y - padding, (int)r.Width + 2 * padding, (int)r.Height + 2 * padding);
        }
        GlyphDistanceField.Fill(levels.AsSpan(0, w * h * 2), w, 2, 1, 0, regions, FontFace.OutlineSpread);
        Shrink(levels, w, h, mipmaps);
        return (new FontPixels(font, w, h, levels, mipmaps), null);
    }

    /// <summary>Each level the average of four pixels of the one before (the distance and the coverage alike).</summary>
    static void Shrink(byte[] levels, int width, int height, int mipmaps)
    {
        int from = 0;
        for (int k = 1, w = width, h = height; k < mipmaps; k++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int to = from + w * h * 2;
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                    for (int c = 0; c < 2; c++)
                    {
                        int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                        int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                        int sum = levels[from + (y0 * w + x0) * 2 + c] + levels[from + (y0 * w + x1) * 2 + c]
                            + levels[from + (y1 * w + x0) * 2 + c] + levels[from + (y1 * w + x1) * 2 + c];
                        levels[to + (y * nw + x) * 2 + c] = (byte)((sum + 2) >> 2);
                    }
            from = to;
            w = nw;
            h = nh;
        }
    }

    /// <summary>
    /// For raylib's own shader (no text shader on this driver): grey becomes the coverage, which is white
    /// premultiplied by its alpha, so the glyphs draw plain.
    /// </summary>
    internal void MakePlain()
    {
        var levels = Levels!;
        for (int i = 0; i < levels.Length; i += 2) levels[i] = levels[i + 1];
    }
}
