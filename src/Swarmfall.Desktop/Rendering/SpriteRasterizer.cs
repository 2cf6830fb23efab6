using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// Draws a vector sprite into pixels once, shape by shape in order, each antialiased by exact coverage and
/// blended over the ones before. Circles, ellipses and rectangles keep their outline inside their edge; polygon
/// outlines and lines are stroked centred on their path with round joins and ends.
/// </summary>
public static class SpriteRasterizer
{
    /// <summary>
    /// Empty pixels kept on each side of the content. Rasterize takes both sides off the size
    /// limit, and PixelMap shifts each point by the same amount, so the two must agree.
    /// </summary>
    public const int Padding = 2;
    public const int MaxSide = 2048;

    /// <summary>Pixels of a raster worked on at once (a band of whole rows, at least 16).</summary>
    const int BandPixels = 1 << 17;

    /// <summary>Rasterises at <paramref name="pixelsPerUnit"/>, scaled down if a side would pass <paramref name="maxSide"/> (at most <see cref="MaxSide"/>).</summary>
    public static RasterImage Rasterize(VectorSprite sprite, float pixelsPerUnit, int maxSide = MaxSide)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var box = sprite.Bounds;
        var (width, height, ppu) = Measure(sprite, pixelsPerUnit, maxSide);
        float cw = MathF.Max(1f, box.Width * ppu), ch = MathF.Max(1f, box.Height * ppu);

        // a band of rows at a time: a field tile's working buffers would otherwise take tens of megabytes
        int band = Math.Min(height, Math.Max(16, BandPixels / width));
        var mask = new CoverageRasterizer(width, band);
        var canvas = new float[width * band * 4];
        var path = new List<Vector2>(256);
        var pixels = new byte[width * height * 4];

