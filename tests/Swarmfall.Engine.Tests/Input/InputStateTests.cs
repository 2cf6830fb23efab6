/*
 * Checks how an input state turns raw key, stick, pointer and focus reports into per-frame
 * answers. The tests play the device: BeginFrame opens a frame, setters report what happened, and
 * the assertions read the state before the next BeginFrame wipes the edges and the pointer delta.
 * Held keys outlive that call until a release or a loss of focus.
 */
using System.Numerics;
using Swarmfall.Engine.Input;

namespace Swarmfall.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_press_and_release_inside_one_frame_reports_both_edges()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.Space, true);
        input.SetKey(Key.Space, false);
        Assert.True(input.KeyDown(Key.Space));
        Assert.True(input.KeyUp(Key.Space));
        Assert.False(input.KeyHeld(Key.Space));

        // A new frame with no reports must drop both edges, or one tap would act twice.
        input.BeginFrame();
        Assert.False(input.KeyDown(Key.Space) || input.KeyUp(Key.Space));
    }

    [Fact]
    public void Losing_focus_releases_what_is_held_so_nothing_sticks()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.W, true);
        input.SetPointerPressed(true);
        input.SetLeftStick(new Vector2(1f, 0f));
        // Puts the presses in an earlier frame, so the up edges below can come only from losing
        // focus.
        input.BeginFrame();
        input.SetFocus(false);

        Assert.True(input.FocusLost);
        Assert.True(input.KeyUp(Key.W));
        Assert.False(input.KeyHeld(Key.W));
        Assert.True(input.PointerUp);
        Assert.Equal(Vector2.Zero, input.LeftStick);

        input.BeginFrame();
        input.SetFocus(true);
        Assert.True(input.FocusGained);
        Assert.False(input.FocusLost);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f)]      // inside the 0.2 dead zone
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]    // rescaled: halfway out of the zone
    [InlineData(1f, 0f, 1f)]
    [InlineData(3f, 4f, 1f)]        // an overlong reading is cut to length 1
    public void The_stick_loses_its_dead_zone_and_is_rescaled(float x, float y, float expectedLength)
    {
        var input = new InputState();
        input.SetLeftStick(new Vector2(x, y));
        // With the 0.2 zone, 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5; (3, 4) has length 5 and is
        // cut to 1.
        Assert.Equal(expectedLength, input.LeftStick.Length(), 4);
        // Skipped at zero length, where Normalize would yield NaN.
        if (expectedLength > 0f) Assert.Equal(Vector2.Normalize(new Vector2(x, y)).X, Vector2.Normalize(input.LeftStick).X, 4);
    }

    [Fact]
    public void Pointer_delta_is_the_move_within_the_frame_and_the_first_position_is_no_jump()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetPointerPosition(new Vector2(300f, 400f));
        Assert.Equal(Vector2.Zero, input.PointerDelta);
        input.BeginFrame();
        input.SetPointerPosition(new Vector2(310f, 395f));
        Assert.Equal(new Vector2(10f, -5f), input.PointerDelta);
        input.BeginFrame();
        Assert.Equal(Vector2.Zero, input.PointerDelta);
    }

    [Fact]
    public void Keyboard_move_combines_wasd_and_arrows_into_a_unit_direction()
    {
        var input = new InputState();
        input.SetKey(Key.W, true);
        input.SetKey(Key.Right, true);
        var v = input.KeyboardMove();
        Assert.Equal(1f, v.Length(), 4);
        Assert.True(v.X > 0f && v.Y > 0f);
        // W and Right gave a diagonal; A takes X back to 0, leaving only W's (0, 1).
        input.SetKey(Key.A, true); // left and right cancel
        Assert.Equal(new Vector2(0f, 1f), input.KeyboardMove());
    }
}
