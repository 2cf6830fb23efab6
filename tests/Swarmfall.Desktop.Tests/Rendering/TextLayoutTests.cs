/*
 * Checks how text is split into lines and measured, with a fake font whose characters all have the
 * same width. Lines runs a layout and cuts the source text by the start and length of each line,
 * so tests can compare plain strings. The other tests read the widths and the count directly.
 */
using Swarmfall.Desktop.Rendering;

namespace Swarmfall.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>Every character half a line height wide, so widths are easy to read: at size 10 a char is 5 px.</summary>
    sealed class Mono : IGlyphAdvances
    {
        public float Advance(int codepoint) => 0.5f;
    }

    static string[] Lines(string text, float maxWidth, bool wrap, out TextLayout layout)
    {
        layout = new TextLayout();
        layout.Layout(text, new Mono(), 10f, maxWidth, wrap);
        var result = new string[layout.Count];
        // Lines are ranges into the text, and Count says how many of them are valid.
        for (int i = 0; i < layout.Count; i++) result[i] = text.Substring(layout.Lines[i].Start, layout.Lines[i].Length);
        return result;
    }

    /// <summary>
    /// Divide the width by 5 for the characters that fit: 45 allows 9, so "wrap these" with its 10
    /// has to break. A trailing newline opens an empty last line.
    /// </summary>
    [Theory]
    [InlineData("one line", 0f, false, new[] { "one line" })]
    [InlineData("a\nb\n", 0f, false, new[] { "a", "b", "" })]
    [InlineData("no wrap here at all", 20f, false, new[] { "no wrap here at all" })]
    [InlineData("wrap these words", 45f, true, new[] { "wrap", "these", "words" })]        // 9 chars fit
    [InlineData("two words fit", 50f, true, new[] { "two words", "fit" })]
    [InlineData("abcdefghijkl", 25f, true, new[] { "abcde", "fghij", "kl" })]            // a long word breaks between chars
    [InlineData("x\nwrap me please", 40f, true, new[] { "x", "wrap me", "please" })]
    public void Lines_break_at_newlines_and_at_the_last_space_that_fits(string text, float width, bool wrap, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width, wrap, out _));
    }

    [Fact]
    public void Line_widths_leave_out_the_space_they_broke_at_and_the_widest_sets_the_width()
    {
        Lines("two words fit", 50f, true, out var layout);
        // "two words" is 9 characters, 45 px; counting the space at the break would give 50.
        Assert.Equal(45f, layout.Lines[0].Width);
        Assert.Equal(15f, layout.Lines[1].Width);
        Assert.Equal(45f, layout.Width);
    }

    [Fact]
    public void A_surrogate_pair_is_one_character_and_the_buffer_is_reused()
    {
        var layout = new TextLayout();
        // The emoji takes two UTF-16 units but one advance, so the width is 15 and not 20.
        layout.Layout("a\U0001F600b", new Mono(), 10f, 0f, false);
        Assert.Equal(15f, layout.Width);
        layout.Layout("", new Mono(), 10f, 0f, false);
        Assert.Equal(0, layout.Count);
        var many = string.Join('\n', Enumerable.Repeat("x", 40));
        layout.Layout(many, new Mono(), 10f, 0f, false);
        Assert.Equal(40, layout.Count);
    }
}
