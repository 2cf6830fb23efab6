/*
 * Checks how a Joystick turns pointer positions into an input direction and a handle offset, and
 * how a subclass can build on it. Build assembles a touch area, background and handle, attaches
 * the stick and runs one frame so that Start has run before a test sends pointer events. Tests
 * then press, move and lift in canvas units around Centre and read Horizontal, Vertical and the
 * handle's position. The background's radius is 100 units, so an offset of 50 means an input of
 * 0.5.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.RectTransformTests;

namespace Swarmfall.Engine.Tests.UI;

public class JoystickTests
{
    /// <summary>A touch area over the lower half of the canvas; the 200-unit background sits 300 above its bottom centre.</summary>
    static (UiFixture ui, T stick) Build<T>(Action<T>? setup = null) where T : Joystick, new()
    {
        var ui = new UiFixture();
        var area = ui.Rect("Joystick", null, 0f, 0f, 0f, 0f);
        area.SetAnchors(Vector2.Zero, new Vector2(1f, 0.5f));
        area.SizeDelta = Vector2.Zero;
        // A clear image is not drawn but still takes the pointer. It is the one raycast target
        // here, as the background and handle opt out, so presses reach the stick on this object.
        area.Object.AddComponent<UiImage>().Color = Color4.Clear;
        var background = ui.Image("Background", area.Object, 0f, 300f, 200f, 200f);
        background.RaycastTarget = false;
        // Re-anchoring keeps the anchored position of (0, 300), which now counts from the area's
        // bottom centre instead of its middle.
        background.GetComponent<RectTransform>()!.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var handle = ui.Image("Handle", background.Object, 0f, 0f, 80f, 80f, raycast: false);

        // The references and the setup values go in before the stick is attached, so they are in
        // place when Start runs.
        var stick = new T { background = background.GetComponent<RectTransform>(), handle = handle.GetComponent<RectTransform>() };
        setup?.Invoke(stick);
        area.Object.AddComponent(stick);
        ui.Frame(); // runs Start
        return (ui, stick);
    }

    /// <summary>
    /// The background's centre on the 1080-unit-wide canvas: half the width across and 300 units up
    /// from the bottom.
    /// </summary>
    static readonly Vector2 Centre = new(540f, 300f);

    /// <summary>
    /// Input is the offset divided by the 100-unit radius, limited to length 1. (300, 400) has
    /// length 500, so it becomes (0.6, 0.8). The dead zone only cuts off and does not rescale: with
    /// 0.2, an offset of 30 still gives 0.3. HandleRange changes how far the handle travels but not
    /// the input.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0f, AxisOptions.Both, false, false, 1f, 0.5f, 0f, 50f, 0f)]
    [InlineData(300f, 400f, 0f, AxisOptions.Both, false, false, 1f, 0.6f, 0.8f, 60f, 80f)] // past the rim: clamped to one radius
    [InlineData(-300f, 0f, 0f, AxisOptions.Both, false, false, 1f, -1f, 0f, -100f, 0f)]
    [InlineData(10f, 0f, 0.2f, AxisOptions.Both, false, false, 1f, 0f, 0f, 0f, 0f)] // inside the dead zone
    [InlineData(30f, 0f, 0.2f, AxisOptions.Both, false, false, 1f, 0.3f, 0f, 30f, 0f)]
    [InlineData(50f, 50f, 0f, AxisOptions.Horizontal, false, false, 1f, 0.5f, 0f, 50f, 0f)]
    [InlineData(50f, 50f, 0f, AxisOptions.Vertical, false, false, 1f, 0f, 0.5f, 0f, 50f)]
    [InlineData(30f, 60f, 0f, AxisOptions.Both, true, true, 1f, 1f, 1f, 30f, 60f)] // 27° off vertical: a diagonal
    [InlineData(10f, 60f, 0f, AxisOptions.Both, true, true, 1f, 0f, 1f, 10f, 60f)] // 9° off vertical: straight up
    [InlineData(60f, -10f, 0f, AxisOptions.Both, true, true, 1f, 1f, 0f, 60f, -10f)] // 9° below horizontal: straight right
    [InlineData(-20f, 10f, 0f, AxisOptions.Horizontal, true, false, 1f, -1f, 0f, -20f, 0f)] // one axis: any push is full
    [InlineData(50f, 0f, 0f, AxisOptions.Both, false, false, 0.5f, 0.5f, 0f, 25f, 0f)]
    [InlineData(50f, 0f, 0f, AxisOptions.Both, false, false, -2f, 0.5f, 0f, 100f, 0f)] // a negative range counts as its size
    public void Dragging_turns_the_offset_into_input_and_lifting_resets_it(
        float dx, float dy, float deadZone, AxisOptions axes, bool snapX, bool snapY, float range,
        float expH, float expV, float handleX, float handleY)
    {
        var (ui, stick) = Build<Joystick>(s =>
        {
            s.DeadZone = deadZone;
            s.AxisOptions = axes;
            s.SnapX = snapX;
            s.SnapY = snapY;
            s.HandleRange = range;
        });

        ui.Down(Centre.X, Centre.Y);
        Assert.Equal(Vector2.Zero, stick.Direction);
        ui.Move(Centre.X + dx, Centre.Y + dy);
        Assert.Equal(expH, stick.Horizontal, 3);
        Assert.Equal(expV, stick.Vertical, 3);
        // Snapping alters the reported input only. For the offset (30, 60) the input reads (1, 1)
        // while the handle stays at (30, 60).
        AssertVec(new Vector2(handleX, handleY), stick.handle!.AnchoredPosition);

        ui.Up(Centre.X + dx, Centre.Y + dy);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
    }

    [Fact]
    public void A_press_alone_gives_input_and_finds_the_images()
    {
        var (ui, stick) = Build<Joystick>();
        ui.Down(Centre.X - 50f, Centre.Y);
        Assert.Equal(-0.5f, stick.Horizontal, 3);
        // Build never sets baseSprite or knobSprite; the stick finds them from its background and
        // handle.
        Assert.Same(stick.background!.GetComponent<UiImage>(), stick.baseSprite);
        Assert.Same(stick.handle!.GetComponent<UiImage>(), stick.knobSprite);
    }

    /// <summary>Appears under the finger and trails it past the rim, the way the game's own sticks build on the base.</summary>
    sealed class TrailingStick : Joystick
    {
        public float LastMagnitude;
        public Vector2 LastRadius;

        public override void OnPointerDown(PointerEventData eventData)
        {
            // The background has to move before the base handles the press. The base then measures
            // from the new centre, so the press itself yields zero input.
            background!.AnchoredPosition = ScreenPointToAnchoredPosition(eventData.Position);
            base.OnPointerDown(eventData);
        }

        protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, ICanvasCamera? cam)
        {
            LastMagnitude = magnitude;
            LastRadius = radius;
            // Magnitude counts in radii, so only the part beyond 1 moves the background: at 1.5 it
            // shifts 0.5 * 100 = 50 units toward the finger, from x 300 to 350.
            if (magnitude > 1f) background!.AnchoredPosition += normalised * (magnitude - 1f) * radius;
            base.HandleInput(magnitude, normalised, radius, cam);
        }
    }

    [Fact]
    public void A_variant_places_the_background_under_the_touch_and_trails_the_finger()
    {
        var (ui, stick) = Build<TrailingStick>();
        ui.Down(300f, 500f);
        AssertVec(new Vector2(300f, 500f), stick.background!.CanvasPosition);
        Assert.Equal(Vector2.Zero, stick.Direction); // no input until the finger moves

        ui.Move(300f + 150f, 500f); // 1.5 radii
        Assert.Equal(1.5f, stick.LastMagnitude, 3);
        AssertVec(new Vector2(100f, 100f), stick.LastRadius);
        AssertVec(new Vector2(350f, 500f), stick.background.CanvasPosition); // half a radius toward the finger
        // The override sees the raw 1.5, while the input reported by the base is still limited to
        // 1.
        Assert.Equal(1f, stick.Horizontal, 3);
    }
}
