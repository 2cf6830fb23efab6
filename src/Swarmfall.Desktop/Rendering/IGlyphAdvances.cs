namespace Swarmfall.Desktop.Rendering;

/// <summary>How far the pen moves after a character, at a font size of 1 (one line height).</summary>
public interface IGlyphAdvances
{
    float Advance(int codepoint);
}
