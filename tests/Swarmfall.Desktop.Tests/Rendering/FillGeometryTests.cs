using System.Numerics;
using Swarmfall.Desktop.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Desktop.Tests.Rendering;

public class FillGeometryTests
{
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0, 0f, 0f, 0.3f, 1f)]   // from the left
    [InlineData(ImageFillMethod.Horizontal, 1, 0.7f, 0f, 1f, 1f)]   // from the right
    [InlineData(ImageFillMethod.Vertical, 0, 0f, 0.7f, 1f, 1f)]     // from the bottom (high y, the texture runs down)
    [InlineData(ImageFillMethod.Vertical, 1, 0f, 0f, 1f, 0.3f)]     // from the top
    [InlineData(ImageFillMethod.None, 0, 0f, 0f, 1f, 1f)]
    public void Linear_fills_show_the_part_next_to_their_origin(ImageFillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        var (min, max) = FillGeometry.Linear(method, 0.3f, origin);
        Assert.Equal(x0, min.X, 5);
        Assert.Equal(y0, min.Y, 5);
        Assert.Equal(x1, max.X, 5);
        Assert.Equal(y1, max.Y, 5);
    }

    static float Area(ReadOnlySpan<Vector2> p)
    {
        float sum = 0f;
        for (int i = 0; i < p.Length; i++) { var a = p[i]; var b = p[(i + 1) % p.Length]; sum += a.X * b.Y - b.X * a.Y; }
        return MathF.Abs(sum) * 0.5f;
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void A_radial_fill_covers_its_share_of_the_image_at_each_eighth(float amount)
    {
        // each 45° of the sweep passes over exactly an eighth of the square
        Span<Vector2> p = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        for (int origin = 0; origin < 4; origin++)
            foreach (bool clockwise in new[] { true, false })
            {
                int n = FillGeometry.Radial(amount, origin, clockwise, p);
                Assert.Equal(amount, Area(p[..n]), 4);
            }
    }

    [Theory]
    [InlineData(0, true, 0f, 0.5f)]   // from the bottom, clockwise as seen: a quarter turn ends at the left
    [InlineData(0, false, 1f, 0.5f)]  // anticlockwise: at the right
    [InlineData(2, true, 1f, 0.5f)]   // from the top, clockwise: at the right
    [InlineData(1, true, 0.5f, 1f)]   // from the right, clockwise: at the bottom
    [InlineData(3, true, 0.5f, 0f)]   // from the left, clockwise: at the top
    public void A_radial_fill_starts_at_its_origin_and_turns_the_way_it_is_told(int origin, bool clockwise, float endX, float endY)
    {
        Span<Vector2> p = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.Radial(0.25f, origin, clockwise, p);
        Assert.Equal(new Vector2(0.5f, 0.5f), p[0]);
        Assert.Equal(endX, p[n - 1].X, 4);
        Assert.Equal(endY, p[n - 1].Y, 4);
        Assert.Equal(0, FillGeometry.Radial(0f, origin, clockwise, p));
    }
}
