using System.Numerics;
using Raylib_cs;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// A TTF font rasterised once at a large size into a mipmapped atlas, so it reads well from small HUD numbers to
/// big titles: coverage in alpha, the distance to the glyph's edge in grey, so <see cref="TextShader"/> draws a glyph
/// and its outline in one quad. Glyphs are found through a table instead of raylib's linear search, and drawn
/// straight from the atlas: no string is marshalled.
/// </summary>
public sealed unsafe class FontFace : IGlyphAdvances, IDisposable
{
    public const int BaseSize = 96;

    /// <summary>The widest outline the atlas can draw, in pixels at <see cref="BaseSize"/> (an eighth of a line and more).</summary>
    public const float OutlineSpread = 16f;

    /// <summary>Room around each glyph on the atlas for its outline and the edge's smoothing.</summary>
    internal const int AtlasPadding = 18;
    const int TableSize = 0x2800;

    readonly Font font;
    readonly short[] glyphOf = new short[TableSize];
    readonly float[] advance; // per glyph, at size 1
    readonly int fallback;

    FontFace(Font font)
    {
        this.font = font;
        advance = new float[font.GlyphCount];
        Array.Fill(glyphOf, (short)-1);
        int question = -1;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float a = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            advance[i] = a / font.BaseSize;
            if ((uint)g.Value < TableSize) glyphOf[g.Value] = (short)i;
            if (g.Value == '?') question = i;
        }
        fallback = Math.Max(0, question);
    }

    public Texture2D Atlas => font.Texture;

    /// <summary>
    /// The characters loaded: Latin with its accents, punctuation, currency, arrows and a few symbols the HUD may
    /// use; a <paramref name="short"/> set (ASCII and Latin-1) for a face that only draws numbers and short words,
    /// whose atlas is then half the size.
    /// </summary>
    public static int[] Codepoints(bool @short = false)
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < (@short ? 256 : 384); c++) list.Add(c);
        if (!@short)
            list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
                0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715 });
        return list.ToArray();
    }

    /// <summary>Makes the texture from an atlas built on a worker; the font is then ready to draw.</summary>
    /// <param name="distanceField">
    /// True for the atlas <see cref="TextShader"/> reads (distance in grey); false for a plain premultiplied one that
    /// raylib's own shader draws, without outlines, for a driver that would not build the text shader.
    /// </param>
    public static FontFace? Upload(FontPixels pixels, bool distanceField, out string? error)
    {
        error = null;
        if (pixels.Levels == null) { error = "the glyph atlas was uploaded once already"; return null; }
        if (!distanceField) pixels.MakePlain();
        var font = pixels.Font;
        Texture2D texture;
        fixed (byte* data = pixels.Levels)
        {
            var image = new Image { Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = pixels.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        pixels.Release();
        if (texture.Id == 0) { Raylib.UnloadFont(font); error = "a glyph atlas could not be made into a texture"; return null; }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        font.Texture = texture;
        return new FontFace(font);
    }

    public float Advance(int codepoint) => advance[GlyphIndex(codepoint)];

    int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < TableSize)
        {
            int i = glyphOf[codepoint];
            if (i >= 0) return i;
        }
        return fallback;
    }

    /// <summary>
    /// Draws one line of <paramref name="text"/> with its pen starting at the local point (top of the line, pixels,
    /// y down) placed on screen by <paramref name="place"/>, a quad per glyph in the text look of <paramref name="look"/>.
    /// </summary>
    public void DrawRun(QuadBatch batch, string text, int start, int length, Vector2 pen, float size, in Placement place, Color tint, in TextLook look)
    {
        float scale = size / font.BaseSize;
        // the quad reaches as far as the outline does, and no further: empty margin still costs fill
        float pad = MathF.Min(font.GlyphPadding, MathF.Ceiling(look.OutlineTexels) + 2f);
        var tex = font.Texture;
        var normal = look.Normal;
        int end = start + length;
        for (int i = start; i < end;)
        {
            int cp = TextLayout.CodepointAt(text, i, out int units);
            i += units;
            int g = GlyphIndex(cp);
            if (cp != ' ' && cp != '\r' && cp != '\t')
            {
                var glyph = font.Glyphs[g];
                var rec = font.Recs[g];
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
                var min = pen + new Vector2((glyph.OffsetX - pad) * scale, (glyph.OffsetY - pad) * scale);
                var max = min + new Vector2(src.Width * scale, src.Height * scale);
                batch.Quad(tex, src, place, min, max, tint, normal);
            }
            pen.X += advance[g] * size;
        }
    }

    public void Dispose() => Raylib.UnloadFont(font);
}
