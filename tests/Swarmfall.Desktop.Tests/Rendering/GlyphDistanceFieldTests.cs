using Swarmfall.Desktop.Rendering;

namespace Swarmfall.Desktop.Tests.Rendering;

public class GlyphDistanceFieldTests
{
    /// <summary>An RGBA image with a solid block in alpha whose right edge is half covered.</summary>
    static byte[] Block(int width, int height, int left, int right, int top, int bottom)
    {
        var rgba = new byte[width * height * 4];
        for (int y = top; y < bottom; y++)
            for (int x = left; x <= right; x++)
                rgba[(y * width + x) * 4 + 3] = x == right ? (byte)128 : (byte)255;
        return rgba;
    }

    static float Distance(byte[] rgba, int width, int x, int y, float spread) => (1f - rgba[(y * width + x) * 4] / 255f) * spread;

    [Fact]
    public void Red_holds_the_distance_to_the_edge_up_to_the_spread()
    {
        const int W = 64, H = 32;
        const float Spread = 16f;
        var rgba = Block(W, H, 10, 20, 8, 24); // the edge runs through the middle of column 20, at x = 20.5
        GlyphDistanceField.Fill(rgba, W, H, Spread);

        Assert.Equal(255, rgba[(16 * W + 15) * 4]); // inside
        for (int d = 1; d <= 12; d++)
            Assert.InRange(Distance(rgba, W, 20 + d, 16, Spread), d - 0.6f, d + 0.6f); // straight out from the edge
        float corner = Distance(rgba, W, 25, 28, Spread); // off the block's corner at (20.5, 24)
        Assert.InRange(corner, MathF.Sqrt(4.5f * 4.5f + 4.5f * 4.5f) - 1f, MathF.Sqrt(4.5f * 4.5f + 4.5f * 4.5f) + 1f);
        Assert.Equal(0, rgba[(16 * W + 50) * 4]); // past the spread
        Assert.Equal(0, rgba[(16 * W + 15) * 4 + 1]); // the other channels are left alone
    }

    [Fact]
    public void Each_region_is_measured_on_its_own()
    {
        const int W = 64, H = 16;
        var rgba = Block(W, H, 4, 8, 4, 12);
        GlyphDistanceField.Fill(rgba, W, new[] { (0, 0, 32, 16), (32, 0, 32, 16) }, 16f);
        Assert.True(rgba[(8 * W + 12) * 4] > 0); // near the glyph, in its region
        Assert.Equal(0, rgba[(8 * W + 34) * 4]); // just as near, but over in the next region
    }
}
