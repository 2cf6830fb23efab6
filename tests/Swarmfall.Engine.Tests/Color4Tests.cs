/*
 * Checks how colours are read from hex text and how two colours are blended.
 */
namespace Swarmfall.Engine.Tests;

public class Color4Tests
{
    /// <summary>
    /// Six digits give an alpha of 255 and eight carry their own: 40 hex is 64. The # is optional
    /// and outer spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData(" #00000000 ", 0, 0, 0, 0)]
    public void Hex_reads_as_rgb_then_alpha(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color4.TryParseHex(hex, out var c));
        Assert.Equal(Color4.FromBytes(r, g, b, a), c);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00000")]
    public void Bad_hex_is_refused_with_the_text_in_the_message(string? hex)
    {
        Assert.False(Color4.TryParseHex(hex, out _));
        // The throwing variant is checked only for real text, since null has nothing to quote in
        // the message.
        if (hex != null) Assert.Contains(hex, Assert.Throws<FormatException>(() => Color4.FromHex(hex)).Message);
    }

    [Fact]
    public void Lerp_clamps_its_factor()
    {
        Assert.Equal(new Color4(0.5f, 0.5f, 0.5f, 1f), Color4.Lerp(Color4.Black, Color4.White, 0.5f));
        // A factor of 3 must act as 1; otherwise the channels would run past white.
        Assert.Equal(Color4.White, Color4.Lerp(Color4.Black, Color4.White, 3f));
    }
}
