/*
 * Draws small vector sprites with SpriteRasterizer and reads single pixels back to check fills,
 * outlines, strokes, blending, clipping and size limits. Most tests build a sprite, rasterise it
 * at a chosen number of pixels per unit and look up points through At, which converts sprite
 * coordinates to image pixels. A few read the image directly, where the rows or the padding
 * themselves are under test. The sample points keep clear of edges, so that antialiasing does not
 * blur the expected value.
 */
using System.Numerics;
using Swarmfall.Desktop.Rendering;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Desktop.Tests.Rendering;

public class SpriteRasterizerTests
{
    static readonly Color4 Red = new(1f, 0f, 0f, 1f);
    static readonly Color4 Blue = new(0f, 0f, 1f, 1f);

    /// <summary>The pixel under a point of the sprite in its own units (y up).</summary>
    static (byte R, byte G, byte B, byte A) At(RasterImage img, VectorSprite sprite, float x, float y)
    {
        var b = sprite.Bounds;
        // The scale is taken from the image, not from the caller's request, because a size cap can
        // make the real one smaller. A box 2 units wide drawn 100 pixels wide gives 50 per unit.
        float ppu = img.ContentWidth / b.Width;
        int px = (int)(img.Padding + (x - b.Min.X) * ppu);
        // Sprite y runs up and image rows run down, so the row is counted from the box's top. With
        // the top at 2 and 50 pixels per unit, y = 1.5 lands 25 rows below the padding.
        int py = (int)(img.Padding + (b.Max.Y - y) * ppu);
        return img.At(px, py);
    }

    static VectorSprite Sprite(params VectorShape[] shapes) => new("s", shapes);

    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_soft_on_its_edge()
    {
        var sprite = new VectorSprite("c", new[] { VectorShape.Circle(Vector2.Zero, 0.5f, Red) }, new Vector2(1.2f), new Vector2(0.5f));
        var img = SpriteRasterizer.Rasterize(sprite, 101f); // puts the edge off a pixel boundary

        Assert.Equal((255, 0, 0, 255), At(img, sprite, 0f, 0f));
        // This point is about 0.42 from the centre, inside the radius of 0.5; the next one, at
        // (0.4, 0.4), is about 0.57 away and yet within the box.
        Assert.Equal((255, 0, 0, 255), At(img, sprite, 0.3f, 0.3f));
        Assert.Equal(0, At(img, sprite, 0.4f, 0.4f).A); // past the radius on the diagonal
        Assert.Equal(0, At(img, sprite, -0.58f, 0f).A);

        // the pixel the edge cuts through is partly covered: antialiased, not stepped
        int row = img.Height / 2;
        // Stays -1 if no pixel of the middle row has an alpha between 20 and 235. Those bounds
        // shut out pixels that are merely almost clear or almost solid.
        int edge = -1;
        for (int x = 0; x < img.Width; x++) { var a = img.At(x, row).A; if (a > 20 && a < 235) { edge = x; break; } }
        Assert.True(edge >= 0, "no partly covered pixel on the circle's edge");

        // premultiplied: colour never exceeds alpha
        for (int i = 0; i < img.Pixels.Length; i += 4) Assert.True(img.Pixels[i] <= img.Pixels[i + 3]);
    }

    [Fact]
    public void Up_in_the_sprite_is_the_top_row_of_the_image()
    {
        // a bar across the top half only
        var sprite = new VectorSprite("t", new[] { VectorShape.Rectangle(new Vector2(0f, 0.25f), new Vector2(1f, 0.5f), Blue) },
            new Vector2(1f), new Vector2(0.5f));
        var img = SpriteRasterizer.Rasterize(sprite, 64f);
        // Four rows in from the content's top edge lies in the bar, and four rows up from its
        // bottom edge lies in the empty half. A picture drawn upside down would fail both checks.
        Assert.Equal(255, img.At(img.Width / 2, img.Padding + 4).A);
        Assert.Equal(0, img.At(img.Width / 2, img.Height - img.Padding - 4).A);
        Assert.Equal(255, img.At(img.Width / 2, img.Padding + 4).B);
    }

