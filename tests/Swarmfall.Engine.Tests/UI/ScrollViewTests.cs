/*
 * Checks how a scroll view maps its normalized position to the offset of its content, through the
 * setter, the mouse wheel and a finger drag. The List helper builds a masked 600-unit view over
 * content of a chosen height, and the tests read back the position or the content's offset. Input
 * goes through the fixture in canvas units, which it turns into screen pixels for the UI system.
 * Position 1 is the top and 0 the bottom.
 */
using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 600x600 view at the canvas centre (y 660..1260) over a list of the given height hung from its top.</summary>
    static (UiFixture ui, UiScrollView view, RectTransform content) List(float contentHeight)
    {
        var ui = new UiFixture();
        var view = ui.Image("view", null, 0f, 0f, 600f, 600f).Object.AddComponent<UiScrollView>();
        view.Object.AddComponent<UiRectMask>();
        var content = ui.Rect("content", view.Object, 0f, 0f, 0f, contentHeight, anchor: new Vector2(0f, 1f), pivot: new Vector2(0.5f, 1f));
        // The anchors now span the view's whole top edge, from (0, 1) to (1, 1), so a width delta
        // of 0 means as wide as the view and a Y of 0 means the tops line up.
        content.AnchorMax = Vector2.One;
        view.Content = content;
        return (ui, view, content);
    }

    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, 0f, 1200f)]
    [InlineData(0.25f, 0.25f, 900f)]
    [InlineData(1.5f, 1f, 0f)]
    [InlineData(-0.5f, 0f, 1200f)]
    public void The_vertical_position_runs_from_the_bottom_0_to_the_top_1(float set, float expected, float contentOffset)
    {
        // Content of 1800 in a view of 600 leaves 1200 units to scroll. The offset is (1 -
        // position) * 1200, so 0.25 gives 900, and values outside 0..1 are clamped first.
        var (_, view, content) = List(1800f);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4); // starts at the top
        view.VerticalNormalizedPosition = set;
        Assert.Equal(expected, view.VerticalNormalizedPosition, 4);
        Assert.Equal(contentOffset, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_stops_at_the_ends()
    {
        var (ui, view, _) = List(1800f);
        var seen = new List<Vector2>();
        view.OnValueChanged.Add(seen.Add);
        var centre = ui.Screen(540f, 960f);

        ui.Ui.Scroll(centre, new Vector2(0f, 1f)); // away from the user at the top: nothing above
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
        Assert.Empty(seen);
        // A wheel step is worth 60 units, so two steps down move 120 of the 1200 and leave 0.9.
        // The step back up leaves 0.95.
        ui.Ui.Scroll(centre, new Vector2(0f, -2f));
        Assert.Equal(1f - 120f / 1200f, view.VerticalNormalizedPosition, 4);
        ui.Ui.Scroll(centre, new Vector2(0f, 1f));
        Assert.Equal(1f - 60f / 1200f, view.VerticalNormalizedPosition, 4);
        // Two calls for three scrolls: the one that was already against the top moved nothing and
        // raised no event.
        Assert.Equal(2, seen.Count);
        ui.Ui.Scroll(centre, new Vector2(0f, -100f));
        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_clamps()
    {
        var (ui, view, _) = List(1800f);
        ui.Down(540f, 960f);
        ui.Move(540f, 1100f);
        // Canvas y grows upwards, so the finger rose 140 units and took the content up with it,
        // away from the top.
        Assert.Equal(1f - 140f / 1200f, view.VerticalNormalizedPosition, 3);
        ui.Move(540f, 500f); // back down past the top: held at the top
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
        ui.Up(540f, 500f);
        Assert.False(view.IsDragging);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_pinned_to_the_top()
    {
        var (ui, view, content) = List(300f);
        view.VerticalNormalizedPosition = 0f;
        // With 300 units of content in 600 there is nothing to scroll, so setting 0 has no effect
        // and the position reads 1.
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        ui.Down(540f, 960f);
        ui.Move(540f, 1200f);
        ui.Up(540f, 1200f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }
}
