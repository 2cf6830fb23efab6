/*
 * Checks the draw items that a UI tick builds from the canvases: their order, their conversion to
 * pixels and which graphics are dropped. Each test sets up graphics through a UiFixture, calls
 * Tick with a 540x960 window and only then reads DrawList. The scale is 0.5 at that size, so
 * expected pixel sizes are half the canvas units.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.RectTransformTests;

namespace Swarmfall.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Items_come_in_canvas_order_then_hierarchy_order_with_screen_rects_and_final_colours()
    {
        var ui = new UiFixture();
        var overlay = ui.World.CreateObject("Overlay").AddComponent<Canvas>();
        overlay.SortingOrder = 5;
        // Made first but expected last: its canvas has sorting order 5, and that outranks creation
        // order.
        ui.Image("popup", overlay.Object, 0f, 0f, 100f, 100f).SpriteId = "panel";

        var panel = ui.Image("panel", null, 0f, 0f, 400f, 200f);
        panel.SpriteId = "frame";
        // The caption is a child of the panel, so the depth-first walk lists it before icon, the
        // panel's next sibling.
        var label = ui.Rect("caption", panel.Object, 0f, 0f, 400f, 100f).Object.AddComponent<UiLabel>();
        label.Text = "PLAY";
        label.AlignX = TextAlignX.Left;
        label.Effect = TextEffect.Shadow;
        var icon = ui.Image("icon", null, 0f, 0f, 100f, 50f);
        icon.Color = new Color4(1f, 0f, 0f, 0.5f);
        icon.Tint = new Color4(0.5f, 1f, 1f, 1f);
        icon.Transform.LocalRotation = 90f;

        ui.Ui.Tick(new Vector2(540f, 960f));
        var items = ui.Ui.DrawList.Items;
        Assert.Equal(new[] { "panel", "caption", "icon", "popup" }, items.ToArray().Select(i => i.Graphic.Name));

        Assert.Equal(UiDrawKind.Image, items[0].Kind);
        Assert.Equal("frame", items[0].SpriteId);
        AssertRect(new UiRect(270f - 100f, 480f - 50f, 200f, 100f), items[0].Rect);

        Assert.Equal(UiDrawKind.Label, items[1].Kind);
        Assert.Equal("PLAY", items[1].Text);
        Assert.Equal(20f, items[1].FontSize, 3); // 40 canvas units at scale 0.5
        Assert.Equal(TextAlignX.Left, items[1].AlignX);
        AssertVec(new Vector2(1f, 1f), items[1].EffectOffset); // (2, -2) units: right and down on screen

        // Color and Tint multiply channel by channel: red is 1 * 0.5, alpha is 0.5 * 1.
        Assert.Equal(new Color4(0.5f, 0f, 0f, 0.5f), items[2].Color);
        Assert.Equal(90f, items[2].Rotation, 3);
        AssertRect(new UiRect(270f - 25f, 480f - 12.5f, 50f, 25f), items[2].Rect); // unturned, turning about its pivot
        // The origin is the pivot measured from the rect's corner in pixels: half of 50x25.
        AssertVec(new Vector2(25f, 12.5f), items[2].Origin);
        Assert.Same(overlay, items[3].Canvas);
    }

    [Fact]
    public void Invisible_and_clipped_out_items_are_left_out_and_clipped_ones_carry_the_clip()
    {
        var ui = new UiFixture();
        ui.Image("clear", null, 0f, 0f, 100f, 100f).Color = Color4.Clear;
        ui.Rect("blank", null, 0f, 0f, 100f, 100f).Object.AddComponent<UiLabel>();
        var empty = ui.Image("empty bar", null, 0f, 0f, 100f, 100f);
        empty.FillMethod = ImageFillMethod.Horizontal;
        empty.FillAmount = 0f;
        ui.Image("hidden", null, 0f, 0f, 100f, 100f).Object.SetActive(false);
        var viewport = ui.Rect("viewport", null, 0f, 0f, 400f, 400f);
        viewport.Object.AddComponent<UiRectMask>();
        // Spans 150 to 250 units above the viewport's centre while the mask ends at 200, so half
        // of it shows.
        ui.Image("half in", viewport.Object, 0f, 200f, 100f, 100f);
        // Centred at canvas y 160 this is still inside the window; only the mask, which covers y
        // 760 to 1160, rules it out.
        ui.Image("far below", viewport.Object, 0f, -800f, 100f, 100f);

        ui.Ui.Tick(new Vector2(540f, 960f));
        var items = ui.Ui.DrawList.Items;
        Assert.Equal(1, items.Length);
        Assert.Equal("half in", items[0].Graphic.Name);
        Assert.True(items[0].Clipped);
        // The item carries the whole mask rect, not its overlap with the image.
        AssertRect(new UiRect(270f - 100f, 480f - 100f, 200f, 200f), items[0].Clip);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Image_fill_is_clamped_and_reaches_the_draw_list(float set, float expected)
    {
        var ui = new UiFixture();
        var bar = ui.Image("bar", null, 0f, 0f, 400f, 40f);
        bar.FillMethod = ImageFillMethod.Radial360;
        bar.FillOrigin = 2;
        bar.FillClockwise = false;
        bar.FillAmount = set;
        // The property itself reads back clamped, before any tick. NaN needs a rule of its own, as
        // comparisons with it are false; it becomes 0.
        Assert.Equal(expected, bar.FillAmount);

        ui.Ui.Tick(new Vector2(540f, 960f));
        // An empty fill produces no item, so the -0.5 and NaN rows must stop before item 0 is
        // indexed.
        if (expected == 0f) { Assert.Equal(0, ui.Ui.DrawList.Count); return; }
        var item = ui.Ui.DrawList[0];
        Assert.Equal((ImageFillMethod.Radial360, expected, 2, false), (item.FillMethod, item.FillAmount, item.FillOrigin, item.FillClockwise));
    }
}
