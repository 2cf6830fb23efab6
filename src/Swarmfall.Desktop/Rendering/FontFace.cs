using System.Numerics;
using Raylib_cs;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// A TTF font rasterised once at a large size into a premultiplied, mipmapped atlas, so it reads well from small
/// HUD numbers to big titles. Glyphs are found through a table instead of raylib's linear search, and drawn
/// straight from the atlas: no string is marshalled.
/// </summary>
public sealed unsafe class FontFace : IGlyphAdvances, IDisposable
{
    public const int BaseSize = 96;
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

    /// <summary>The characters loaded: Latin with its accents, punctuation, currency, arrows and a few symbols the HUD may use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715 });
        return list.ToArray();
    }

    /// <summary>Loads the font, or answers null (and why) when the file is missing or unreadable.</summary>
    public static FontFace? Load(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path)) { error = $"font file {path} is missing"; return null; }
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) { error = $"font file {path} could not be read"; return null; }

        // premultiply the atlas so text shares the sprites' blend mode, and mipmap it for small sizes
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.UnloadTexture(font.Texture);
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
    /// y down) placed on screen by <paramref name="place"/>.
    /// </summary>
    public void DrawRun(QuadBatch batch, string text, int start, int length, Vector2 pen, float size, in Placement place, Color tint)
    {
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        var tex = font.Texture;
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
                batch.Quad(tex, src, place, min, max, tint);
            }
            pen.X += advance[g] * size;
        }
    }

    public void Dispose() => Raylib.UnloadFont(font);
}
