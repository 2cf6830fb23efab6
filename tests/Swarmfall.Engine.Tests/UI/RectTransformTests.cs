/*
 * Checks how a RectTransform derives its rect from anchors, pivot, anchored position and size, and
 * how it converts between local, canvas and screen coordinates. Tests place rects on a UiFixture
 * canvas of 1080x1920 units shown at scale 0.5. Canvas y grows upward from the bottom left, while
 * screen y grows downward from the top left in pixels. The assertion helpers at the end also serve
 * the other UI tests, which import them with a static using.
 */
using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public class RectTransformTests
{
    // parent: 400x200 box whose bottom-left corner sits at canvas (100, 300)
    [Theory]
    // point anchors: the size is sizeDelta, the pivot sits at the anchor + anchoredPosition
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 250f, 375f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 110f, 320f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 100f, 50f, 400f, 450f, 100f, 50f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -10f, 60f, 40f, 270f, 450f, 60f, 40f)]
    // the pivot moves the rect around the anchored point
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 50f, 300f, 400f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 0f, 0f, 100f, 50f, 200f, 350f, 100f, 50f)]
    // stretched anchors: the span plus sizeDelta; negative sizeDelta insets
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 300f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 120f, 310f, 360f, 180f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, -20f, 30f, 110f, 305f, 380f, 30f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0.5f, 10f, 0f, 0f, 0f, 210f, 300f, 200f, 200f)]
    public void Anchors_pivot_and_size_place_the_rect_in_the_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY,
        float posX, float posY, float sdX, float sdY,
        float expX, float expY, float expW, float expH)
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", null, 100f, 300f, 400f, 200f, anchor: Vector2.Zero, pivot: Vector2.Zero);
        var child = ui.Rect("child", parent.Object, 0f, 0f, 0f, 0f);
        child.SetAnchors(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY));
        child.Pivot = new Vector2(pivX, pivY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sdX, sdY);

        // Size is the anchor span times the parent's size, plus SizeDelta. For anchors (0, 0) to
        // (1, 0) with SizeDelta (-20, 30), that is 400 - 20 = 380 by 0 + 30 = 30. The pivot sits
        // at its own fraction of the span plus the position: x 100 + 0.5 * 400 = 300, so the left
        // edge is 300 - 190 = 110.
        AssertRect(new UiRect(expX, expY, expW, expH), child.CanvasRect);
        Assert.Equal(new Vector2(expW, expH), child.Rect.Size);
        // Rect is local with its origin at the pivot, so its minimum is minus the pivot's share of
        // the size.
        Assert.Equal(-new Vector2(pivX * expW, pivY * expH), child.Rect.Min);
    }

    [Fact]
    public void Screen_rect_flips_to_pixels_from_the_top_left()
    {
        // The flip makes the rect's top edge its screen Y: 960 - 100 * 0.5 = 910.
        var ui = new UiFixture();
        var r = ui.Rect("r", null, 0f, 0f, 200f, 100f, anchor: Vector2.Zero, pivot: Vector2.Zero);
        // canvas (0,0)-(200,100) at scale 0.5 is pixels x 0..100, y 910..960
        AssertRect(new UiRect(0f, 910f, 100f, 50f), r.ScreenRect);
    }

    [Fact]
    public void Screen_points_convert_into_a_scaled_rotated_rect_and_back()
    {
        var ui = new UiFixture();
        var panel = ui.Rect("panel", null, 0f, 0f, 400f, 400f);
        panel.Transform.LocalScale = new Vector2(2f, 2f);
        panel.Transform.LocalRotation = 90f;
        var inner = ui.Rect("inner", panel.Object, 50f, 0f, 20f, 20f);

        // inner's pivot: 50 units right of the panel's centre, scaled by 2 and turned a quarter: 100 units up
        AssertVec(new Vector2(540f, 1060f), inner.CanvasPosition);
        Assert.True(inner.ScreenPointToLocalPoint(ui.Screen(540f, 1060f), out var atPivot));
        AssertVec(Vector2.Zero, atPivot);
        // Undoing the panel's transform divides the 20 canvas units by its scale of 2, which
        // leaves 10 local units.
        Assert.True(inner.ScreenPointToLocalPoint(ui.Screen(540f - 20f, 1060f), out var left));
        AssertVec(new Vector2(0f, 10f), left); // canvas left is the inner rect's local up after the turn
        // The inner rect is 20 units wide but doubled by its parent, so it reaches 20 canvas units
        // from its centre: 19 is inside and 21 is outside.
        Assert.True(inner.ContainsScreenPoint(ui.Screen(540f, 1060f + 19f)));
        Assert.False(inner.ContainsScreenPoint(ui.Screen(540f, 1060f + 21f)));
    }

    [Fact]
    public void Setting_the_canvas_position_solves_the_anchored_position()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", null, 100f, 200f, 300f, 300f, anchor: Vector2.Zero, pivot: Vector2.Zero);
        var child = ui.Rect("child", parent.Object, 0f, 0f, 50f, 50f, anchor: new Vector2(1f, 0f), pivot: new Vector2(0f, 1f));
        // The canvas position is that of the pivot. The anchor lies at the parent's bottom right
        // corner, (100 + 300, 200), so the setter must arrive at (-250, 50).
        child.CanvasPosition = new Vector2(150f, 250f);
        AssertVec(new Vector2(150f, 250f), child.CanvasPosition);
        AssertVec(new Vector2(150f - 400f, 250f - 200f), child.AnchoredPosition);

        // Gives the anchored position that would put the pivot under the screen point; assigning
        // it below confirms the round trip.
        Assert.True(child.ScreenPointToAnchoredPosition(ui.Screen(700f, 900f), out var anchored));
        child.AnchoredPosition = anchored;
        AssertVec(new Vector2(700f, 900f), child.CanvasPosition);
    }

    [Fact]
    public void Stretch_insets_each_edge()
    {
        var ui = new UiFixture();
        // The pivot is off centre on purpose: the insets must hold wherever it sits, so Stretch
        // has to allow for it when it sets position and size.
        var r = ui.Rect("r", null, 0f, 0f, 0f, 0f, pivot: new Vector2(0.3f, 0.8f));
        r.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        AssertRect(new UiRect(10f, 20f, 1080f - 40f, 1920f - 60f), r.CanvasRect);
    }

    [Fact]
    public void A_plain_object_between_rects_passes_its_parent_rect_through()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", null, 0f, 0f, 200f, 200f, anchor: Vector2.Zero, pivot: Vector2.Zero);
        // The group has no rect of its own, so the child must stretch to the nearest rect above
        // it, 200x200, and not to the canvas.
        var group = ui.World.CreateObject("group", parent.Object);
        var child = ui.Rect("child", group, 0f, 0f, 0f, 0f);
        child.Stretch();
        AssertRect(new UiRect(0f, 0f, 200f, 200f), child.CanvasRect);
    }

    /// <summary>
    /// Compares with a tolerance because scaled and rotated values carry float rounding; the
    /// message shows both rects in full.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"expected {expected}, got {actual}");
    }

    internal static void AssertVec(Vector2 expected, Vector2 actual) =>
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y), $"expected {expected}, got {actual}");

    /// <summary>
    /// The bound is exclusive, and NaN on either side fails because a comparison with it is false.
    /// </summary>
    static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
