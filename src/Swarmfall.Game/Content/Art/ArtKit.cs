using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>Small helpers for drawing the game's vector art in code.</summary>
internal static class ArtKit
{
    /// <summary>The dark ink every outlined piece of art shares, so things read against the grass.</summary>
    public static readonly Color4 Ink = new(0.13f, 0.14f, 0.16f);

    public static Color4 Rgb(int hex, float alpha = 1f) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);

    public static Color4 Shade(Color4 c, float by) =>
        new(Math.Clamp(c.R + by, 0f, 1f), Math.Clamp(c.G + by, 0f, 1f), Math.Clamp(c.B + by, 0f, 1f), c.A);

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A wobbly closed outline around a centre: an ellipse whose radius is stirred by a few sines.</summary>
    public static Vector2[] Blob(Vector2 center, Vector2 radii, int points, float wobble, int seed)
    {
        var rng = new Random(seed);
        float p1 = (float)rng.NextDouble() * 6.28f, p2 = (float)rng.NextDouble() * 6.28f;
        var pts = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            float k = 1f + wobble * (0.6f * MathF.Sin(a * 2f + p1) + 0.4f * MathF.Sin(a * 3f + p2));
            pts[i] = center + new Vector2(MathF.Cos(a) * radii.X * k, MathF.Sin(a) * radii.Y * k);
        }
        return pts;
    }

    /// <summary>The upper half of an ellipse (a mushroom cap, a dome), flat side down.</summary>
    public static Vector2[] Dome(Vector2 center, Vector2 radii, int points)
    {
        var pts = new Vector2[points + 1];
        for (int i = 0; i <= points; i++)
        {
            float a = MathF.PI * i / points;
            pts[i] = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return pts;
    }

    /// <summary>A regular star or polygon; inner == outer gives a plain polygon.</summary>
    public static Vector2[] Star(Vector2 center, int tips, float outer, float inner, float turnDegrees = 90f)
    {
        var pts = new Vector2[tips * 2];
        float start = turnDegrees * MathF.PI / 180f;
        for (int i = 0; i < pts.Length; i++)
        {
            float r = (i & 1) == 0 ? outer : inner;
            float a = start + i * MathF.PI / tips;
            pts[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    public static Vector2[] Offset(Vector2[] pts, Vector2 by)
    {
        var o = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) o[i] = pts[i] + by;
        return o;
    }

    /// <summary>Points rotated about the origin, degrees counter-clockwise.</summary>
    public static Vector2[] Rotate(Vector2[] pts, float degrees)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        var o = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) o[i] = new Vector2(pts[i].X * c - pts[i].Y * s, pts[i].X * s + pts[i].Y * c);
        return o;
    }

    /// <summary>A soft shadow on the ground under a standing thing.</summary>
    public static VectorShape Shadow(Vector2 center, Vector2 radii) => VectorShape.Ellipse(center, radii, new Color4(0f, 0f, 0f, 0.22f));

    /// <summary>
    /// Overlapping circles with one clean silhouette outline: the outline colour is drawn a stroke wider under all of
    /// them first, so the seams between the circles do not show.
    /// </summary>
    public static void Clump(List<VectorShape> shapes, ReadOnlySpan<Vector3> circles, Color4 fill, float outlineWidth)
    {
        for (int i = 0; i < circles.Length; i++)
            shapes.Add(VectorShape.Circle(new Vector2(circles[i].X, circles[i].Y), circles[i].Z + outlineWidth, Ink));
        for (int i = 0; i < circles.Length; i++)
            shapes.Add(VectorShape.Circle(new Vector2(circles[i].X, circles[i].Y), circles[i].Z, fill));
    }

    /// <summary>A sprite centred on its box, from shapes drawn at a larger scale (canvas units) and shrunk by the factor.</summary>
    public static VectorSprite ScaledSprite(string id, VectorShape[] shapes, Vector2 size, float scale)
    {
        var scaled = new VectorShape[shapes.Length];
        for (int i = 0; i < shapes.Length; i++) scaled[i] = Scale(shapes[i], scale);
        return new VectorSprite(id, scaled, size * scale, new Vector2(0.5f, 0.5f));
    }

    /// <summary>The shape with its positions, sizes and outline width multiplied by k.</summary>
    public static VectorShape Scale(VectorShape s, float k)
    {
        float w = s.OutlineWidth * k;
        switch (s.Kind)
        {
            case VectorShapeKind.Circle: return VectorShape.Circle(s.Center * k, s.Radius * k, s.Fill, s.Outline, w);
            case VectorShapeKind.Ellipse: return VectorShape.Ellipse(s.Center * k, s.Radii * k, s.Fill, s.Outline, w);
            case VectorShapeKind.Rectangle: return VectorShape.Rectangle(s.Center * k, s.Size * k, s.Fill, s.Outline, w);
            case VectorShapeKind.RoundedRectangle:
                return VectorShape.RoundedRectangle(s.Center * k, s.Size * k, s.CornerRadius * k, s.Fill, s.Outline, w);
        }
        var points = s.Points.ToArray();
        for (int i = 0; i < points.Length; i++) points[i] *= k;
        return s.Kind == VectorShapeKind.Polygon
            ? VectorShape.Polygon(points, s.Fill, s.Outline, w)
            : VectorShape.Polyline(points, w, s.Outline ?? Color4.White, s.Closed);
    }
}
