namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// The distance from every pixel of a glyph atlas to the nearest glyph edge, written into the red channel (255 on
/// and inside the edge, falling to 0 at <c>spread</c> pixels out), so a shader can draw an outline of any width up
/// to the spread with the glyph in one quad. Edges are found to a fraction of a pixel from the coverage in alpha;
/// the nearest edge is carried across the image in two sweeps (dead reckoning), which is exact enough for outlines.
/// </summary>
public static class GlyphDistanceField
{
    /// <summary>Fills the red channel of <paramref name="rgba"/> (RGBA8, coverage in alpha) from its alpha.</summary>
    public static void Fill(Span<byte> rgba, int width, int height, float spread)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("fewer pixels than the size says", nameof(rgba));
        int n = width * height;
        var seedX = new int[n];
        var seedY = new int[n];
        var offset = new float[n]; // the seed's own edge offset: where inside its pixel the edge runs
        var dist = new float[n];
        const float Far = 1e9f;
        for (int i = 0; i < n; i++)
        {
            float c = rgba[i * 4 + 3] / 255f;
            if (c > 0f)
            {
                seedX[i] = i % width;
                seedY[i] = i / width;
                offset[i] = 0.5f - c;
                dist[i] = offset[i];
            }
            else
            {
                seedX[i] = -1;
                dist[i] = Far;
            }
        }

        // forward: from above and the left; backward: from below and the right
        ReadOnlySpan<(int Dx, int Dy)> before = stackalloc (int, int)[] { (-1, -1), (0, -1), (1, -1), (-1, 0) };
        ReadOnlySpan<(int Dx, int Dy)> after = stackalloc (int, int)[] { (1, 0), (-1, 1), (0, 1), (1, 1) };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Relax(x, y, before, width, height, seedX, seedY, offset, dist);
        for (int y = height - 1; y >= 0; y--)
            for (int x = width - 1; x >= 0; x--)
                Relax(x, y, after, width, height, seedX, seedY, offset, dist);

        for (int i = 0; i < n; i++)
        {
            float d = MathF.Max(0f, dist[i]);
            rgba[i * 4] = (byte)MathF.Round(Math.Clamp(1f - d / spread, 0f, 1f) * 255f);
        }
    }

    static void Relax(int x, int y, ReadOnlySpan<(int Dx, int Dy)> around, int width, int height,
        int[] seedX, int[] seedY, float[] offset, float[] dist)
    {
        int i = y * width + x;
        for (int k = 0; k < around.Length; k++)
        {
            int nx = x + around[k].Dx, ny = y + around[k].Dy;
            if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
            int j = ny * width + nx;
            int sx = seedX[j];
            if (sx < 0) continue;
            int sy = seedY[j];
            float dx = x - sx, dy = y - sy;
            float d = MathF.Sqrt(dx * dx + dy * dy) + offset[sy * width + sx];
            if (d < dist[i])
            {
                dist[i] = d;
                seedX[i] = sx;
                seedY[i] = sy;
            }
        }
    }
}
