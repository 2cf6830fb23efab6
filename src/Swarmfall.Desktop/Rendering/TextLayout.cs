namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// Breaks a string into lines: at every '\n', and when wrapping, at the last space that keeps the line within the
/// width (a word longer than the width is broken between characters). Reuses its line buffer, so laying out the
/// same labels every frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    TextLine[] lines = new TextLine[8];

    public int Count { get; private set; }

    public ReadOnlySpan<TextLine> Lines => new(lines, 0, Count);

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    public void Layout(string text, IGlyphAdvances glyphs, float fontSize, float maxWidth, bool wrap)
    {
        Count = 0;
        Width = 0f;
        if (string.IsNullOrEmpty(text)) return;
        wrap &= maxWidth > 0f;
        int start = 0;
        float width = 0f;
        int space = -1;
        float beforeSpace = 0f, afterSpace = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int cp = CodepointAt(text, i, out int units);
            if (cp == '\n')
            {
                Emit(start, i - start, width);
                i += units;
                start = i;
                width = 0f;
                space = -1;
                continue;
            }
            float advance = cp == '\r' ? 0f : glyphs.Advance(cp) * fontSize;
            if (wrap && cp != ' ' && i > start && width + advance > maxWidth)
            {
                if (space >= start)
                {
                    Emit(start, space - start, beforeSpace);
                    start = space + 1;
                    width -= afterSpace;
                }
                else
                {
                    Emit(start, i - start, width);
                    start = i;
                    width = 0f;
                }
                space = -1;
                continue; // this character again, on the new line
            }
            if (cp == ' ')
            {
                space = i;
                beforeSpace = width;
                afterSpace = width + advance;
            }
            width += advance;
            i += units;
        }
        Emit(start, text.Length - start, width);
    }

    /// <summary>The codepoint at a char index; a surrogate pair counts as one.</summary>
    public static int CodepointAt(string text, int index, out int units)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        units = 1;
        return c;
    }

    void Emit(int start, int length, float width)
    {
        if (Count == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[Count++] = new TextLine(start, length, width);
        if (width > Width) Width = width;
    }
}
