namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// The distance from every pixel of a glyph atlas to the nearest glyph edge, written into the red channel (255 on
/// and inside the edge, falling to 0 at <c>spread</c> pixels out), so a shader can draw an outline of any width up
/// to the spread with the glyph in one quad. Edges are found to a fraction of a pixel from the coverage in alpha;
/// the nearest edge is carried across the image in two sweeps (dead reckoning), which is exact enough for outlines.
/// </summary>
public static unsafe class GlyphDistanceField
{
    /// <summary>
    /// Fills the red channel of <paramref name="rgba"/> (RGBA8, <paramref name="width"/> pixels a row, coverage in
    /// alpha) from its alpha, inside each of <paramref name="regions"/> (x, y, width, height: a glyph and the room
    /// around it, none overlapping another) on its own, so no glyph's outline reaches into a neighbour's and the
    /// scratch stays small.
    /// </summary>
    public static void Fill(Span<byte> rgba, int width, ReadOnlySpan<(int X, int Y, int Width, int Height)> regions, float spread) =>
        Fill(rgba, width, 4, 3, 0, regions, spread);

    /// <summary>
    /// The same on pixels of <paramref name="bytesPerPixel"/> bytes, coverage at byte <paramref name="alphaAt"/> of
    /// each and the distance written to byte <paramref name="distanceAt"/> (grey-and-alpha: 2, 1, 0).
    /// </summary>
    public static void Fill(Span<byte> rgba, int width, int bytesPerPixel, int alphaAt, int distanceAt,
        ReadOnlySpan<(int X, int Y, int Width, int Height)> regions, float spread)
    {
        int largest = 0;
        foreach (var r in regions) largest = Math.Max(largest, Math.Max(0, r.Width) * Math.Max(0, r.Height));
        int height = width > 0 ? rgba.Length / bytesPerPixel / width : 0;
        var channels = new Channels(bytesPerPixel, alphaAt, distanceAt);
        var list = regions.ToArray();
        fixed (byte* pixels = rgba)
        {
            var image = (IntPtr)pixels;
            int length = rgba.Length;
            // regions do not overlap, so they are filled side by side, each worker with scratch of its own
            Parallel.For(0, list.Length, () => new Scratch(largest), (k, _, scratch) =>
            {
                var r = list[k];
                int x0 = Math.Max(0, r.X), y0 = Math.Max(0, r.Y);
                int x1 = Math.Min(width, r.X + r.Width), y1 = Math.Min(height, r.Y + r.Height);
                if (x1 > x0 && y1 > y0) FillRegion(new Span<byte>((void*)image, length), width, channels, x0, y0, x1 - x0, y1 - y0, spread, scratch);
                return scratch;
            }, _ => { });
        }
    }

    /// <summary>The whole image as one region.</summary>
    public static void Fill(Span<byte> rgba, int width, int height, float spread)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("fewer pixels than the size says", nameof(rgba));
        Fill(rgba, width, new[] { (0, 0, width, height) }, spread);
    }

    readonly record struct Channels(int Size, int Alpha, int Distance);

    sealed class Scratch
    {
        public readonly int[] SeedX, SeedY;
        public readonly float[] Offset, Dist; // the seed's own edge offset (where inside its pixel the edge runs); the best distance so far

        public Scratch(int n)
        {
            SeedX = new int[n];
            SeedY = new int[n];
            Offset = new float[n];
            Dist = new float[n];
        }
    }

    static void FillRegion(Span<byte> rgba, int stride, Channels ch, int left, int top, int width, int height, float spread, Scratch s)
    {
        int n = width * height;
        var seedX = s.SeedX;
        var seedY = s.SeedY;
        var offset = s.Offset;
        var dist = s.Dist;
        const float Far = 1e9f;
        for (int i = 0; i < n; i++)
        {
            int x = i % width, y = i / width;
            float c = rgba[((top + y) * stride + left + x) * ch.Size + ch.Alpha] / 255f;
            if (c > 0f)
            {
                seedX[i] = x;
                seedY[i] = y;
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

        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float d = MathF.Max(0f, dist[y * width + x]);
                rgba[((top + y) * stride + left + x) * ch.Size + ch.Distance] = (byte)MathF.Round(Math.Clamp(1f - d / spread, 0f, 1f) * 255f);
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
