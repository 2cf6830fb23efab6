/*
 * Checks which graphic a screen point hits when several overlap, and which graphics are left out
 * of the search. Tests stack images through a UiFixture and ask HitAt for the name of the topmost
 * hit. Overlaps are decided by canvas sorting order first and hierarchy order within a canvas,
 * while masks cut away whatever lies outside them.
 */
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// Takes canvas units and converts them to the screen pixels that Raycast expects; null means
    /// nothing was hit.
    /// </summary>
    static string? HitAt(UiFixture ui, float x, float y) => ui.Ui.Raycast(ui.Screen(x, y))?.Name;

    [Fact]
    public void Later_siblings_cover_earlier_ones_and_a_subtree_stays_below_the_next_sibling()
    {
        var ui = new UiFixture();
        var panel = ui.Image("panel", null, 0f, 0f, 600f, 600f);
        ui.Image("child", panel.Object, 0f, 0f, 200f, 200f);
        ui.Image("over", null, 150f, 0f, 200f, 200f);

        Assert.Equal("child", HitAt(ui, 540f - 50f, 960f)); // child over its parent
        // At x 620 the point lies in both child (440 to 640) and over (590 to 790).
        Assert.Equal("over", HitAt(ui, 540f + 80f, 960f)); // the next sibling over the child
        Assert.Equal("panel", HitAt(ui, 540f - 250f, 960f));
        Assert.Null(HitAt(ui, 100f, 100f));
    }

    [Theory]
    [InlineData("no raycast")]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("label")]
    [InlineData("made under an inactive panel")]
    public void Only_live_raycast_targets_take_the_pointer(string how)
    {
        var ui = new UiFixture();
        // Lies under "top" and takes the hit whenever "top" is passed over, so a miss and a wrong
        // hit can be told apart.
        ui.Image("below", null, 0f, 0f, 400f, 400f);
        switch (how)
        {
            case "no raycast": ui.Image("top", null, 0f, 0f, 200f, 200f, raycast: false); break;
            case "inactive": ui.Image("top", null, 0f, 0f, 200f, 200f).Object.SetActive(false); break;
            case "disabled": ui.Image("top", null, 0f, 0f, 200f, 200f).Enabled = false; break;
            case "label": ui.Rect("top", null, 0f, 0f, 200f, 200f).Object.AddComponent<UiLabel>().Text = "caption"; break;
            case "made under an inactive panel":
                var hidden = ui.Rect("hidden", null, 0f, 0f, 400f, 400f).Object;
                // Switched off before the image exists: the image's own active flag is never
                // cleared, so the parent's state has to count.
                hidden.SetActive(false);
                ui.Image("top", hidden, 0f, 0f, 200f, 200f);
                break;
        }
        Assert.Equal("below", HitAt(ui, 540f, 960f));
    }

    [Fact]
    public void Canvases_take_the_pointer_by_sorting_order_whatever_their_creation_order()
    {
        var ui = new UiFixture();
        var overlay = ui.World.CreateObject("Overlay").AddComponent<Canvas>();
        ui.Image("on overlay", overlay.Object, 0f, 0f, 200f, 200f);
        ui.Image("on main", null, 0f, 0f, 200f, 200f);

        Assert.Equal("on overlay", HitAt(ui, 540f, 960f)); // equal orders: the later enabled canvas is on top
        // The new order applies to the very next raycast, without a frame in between.
        overlay.SortingOrder = -1;
        Assert.Equal("on main", HitAt(ui, 540f, 960f));
        overlay.SortingOrder = 10;
        Assert.Equal("on overlay", HitAt(ui, 540f, 960f));
        overlay.Object.SetActive(false);
        Assert.Equal("on main", HitAt(ui, 540f, 960f));
    }

    [Fact]
    public void A_mask_clips_hits_outside_its_rect()
    {
        var ui = new UiFixture();
        ui.Image("behind", null, 0f, 0f, 1000f, 1000f);
        var viewport = ui.Rect("viewport", null, 0f, 0f, 400f, 400f);
        viewport.Object.AddComponent<UiRectMask>();
        ui.Image("row", viewport.Object, 0f, 0f, 400f, 800f);

        Assert.Equal("row", HitAt(ui, 540f, 960f + 150f));
        // The row spans y 560 to 1360 but the mask ends at 1160, so the point at 1260 falls
        // through to the image behind.
        Assert.Equal("behind", HitAt(ui, 540f, 960f + 300f)); // the row reaches here but is clipped
    }

    [Fact]
    public void The_pointer_is_over_ui_only_above_a_raycast_target()
    {
        var ui = new UiFixture();
        ui.Image("button", null, 0f, 0f, 200f, 200f);
        Assert.False(ui.Ui.IsPointerOverUi()); // no pointer seen yet
        ui.Move(540f, 960f);
        Assert.True(ui.Ui.IsPointerOverUi());
        ui.Move(100f, 100f);
        Assert.False(ui.Ui.IsPointerOverUi());
        // An explicit point is tested on its own merits: the pointer itself is still at (100,
        // 100), over nothing.
        Assert.True(ui.Ui.IsPointerOverUi(ui.Screen(540f, 960f)));
    }
}