    [Fact]
    public void A_concave_polygon_leaves_its_notch_empty()
    {
        // an L: the top-right quarter is outside
        var l = VectorShape.Polygon(new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) }, Red);
        var sprite = Sprite(l);
        var img = SpriteRasterizer.Rasterize(sprite, 50f);
        // One sample at the middle of each quarter: three are filled, and the last falls in the
        // notch.
        Assert.Equal(255, At(img, sprite, 0.5f, 1.5f).A);
        Assert.Equal(255, At(img, sprite, 1.5f, 0.5f).A);
        Assert.Equal(255, At(img, sprite, 0.5f, 0.5f).A);
        Assert.Equal(0, At(img, sprite, 1.5f, 1.5f).A);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // winding the other way round draws the same
    public void A_polygon_draws_the_same_whichever_way_its_points_run(bool reversed)
    {
        var pts = new Vector2[] { new(0, 0), new(1, 0), new(0.5f, 1) };
        // The points run anticlockwise with y up; reversing them in place gives the same triangle
        // clockwise.
        if (reversed) Array.Reverse(pts);
        var sprite = Sprite(VectorShape.Polygon(pts, Red));
        var img = SpriteRasterizer.Rasterize(sprite, 40f);
        Assert.Equal(255, At(img, sprite, 0.5f, 0.3f).A);
        // At y = 0.9 the left side of the triangle has reached x = 0.45, so this point is outside
        // it though still inside its box.
        Assert.Equal(0, At(img, sprite, 0.05f, 0.9f).A);
    }

    [Theory]
    [InlineData(VectorShapeKind.Circle)]
    [InlineData(VectorShapeKind.Ellipse)]
    [InlineData(VectorShapeKind.Rectangle)]
    [InlineData(VectorShapeKind.RoundedRectangle)]
    public void An_outline_lies_inside_the_edge_over_the_fill(VectorShapeKind kind)
    {
        // All four shapes reach 1 unit from the centre along both axes, so the same sample points
        // serve each. The outline, 0.2 wide, covers 0.8 to 1: 0.9 falls on it and 0.7 is back in
        // the fill.
        var c = Vector2.Zero;
        var shape = kind switch
        {
            VectorShapeKind.Circle => VectorShape.Circle(c, 1f, Red, Blue, 0.2f),
            VectorShapeKind.Ellipse => VectorShape.Ellipse(c, new Vector2(1f, 1f), Red, Blue, 0.2f),
            VectorShapeKind.Rectangle => VectorShape.Rectangle(c, new Vector2(2f), Red, Blue, 0.2f),
            _ => VectorShape.RoundedRectangle(c, new Vector2(2f), 0.3f, Red, Blue, 0.2f),
        };
        var sprite = Sprite(shape);
        var img = SpriteRasterizer.Rasterize(sprite, 50f);
        Assert.Equal((255, 0, 0, 255), At(img, sprite, 0f, 0f));     // fill inside
        Assert.Equal((0, 0, 255, 255), At(img, sprite, 0.9f, 0f));   // outline just inside the edge
        Assert.Equal((0, 0, 255, 255), At(img, sprite, 0f, -0.9f));
        Assert.Equal((255, 0, 0, 255), At(img, sprite, 0.7f, 0f));   // fill again past the outline's width
    }

    [Fact]
    public void An_outline_without_fill_leaves_the_middle_clear()
    {
        // A null fill draws the outline alone. Its band runs from 0.75 to 1, and the 0.88 sampled
        // below is near the middle of it.
        var sprite = Sprite(VectorShape.Circle(Vector2.Zero, 1f, null, Blue, 0.25f));
        var img = SpriteRasterizer.Rasterize(sprite, 40f);
        Assert.Equal(0, At(img, sprite, 0f, 0f).A);
        Assert.Equal(255, At(img, sprite, 0f, 0.88f).A);
    }

    [Fact]
    public void A_line_is_stroked_centred_on_its_path_with_its_width()
    {
        var sprite = Sprite(VectorShape.Polyline(new Vector2[] { new(0, 0), new(2, 0), new(2, 2) }, 0.4f, Red));
        var img = SpriteRasterizer.Rasterize(sprite, 50f);
        // Half of the 0.4 width lies on each side of the path, so 0.15 is covered both above and
        // below it. A stroke laid to one side only would miss one of the two.
        Assert.Equal(255, At(img, sprite, 1f, 0.15f).A);
        Assert.Equal(255, At(img, sprite, 1f, -0.15f).A);
        Assert.Equal(255, At(img, sprite, 2.15f, 1f).A);
        Assert.Equal(255, At(img, sprite, 2.12f, 0.12f).A); // the round join fills the outer corner
        // This point is a full unit from both segments, so it would be covered only if the path
        // were closed or filled.
        Assert.Equal(0, At(img, sprite, 1f, 1f).A);         // the open side of the corner
    }

    [Fact]
    public void Later_shapes_cover_earlier_ones_and_translucent_ones_blend()
    {
        // Order matters here. Blue hides the right half of the red square, and the half
        // transparent blue lies over red alone, on the left.
        var sprite = Sprite(
            VectorShape.Rectangle(Vector2.Zero, new Vector2(2f), Red),
            VectorShape.Rectangle(new Vector2(0.5f, 0f), new Vector2(1f, 2f), Blue),
            VectorShape.Rectangle(new Vector2(-0.5f, 0f), new Vector2(1f, 1f), new Color4(0f, 0f, 1f, 0.5f)));
        var img = SpriteRasterizer.Rasterize(sprite, 40f);
        Assert.Equal((0, 0, 255, 255), At(img, sprite, 0.5f, 0f));
        var half = At(img, sprite, -0.5f, 0f);
        // Half of 255 is 127.5 for the red that shows through and for the blue on top, and the
        // range leaves room for rounding. Alpha stays 255 because the red beneath is opaque.
        Assert.InRange(half.R, 126, 129);
        Assert.InRange(half.B, 126, 129);
        Assert.Equal(255, half.A);
    }

    [Fact]
    public void Shapes_outside_an_explicit_box_are_clipped_and_huge_sprites_are_capped()
    {
        var big = VectorShape.Circle(Vector2.Zero, 10f, Red);
        var sprite = new VectorSprite("clip", new[] { big }, new Vector2(1f), new Vector2(0.5f));
        var img = SpriteRasterizer.Rasterize(sprite, 30f);
        Assert.Equal(255, img.At(img.Padding + 1, img.Padding + 1).A); // the whole box lies inside the circle

        // At 500 pixels per unit, 100 units would need 50000 pixels, so the cap must act. The
        // ratio check shows that both sides shrink by the same factor and the picture is not
        // squashed.
        var huge = SpriteRasterizer.Rasterize(Sprite(VectorShape.Rectangle(Vector2.Zero, new Vector2(100f, 10f), Red)), 500f);
        Assert.True(huge.Width <= SpriteRasterizer.MaxSide);
        Assert.InRange(huge.ContentWidth / huge.ContentHeight, 9.9f, 10.1f);
    }

    [Fact]
    public void A_raster_drawn_in_bands_of_rows_has_no_seam_between_them()
    {
        // a ring over a disc, far taller than one band: the picture is mirror-symmetric top to bottom, which a band
        // edge (rows lost, doubled or shifted) would break, and the disc's middle column stays solid all the way
        var sprite = Sprite(VectorShape.Circle(Vector2.Zero, 4f, Red), VectorShape.Circle(Vector2.Zero, 4.5f, null, Blue, 0.5f));
        // The ring's outer radius of 4.5 makes the box 9 units, about 900 rows, so the limit of
        // 2048 leaves the scale alone.
        var img = SpriteRasterizer.Rasterize(sprite, 100f, maxSide: 2048);
        // Guards the test itself: a raster that came out small might fit in a single band and
        // prove nothing about seams.
        Assert.True(img.Height > 600);
        for (int y = 0; y < img.Height; y++)
        {
            // Each row is visited but only one column in seven, as a seam would run along a row
            // and show in many columns.
            for (int x = 0; x < img.Width; x += 7)
            {
                var top = img.At(x, y);
                var bottom = img.At(x, img.Height - 1 - y);
                Assert.InRange(top.R - bottom.R, -2, 2);
                Assert.InRange(top.B - bottom.B, -2, 2);
                Assert.InRange(top.A - bottom.A, -2, 2);
            }
        }
        var inside = At(img, sprite, 0f, 0f);
        Assert.Equal((255, 0, 0, 255), (inside.R, inside.G, inside.B, inside.A));
        // The disc's radius is 4, so the walk stays within it. At 100 pixels per unit a step of
        // 0.05 is 5 rows.
        for (float y = -3.9f; y <= 3.9f; y += 0.05f) Assert.Equal(255, At(img, sprite, 0f, y).A);
    }
}
