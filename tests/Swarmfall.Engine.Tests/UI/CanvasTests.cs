/*
 * Checks how a Canvas turns a window size into a scale factor and a size in canvas units, and how
 * anchored rects follow it. Each test builds a UiFixture, whose default window is 540x960, and
 * compares results with numbers worked out from the reference size of 1080x1920 units. AssertRect
 * and AssertVec come from RectTransformTests and tolerate errors below 0.01.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.RectTransformTests;

namespace Swarmfall.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// Expand takes the smaller of width / 1080 and height / 1920, so 960x540 gives min(0.889,
    /// 0.281) whatever the match value. MatchWidthOrHeight blends the ratios by multiplying: a
    /// match of 0.5 gives sqrt(0.8889 * 0.28125) = 0.5, where a plain average would give 0.585.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, CanvasScaleMode.Expand, 0.5f, 0.5f, 1080f, 1920f)]
    [InlineData(1080f, 1920f, CanvasScaleMode.Expand, 0.5f, 1f, 1080f, 1920f)]
    [InlineData(720f, 1600f, CanvasScaleMode.Expand, 0.5f, 2f / 3f, 1080f, 2400f)] // a taller phone: extra height
    [InlineData(960f, 540f, CanvasScaleMode.Expand, 0.5f, 0.28125f, 3413.33f, 1920f)] // landscape keeps the full height
    [InlineData(960f, 540f, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.28125f, 3413.33f, 1920f)]
    [InlineData(960f, 540f, CanvasScaleMode.MatchWidthOrHeight, 0f, 0.8889f, 1080f, 607.5f)]
    [InlineData(960f, 540f, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 0.5f, 1920f, 1080f)]
    [InlineData(0f, 0f, CanvasScaleMode.Expand, 0.5f, 1f, 0f, 0f)] // minimised: finite, empty
    public void The_canvas_scales_the_reference_resolution_to_the_window(
        float w, float h, CanvasScaleMode mode, float match, float expScale, float expW, float expH)
    {
        var ui = new UiFixture(w, h);
        ui.Canvas.ScaleMode = mode;
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expScale, ui.Canvas.ScaleFactor, 3);
        AssertVec(new Vector2(expW, expH), ui.Canvas.Size);
    }

    [Fact]
    public void A_portrait_layout_stays_whole_and_on_screen_in_a_landscape_window()
    {
        var ui = new UiFixture(960f, 540f);
        var background = ui.Rect("bg", null, 0f, 0f, 0f, 0f);
        background.Stretch();
        var play = ui.Rect("play", null, 0f, 300f, 400f, 150f, anchor: new Vector2(0.5f, 0f));
        var coins = ui.Rect("coins", null, -40f, -40f, 300f, 100f, anchor: Vector2.One, pivot: Vector2.One);
        var panel = ui.Rect("panel", null, 0f, 0f, 1080f, 1920f);

        AssertRect(new UiRect(0f, 0f, 960f, 540f), background.ScreenRect);
        var screen = new UiRect(0f, 0f, 960f, 540f);
        foreach (var r in new[] { play, coins, panel })
        {
            // The panel fills the height exactly, so its edges land on 0 and 540 and need some
            // slack for rounding.
            var s = r.ScreenRect;
            Assert.True(s.X >= 0f && s.Y >= -0.01f && s.XMax <= 960f && s.YMax <= 540.01f, $"{r.Name} at {s} leaves {screen}");
        }
        // a full reference-sized panel keeps its full height, centred
        AssertRect(new UiRect((960f - 303.75f) / 2f, 0f, 303.75f, 540f), panel.ScreenRect);
    }

    [Fact]
    public void Resizing_the_window_moves_anchored_elements_with_their_edges()
    {
        var ui = new UiFixture();
        var corner = ui.Rect("corner", null, 0f, 0f, 100f, 100f, anchor: new Vector2(1f, 0f), pivot: new Vector2(1f, 0f));
        AssertRect(new UiRect(490f, 910f, 50f, 50f), corner.ScreenRect);
        ui.Ui.Tick(new Vector2(960f, 540f));
        // Read the scale after Tick, which applies the new window: it drops from 0.5 to 0.28125,
        // so the corner shrinks from 50 to 28.125 pixels.
        var s = ui.Canvas.ScaleFactor;
        AssertRect(new UiRect(960f - 100f * s, 540f - 100f * s, 100f * s, 100f * s), corner.ScreenRect);
    }
}
