using System.Numerics;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// Antialiased fill of closed contours into a coverage mask, by exact signed area per pixel (each edge adds the
/// area it sweeps; a running sum along each row gives the coverage). Overlapping contours of one orientation
/// merge; a contour of the other orientation inside them cuts a hole. Points are in pixels, y down.
/// Geometry outside the mask is clipped, so a shape poking out of its sprite's box only loses the part outside.
/// </summary>
public sealed class CoverageRasterizer
{
    readonly int stride;
    readonly float[] area;
    readonly float[] coverage;
    int minRow, maxRow;
    Vector2 contourStart, last;
    bool inContour;

    public CoverageRasterizer(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a mask size");
        Width = width;
        Height = height;
        stride = width + 2; // room for the spill past the last pixel
        area = new float[stride * height];
        coverage = new float[width * height];
        Clear();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Coverage 0..1 per pixel, rows from the top; valid after <see cref="Resolve"/>.</summary>
    public ReadOnlySpan<float> Coverage => coverage;

    /// <summary>Rows touched since the last clear (inclusive); empty when <see cref="MinRow"/> &gt; <see cref="MaxRow"/>.</summary>
    public int MinRow => minRow;
    public int MaxRow => maxRow;

    public void Clear()
    {
        Array.Clear(area);
        Array.Clear(coverage);
        minRow = Height;
        maxRow = -1;
        inContour = false;
    }

    public void MoveTo(Vector2 p)
    {
        Close();
        contourStart = last = p;
        inContour = true;
    }

    public void LineTo(Vector2 p)
    {
        if (!inContour) { MoveTo(p); return; }
        Edge(last, p);
        last = p;
    }

    /// <summary>Closes the open contour back to its first point.</summary>
    public void Close()
    {
        if (!inContour) return;
        if (last != contourStart) Edge(last, contourStart);
        inContour = false;
    }

    /// <summary>Adds a closed contour; <paramref name="reverse"/> walks it backwards (a hole in a solid of the other way round).</summary>
    public void AddContour(ReadOnlySpan<Vector2> points, bool reverse = false)
    {
        if (points.Length < 3) return;
        if (!reverse)
        {
            MoveTo(points[0]);
            for (int i = 1; i < points.Length; i++) LineTo(points[i]);
        }
        else
        {
            MoveTo(points[^1]);
            for (int i = points.Length - 2; i >= 0; i--) LineTo(points[i]);
        }
        Close();
    }

    /// <summary>Turns the accumulated areas into coverage: |winding| clamped to 1, so any winding counts as inside.</summary>
    public void Resolve()
    {
        Close();
        for (int y = Math.Max(0, minRow); y <= maxRow && y < Height; y++)
        {
            int a = y * stride, c = y * Width;
            float sum = 0f;
            for (int x = 0; x < Width; x++)
            {
                sum += area[a + x];
                float v = MathF.Abs(sum);
                coverage[c + x] = v > 1f ? 1f : v;
            }
        }
    }

    void Edge(Vector2 p0, Vector2 p1)
    {
        if (!(float.IsFinite(p0.X) && float.IsFinite(p0.Y) && float.IsFinite(p1.X) && float.IsFinite(p1.Y))) return;
        if (p0.Y == p1.Y) return;
        float dir = 1f;
        if (p0.Y > p1.Y) { (p0, p1) = (p1, p0); dir = -1f; }
        if (p1.Y <= 0f || p0.Y >= Height) return;

        float dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        float x = p0.X;
        float yStart = p0.Y;
        if (yStart < 0f) { x -= yStart * dxdy; yStart = 0f; }
        int y0 = (int)yStart;
        int y1 = Math.Min(Height, (int)MathF.Ceiling(p1.Y));
        if (y0 < minRow) minRow = y0;
        if (y1 - 1 > maxRow) maxRow = y1 - 1;
        float maxX = Width;

        for (int y = y0; y < y1; y++)
        {
            float dy = MathF.Min(y + 1, p1.Y) - MathF.Max(y, yStart);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            // outside left or right: projected onto the border, which keeps the winding of everything inside right
            float xa = Math.Clamp(x, 0f, maxX), xb = Math.Clamp(xNext, 0f, maxX);
            Accumulate(y * stride, xa, xb, d);
            x = xNext;
        }
    }

    void Accumulate(int row, float xa, float xb, float d)
    {
        float x0 = MathF.Min(xa, xb), x1 = MathF.Max(xa, xb);
        float x0Floor = MathF.Floor(x0);
        int x0i = (int)x0Floor;
        float x1Ceil = MathF.Ceiling(x1);
        int x1i = (int)x1Ceil;
        if (x1i <= x0i + 1)
        {
            // within one pixel column: split by the mean x
            float xmf = 0.5f * (xa + xb) - x0Floor;
            area[row + x0i] += d - d * xmf;
            area[row + x0i + 1] += d * xmf;
            return;
        }
        float s = 1f / (x1 - x0);
        float x0f = x0 - x0Floor;
        float a0 = 0.5f * s * (1f - x0f) * (1f - x0f);
        float x1f = x1 - x1Ceil + 1f;
        float am = 0.5f * s * x1f * x1f;
        area[row + x0i] += d * a0;
        if (x1i == x0i + 2)
        {
            area[row + x0i + 1] += d * (1f - a0 - am);
        }
        else
        {
            float a1 = s * (1.5f - x0f);
            area[row + x0i + 1] += d * (a1 - a0);
            for (int xi = x0i + 2; xi < x1i - 1; xi++) area[row + xi] += d * s;
            float a2 = a1 + (x1i - x0i - 3) * s;
            area[row + x1i - 1] += d * (1f - a2 - am);
        }
        area[row + x1i] += d * am;
    }
}
