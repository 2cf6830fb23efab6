using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// The visible part of a partly filled UI image, in the image's own normalised space (0..1, y down, as the
/// texture runs), so the same points serve as positions and as texture coordinates.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a radial fill needs: the centre, the start, up to four corners and the end.</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>The visible rectangle of a horizontal or vertical fill (or the whole image).</summary>
    public static (Vector2 Min, Vector2 Max) Linear(ImageFillMethod method, float amount, int origin)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            ImageFillMethod.Horizontal => origin == 1 ? (new(1f - amount, 0f), new(1f, 1f)) : (new(0f, 0f), new(amount, 1f)),
            // origin 0 fills from the bottom, which is the high end of y-down space
            ImageFillMethod.Vertical => origin == 1 ? (new(0f, 0f), new(1f, amount)) : (new(0f, 1f - amount), new(1f, 1f)),
            _ => (Vector2.Zero, Vector2.One),
        };
    }

    /// <summary>
    /// A fan around the centre covering the swept part of a radial fill: point 0 is the centre, the rest run along
    /// the border from the start of the sweep to its end. Origin 0 starts at the bottom, 1 right, 2 top, 3 left;
    /// clockwise as seen on screen when <paramref name="clockwise"/>. Answers the point count (0 when nothing shows).
    /// </summary>
    public static int Radial(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"needs room for {MaxRadialPoints} points", nameof(points));
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        // angles on screen in y-down space: 0 = right, +90° = down (so increasing angle turns clockwise as seen)
        float start = (Math.Clamp(origin, 0, 3)) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float sweep = 360f * amount * (clockwise ? 1f : -1f);
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = OnBorder(start);
        // the corners the sweep passes (at 45°, 135°, 225°, 315°)
        float end = start + sweep;
        if (clockwise)
        {
            float corner = MathF.Floor((start - 45f) / 90f) * 90f + 45f + 90f;
            for (; corner < end; corner += 90f) points[n++] = OnBorder(corner);
        }
        else
        {
            float corner = MathF.Ceiling((start - 45f) / 90f) * 90f + 45f - 90f;
            for (; corner > end; corner -= 90f) points[n++] = OnBorder(corner);
        }
        points[n++] = OnBorder(end);
        return n;
    }

    /// <summary>Where a ray from the centre at the angle (degrees, y down) leaves the unit square.</summary>
    static Vector2 OnBorder(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(r), dy = MathF.Sin(r);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(Math.Clamp(0.5f + dx * t, 0f, 1f), Math.Clamp(0.5f + dy * t, 0f, 1f));
    }
}