        for (int top = 0; top < height; top += band)
        {
            var map = new PixelMap(box, ppu, Padding, top);
            Array.Clear(canvas);
            foreach (var shape in sprite.Shapes)
            {
                if (shape.Fill is Color4 fill)
                {
                    mask.Clear();
                    AddFill(mask, shape, map, path);
                    Composite(mask, canvas, fill);
                }
                if (shape.Outline is Color4 outline && shape.OutlineWidth > 0f)
                {
                    mask.Clear();
                    AddOutline(mask, shape, map, path);
                    Composite(mask, canvas, outline);
                }
            }
            int count = Math.Min(band, height - top) * width * 4, at = top * width * 4;
            for (int i = 0; i < count; i++) pixels[at + i] = (byte)MathF.Round(Math.Clamp(canvas[i], 0f, 1f) * 255f);
        }
        return new RasterImage(width, height, Padding, cw, ch, pixels);
    }

    /// <summary>The working memory <see cref="Rasterize"/> holds for a raster of this size: canvas, masks and the pixels.</summary>
    public static long ScratchBytes(int width, int height)
    {
        int band = Math.Min(height, Math.Max(16, BandPixels / Math.Max(1, width)));
        return (long)width * height * 4 + (long)width * band * (16 + 4) + (long)(width + 2) * band * 4;
    }

    /// <summary>The size in pixels of the raster that <see cref="Rasterize"/> makes, and the resolution it really draws at.</summary>
    public static (int Width, int Height, float PixelsPerUnit) Measure(VectorSprite sprite, float pixelsPerUnit, int maxSide = MaxSide)
    {
        var box = sprite.Bounds;
        float ppu = float.IsFinite(pixelsPerUnit) && pixelsPerUnit > 0f ? pixelsPerUnit : 64f;
        int side = Math.Clamp(maxSide, 16, MaxSide);
        float longest = MathF.Max(box.Width, box.Height) * ppu;
        // a pixel short of the limit, so rounding up the content never takes the raster past it
        if (longest > side - 2 * Padding - 1) ppu *= (side - 2 * Padding - 1) / longest;
        float cw = MathF.Max(1f, box.Width * ppu), ch = MathF.Max(1f, box.Height * ppu);
        return ((int)MathF.Ceiling(cw) + 2 * Padding, (int)MathF.Ceiling(ch) + 2 * Padding, ppu);
    }

    /// <summary>Sprite units (y up, pivot at the origin) to mask pixels (y down from the top-left).</summary>
    readonly struct PixelMap
    {
        readonly Vector2 min;
        readonly float maxY, ppu, pad, top;

        /// <param name="top">The raster's row that is the mask's first (the band being drawn).</param>
        public PixelMap(Rect2 box, float ppu, int pad, int top)
        {
            min = box.Min;
            maxY = box.Max.Y;
            this.ppu = ppu;
            this.pad = pad;
            this.top = top;
        }

        public float Scale => ppu;

        public Vector2 this[Vector2 p] => new(pad + (p.X - min.X) * ppu, pad + (maxY - p.Y) * ppu - top);
    }

    static void AddFill(CoverageRasterizer mask, VectorShape shape, PixelMap map, List<Vector2> path)
    {
        switch (shape.Kind)
        {
            case VectorShapeKind.Circle:
            case VectorShapeKind.Ellipse:
                Ellipse(path, shape.Center, shape.Radii, map);
                mask.AddContour(Span(path));
                break;
            case VectorShapeKind.Rectangle:
                RoundedRect(path, shape.Center, shape.Size * 0.5f, 0f, map);
                mask.AddContour(Span(path));
                break;
            case VectorShapeKind.RoundedRectangle:
                RoundedRect(path, shape.Center, shape.Size * 0.5f, shape.CornerRadius, map);
                mask.AddContour(Span(path));
                break;
            case VectorShapeKind.Polygon:
                path.Clear();
                foreach (var p in shape.Points) path.Add(map[p]);
                mask.AddContour(Span(path));
                break;
            case VectorShapeKind.Polyline:
                break; // a line has no inside
        }
        // Resolved once, after the contours are in and before Composite reads the coverage.
        mask.Resolve();
    }

    static void AddOutline(CoverageRasterizer mask, VectorShape shape, PixelMap map, List<Vector2> path)
    {
        float w = shape.OutlineWidth;
        switch (shape.Kind)
        {
            case VectorShapeKind.Circle:
            case VectorShapeKind.Ellipse:
            {
                var r = shape.Radii;
                Ellipse(path, shape.Center, r, map);
                mask.AddContour(Span(path));
                // The ring is the outer contour minus a reversed inner one. Radius 5 with width 2
                // leaves a hole of radius 3; from width 5 on there is no inner contour and the
                // outline covers the whole shape.
                var inner = r - new Vector2(w);
                if (inner.X > 0f && inner.Y > 0f)
                {
                    Ellipse(path, shape.Center, inner, map);
                    mask.AddContour(Span(path), reverse: true);
                }
                break;
            }
            case VectorShapeKind.Rectangle:
            case VectorShapeKind.RoundedRectangle:
            {
                var half = shape.Size * 0.5f;
                float corner = shape.Kind == VectorShapeKind.Rectangle ? 0f : shape.CornerRadius;
                RoundedRect(path, shape.Center, half, corner, map);
                mask.AddContour(Span(path));
                var inner = half - new Vector2(w);
                if (inner.X > 0f && inner.Y > 0f)
                {
                    // Taking the width off the corner radius as well keeps the inner and outer
                    // arcs on the same centre. Once the width reaches the radius, the inner
                    // corners are square.
                    RoundedRect(path, shape.Center, inner, MathF.Max(0f, corner - w), map);
                    mask.AddContour(Span(path), reverse: true);
                }
                break;
            }
            case VectorShapeKind.Polygon:
                Stroke(mask, shape.Points, closed: true, w, map, path);
                break;
            case VectorShapeKind.Polyline:
                Stroke(mask, shape.Points, shape.Closed, w, map, path);
                break;
        }
        mask.Resolve();
    }

    /// <summary>A stroke as the union of one box per segment and one disc per point (round joins and ends), all wound the same way.</summary>
    static void Stroke(CoverageRasterizer mask, ReadOnlySpan<Vector2> points, bool closed, float width, PixelMap map, List<Vector2> path)
    {
        float half = width * 0.5f;
        // A closed path has one more segment, from the last point back to the first. An open path
        // of one point has no segments and draws just its disc.
        int segments = closed ? points.Length : points.Length - 1;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var along = b - a;
            float length = along.Length();
            // Repeated points give no direction, and dividing by the zero length would produce NaN
            // corners. The disc below still covers the spot.
            if (length <= 0f) continue;
            // The unit normal scaled to half the width: from (0, 0) to (3, 4) with width 2 it is
            // (-0.8, 0.6).
            var n = new Vector2(-along.Y, along.X) / length * half;
            quad[0] = map[a + n];
            quad[1] = map[b + n];
            quad[2] = map[b - n];
            quad[3] = map[a - n];
            // Boxes and discs overlap at every joint, so they need the same winding; opposite
            // signs would cancel there and cut holes.
            mask.AddContour(quad, reverse: SignedArea(quad) < 0f);
        }
        for (int i = 0; i < points.Length; i++)
        {
            Ellipse(path, points[i], new Vector2(half), map);
            mask.AddContour(Span(path));
        }
    }

    /// <summary>Segments enough that the chord stays within a tenth of a pixel of the curve.</summary>
    static int ArcSegments(float radiusPx, float turn)
    {
        // A chord strays from its arc by about r * pi² / (2n²), and setting that to 0.1 gives n =
        // pi * sqrt(5r). A radius of 20 pixels needs 32 segments for a full turn, and a quarter
        // turn then gets 8.
        int full = (int)MathF.Ceiling(MathF.PI * MathF.Sqrt(MathF.Max(radiusPx, 0.5f) * 5f));
        return Math.Clamp((int)MathF.Ceiling(Math.Clamp(full, 12, 720) * turn), 2, 720);
    }

    /// <summary>Always wound the same way as <see cref="RoundedRect"/> and the stroke pieces (positive in pixel space).</summary>
    static void Ellipse(List<Vector2> path, Vector2 center, Vector2 radii, PixelMap map)
    {
        path.Clear();
        // The larger radius, in pixels, sets the step count, so the tolerance holds after scaling
        // and along the long axis too.
        int n = Math.Max(12, ArcSegments(MathF.Max(radii.X, radii.Y) * map.Scale, 1f));
        for (int i = 0; i < n; i++)
        {
            float t = -MathF.Tau * i / n; // clockwise in y-up units = positive in y-down pixels
            path.Add(map[center + new Vector2(MathF.Cos(t) * radii.X, MathF.Sin(t) * radii.Y)]);
        }
    }

    static void RoundedRect(List<Vector2> path, Vector2 center, Vector2 half, float radius, PixelMap map)
    {
        path.Clear();
        // Capped at half the shorter side, or the corner centres would cross over. Half sizes (4,
        // 1) with radius 3 give radius 1 and centres at (±3, 0), a pill.
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        // Below a twentieth of a pixel the rounding can't be seen, so four plain corners do, in
        // the same clockwise order as the arcs.
        if (radius * map.Scale < 0.05f)
        {
            path.Add(map[center + new Vector2(-half.X, half.Y)]);
            path.Add(map[center + new Vector2(half.X, half.Y)]);
            path.Add(map[center + new Vector2(half.X, -half.Y)]);
            path.Add(map[center + new Vector2(-half.X, -half.Y)]);
            return;
        }
        int n = ArcSegments(radius * map.Scale, 0.25f);
        var inner = half - new Vector2(radius);
        // clockwise in y-up from the top-right corner: top-right, bottom-right, bottom-left, top-left
        Span<Vector2> corners = stackalloc Vector2[] { new(inner.X, inner.Y), new(inner.X, -inner.Y), new(-inner.X, -inner.Y), new(-inner.X, inner.Y) };
        for (int c = 0; c < 4; c++)
        {
            // Each corner sweeps a quarter turn clockwise, starting at 90, 0, -90 and -180
            // degrees. Both ends of the arc are added, and the straight sides come from joining
            // one arc's last point to the next one's first.
            float start = MathF.PI * 0.5f - c * MathF.PI * 0.5f;
            for (int i = 0; i <= n; i++)
            {
                float t = start - MathF.PI * 0.5f * i / n;
                path.Add(map[center + corners[c] + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius]);
            }
        }
    }

    /// <summary>
    /// Shoelace formula. In y-down pixels a path running clockwise on screen is positive: (0, 0),
    /// (1, 0), (1, 1), (0, 1) gives +1.
    /// </summary>
    static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    /// <summary>
    /// A view of the list's own storage, not a copy. It must be used up before the path is cleared
    /// or added to again.
    /// </summary>
    static ReadOnlySpan<Vector2> Span(List<Vector2> path) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path);

    /// <summary>Premultiplied "over": the colour at each pixel's coverage on top of what is there.</summary>
    static void Composite(CoverageRasterizer mask, float[] canvas, Color4 color)
    {
        var cov = mask.Coverage;
        float a = Math.Clamp(color.A, 0f, 1f);
        float r = Math.Clamp(color.R, 0f, 1f) * a, g = Math.Clamp(color.G, 0f, 1f) * a, b = Math.Clamp(color.B, 0f, 1f) * a;
        int w = mask.Width;
        // Only the rows the mask reports are visited, held within the buffer.
        for (int y = Math.Max(0, mask.MinRow); y <= mask.MaxRow && y < mask.Height; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float c = cov[y * w + x];
                if (c <= 0f) continue;
                int i = (y * w + x) * 4;
                // What is underneath keeps the share the new colour doesn't take. Opaque blue at
                // half coverage over opaque red gives (0.5, 0, 0.5, 1).
                float keep = 1f - c * a;
                canvas[i] = r * c + canvas[i] * keep;
                canvas[i + 1] = g * c + canvas[i + 1] * keep;
                canvas[i + 2] = b * c + canvas[i + 2] * keep;
                canvas[i + 3] = a * c + canvas[i + 3] * keep;
            }
        }
    }
}
