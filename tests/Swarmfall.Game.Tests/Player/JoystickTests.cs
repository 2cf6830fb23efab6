/*
 * Presses, drags and lifts a finger on the on-screen joysticks and checks where their parts sit,
 * what input they report and how they fade. The dynamic joystick comes ready in a HeroFixture,
 * which has already run one frame, so pointer calls can follow at once. The snap joystick has no
 * fixture here: its test builds a world, canvas and images by hand, runs that first frame itself
 * and shuts the world down in a finally block. Fades are checked by running the driver for part of
 * their length and reading the image's alpha.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Player;

public class JoystickTests
{
    [Theory]
    [InlineData(1f, 1.5f, 0.5f)] // half a radius beyond the threshold: the background trails by half a radius
    [InlineData(-1f, 1.5f, 0.5f)] // a negative threshold counts as its size
    [InlineData(1f, 0.8f, 0f)]
    [InlineData(2f, 1.5f, 0f)]
    [InlineData(0.5f, 2f, 1.5f)]
    public void A_drag_past_the_threshold_moves_the_background_toward_the_finger(float threshold, float dragRadii, float expectedShiftRadii)
    {
        // The callback runs before the fixture's first frame, so the value read back below has
        // been through the joystick's own set-up: -1 comes back as 1.
        using var f = new HeroFixture(j => j.moveThreshold = threshold);
        Assert.Equal(MathF.Abs(threshold), f.Joystick.moveThreshold);

        f.Down(HeroFixture.TouchPoint);
        var placed = f.Background.CanvasPosition;
        Assert.Equal(HeroFixture.TouchPoint.X, placed.X, 3);
        Assert.Equal(HeroFixture.TouchPoint.Y, placed.Y, 3);
        Assert.Equal(Vector2.Zero, f.Joystick.Input);

        // Normalising (3, 4) gives (0.6, 0.8), a unit vector with two different parts, so swapped
        // axes would show and lengths stay in radii.
        var direction = Vector2.Normalize(new Vector2(3f, 4f));
        f.Move(HeroFixture.TouchPoint + direction * dragRadii * HeroFixture.Radius);

        var shift = f.Background.CanvasPosition - placed;
        // The background moves by the drag less the threshold, and not at all below it. With a
        // threshold of 0.5 and a drag of 2 radii it moves 1.5 radii, that is (0.9, 1.2) radii.
        var expected = direction * expectedShiftRadii * HeroFixture.Radius;
        Assert.Equal(expected.X, shift.X, 2);
        Assert.Equal(expected.Y, shift.Y, 2);
        // Input is the drag in radii, capped at length 1 whatever the threshold: 0.8 radii gives
        // (0.48, 0.64), while 1.5 radii gives (0.6, 0.8).
        var expectedInput = dragRadii > 1f ? direction : direction * dragRadii;
        Assert.Equal(expectedInput.X, f.Joystick.Input.X, 4);
        Assert.Equal(expectedInput.Y, f.Joystick.Input.Y, 4);

        f.Up(HeroFixture.TouchPoint);
        Assert.Equal(Vector2.Zero, f.Joystick.Input);
        Assert.Equal(Vector2.Zero, f.Joystick.handle!.AnchoredPosition);
    }

    [Fact]
    public void A_show_during_a_hide_fades_from_the_current_alpha_to_opaque_in_one_second()
    {
        using var f = new HeroFixture();
        var background = f.Joystick.baseSprite!;
        var knob = f.Joystick.knobSprite!;

        f.Joystick.StartHide();
        f.Driver.RunSeconds(0.5f);
        float midway = background.Color.A;
        // The hide runs from 1 to 0.6 in a second, so half way is about 0.8; the margin allows for
        // a frame more or less.
        Assert.InRange(midway, 0.78f, 0.82f);

        f.Joystick.StartShow();
        f.Driver.RunSeconds(0.5f);
        // Half of a one-second fade covers half of what was left: from 0.8 that is about 0.9, with
        // bounds of 0.89 and 0.91. A fade that restarted from 0.6 would fall outside.
        Assert.InRange(background.Color.A, midway + (1f - midway) * 0.45f, midway + (1f - midway) * 0.55f);
        Assert.Equal(background.Color, knob.Color);

        // Together with the half second above this makes 1.05 s, just past the end, so the alpha
        // must be exactly 1 and the routine gone.
        f.Driver.RunSeconds(0.55f);
        Assert.Equal(1f, background.Color.A);
        Assert.False(f.Joystick.IsRoutineRunning("Fade"));

        // the hide, left alone, ends at 0.6
        f.Joystick.StartHide();
        f.Driver.RunSeconds(1.1f);
        Assert.Equal(0.6f, background.Color.A, 5);
        Assert.Equal(0.6f, knob.Color.A, 5);
    }

    [Fact]
    public void The_snap_joystick_jumps_to_the_touch_dims_after_a_second_and_returns_after_the_lift()
    {
        var world = new World(seed: 1);
        try
        {
            var driver = new HeadlessDriver(world);
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            var area = world.CreateObject("Snap", canvas.Object);
            area.AddComponent<RectTransform>().Stretch();
            area.AddComponent<UiImage>().Color = Color4.Clear;
            var ring = world.CreateObject("Ring", area);
            var ringRect = ring.AddComponent<RectTransform>();
            // Ring and knob take no raycasts, so a press on top of them still goes to the area
            // that carries the joystick.
            ring.AddComponent<UiImage>().RaycastTarget = false;
            var knob = world.CreateObject("Knob", area);
            var knobRect = knob.AddComponent<RectTransform>();
            knob.AddComponent<UiImage>().RaycastTarget = false;
            // The references are filled in before the component is attached, so they are there
            // from its first callback on.
            var snap = new SnapJoyStick { joystickRect = ringRect, knob = knobRect, canvas = canvas };
            area.AddComponent(snap);
            driver.RunFrame();

            var touch = new Vector2(300f, 500f);
            world.Ui.PointerDown(canvas.CanvasToScreen(touch));
            Assert.Equal(touch.X, ringRect.CanvasPosition.X, 3);
            Assert.Equal(touch.Y, knobRect.CanvasPosition.Y, 3);

            // The dimming waits about a second after the press: at 0.9 s the ring is still opaque,
            // and at 2.1 s it has settled at 0.4.
            driver.RunSeconds(0.9f);
            Assert.Equal(1f, snap.baseSprite!.Color.A);
            driver.RunSeconds(1.2f);
            Assert.Equal(0.4f, snap.baseSprite.Color.A, 5);

            world.Ui.PointerUp(canvas.CanvasToScreen(touch));
            // The lift does not brighten it at once: 0.2 s later it is still at 0.4, and after 1.4
            // s it is opaque again.
            driver.RunSeconds(0.2f);
            Assert.Equal(0.4f, snap.baseSprite.Color.A, 5);
            driver.RunSeconds(1.2f);
            Assert.Equal(1f, snap.knobSprite!.Color.A);

            snap.baseSprite.Color = snap.baseSprite.Color.WithAlpha(0.1f);
            snap.InstantShow();
            Assert.Equal(1f, snap.knobSprite.Color.A);
        }
        finally { world.Shutdown(); }
    }

    [Fact]
    public void The_layout_puts_the_joystick_at_rest_above_the_bottom_of_the_screen()
    {
        using var f = new HeroFixture();
        Assert.Equal(JoystickLayout.ObjectName, f.Joystick.Object.Name);
        Assert.Equal(JoystickLayout.RestPosition, f.Background.AnchoredPosition);
        Assert.Equal(new Vector2(540f, 300f), f.Background.CanvasPosition);
        Assert.Same(f.Background.GetComponent<UiImage>(), f.Joystick.baseSprite);
        Assert.Same(f.Joystick.handle!.GetComponent<UiImage>(), f.Joystick.knobSprite);
        // a press in the touch area reaches the joystick
        f.Down(new Vector2(200f, 900f));
        Assert.True(f.Joystick.IsHeld);
    }
}
